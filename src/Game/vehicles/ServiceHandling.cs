/*
 * Holds one fixed set of driving numbers for each service vehicle and hands it out by kind through
 * For. The sets are single shared objects, so a change made to one reaches every holder of it.
 * Spring is kept at about 33 times Mass in all four (40000 / 1200 for the police car, 300000 /
 * 9000 for the fire engine), so a new mass calls for a new spring and damper too.
 */
using System.Numerics;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.vehicles;

/// <summary>How the four service vehicles drive, handed to the vehicle kit when each is built.</summary>
public static class ServiceHandling
{
    /// <summary>Quick and nimble: the fastest of the four.</summary>
    public static readonly VehicleHandling PoliceCar = new()
    {
        Mass = 1200f,
        ChassisSize = new Vector3(1.9f, 1.2f, 4.5f),
        ChassisCenter = new Vector3(0f, 0.9f, 0f),
        TopSpeedKmh = 150f,
        EngineForce = 8000f,
        BrakeForce = 15000f,
        Grip = 1.45f,
        MaxSteerAngle = 34f,
        Wheelbase = 2.7f,
        Track = 1.6f,
        Spring = 40000f,
        Damper = 4500f,
    };

    /// <summary>
    /// Pulls away with 12500 / 2600, about 4.8 of force per unit of mass, between the police car's
    /// 6.7 and the tow truck's 3.2. Values not set here, such as SteerRate and MountHeight, keep
    /// the defaults of VehicleHandling.
    /// </summary>
    public static readonly VehicleHandling Ambulance = new()
    {
        Mass = 2600f,
        ChassisSize = new Vector3(2.2f, 2.4f, 5.6f),
        ChassisCenter = new Vector3(0f, 1.5f, 0f),
        TopSpeedKmh = 120f,
        EngineForce = 12500f,
        BrakeForce = 29000f,
        Grip = 1.3f,
        MaxSteerAngle = 32f,
        Wheelbase = 3.4f,
        Track = 1.8f,
        Spring = 85000f,
        Damper = 10000f,
    };

    /// <summary>Heavy and slow to pull away, long to stop.</summary>
    public static readonly VehicleHandling FireTruck = new()
    {
        Mass = 9000f,
        ChassisSize = new Vector3(2.5f, 3f, 8f),
        ChassisCenter = new Vector3(0f, 1.8f, 0f),
        TopSpeedKmh = 95f,
        ReverseTopSpeedKmh = 18f,
        EngineForce = 27000f,
        BrakeForce = 80000f,
        Grip = 1.2f,
        MaxSteerAngle = 30f,
        SteerRate = 3f,
        CentreRate = 8f,
        Wheelbase = 4.8f,
        Track = 2.1f,
        MountHeight = 0.7f,
        Spring = 300000f,
        Damper = 35000f,
        AirDrag = 1.2f,
    };

    /// <summary>
    /// Close to the fire truck in force for its mass, and like it sets its own reverse speed,
    /// steering rates, mount height and air drag.
    /// </summary>
    public static readonly VehicleHandling TowTruck = new()
    {
        Mass = 6500f,
        ChassisSize = new Vector3(2.4f, 2.6f, 6.8f),
        ChassisCenter = new Vector3(0f, 1.6f, 0f),
        TopSpeedKmh = 100f,
        ReverseTopSpeedKmh = 18f,
        EngineForce = 21000f,
        BrakeForce = 58000f,
        Grip = 1.2f,
        MaxSteerAngle = 30f,
        SteerRate = 3.2f,
        CentreRate = 8f,
        Wheelbase = 4.2f,
        Track = 2f,
        MountHeight = 0.65f,
        Spring = 220000f,
        Damper = 26000f,
        AirDrag = 1f,
    };

    /// <summary>
    /// A kind without a set throws, so a new vehicle cannot drive on another's numbers unnoticed.
    /// </summary>
    public static VehicleHandling For(VehicleKind kind) => kind switch
    {
        VehicleKind.PoliceCar => PoliceCar,
        VehicleKind.Ambulance => Ambulance,
        VehicleKind.FireTruck => FireTruck,
        VehicleKind.TowTruck => TowTruck,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
