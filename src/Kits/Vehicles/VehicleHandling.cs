using System.Numerics;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// How one kind of vehicle drives: its mass and chassis, its wheels and springs, how hard it
/// pulls, brakes and grips. Forces are in newtons, lengths in metres, angles in degrees. The
/// vehicle's object sits at road level; wheels hang from mounts <see cref="MountHeight"/> above it.
/// </summary>
public sealed record VehicleHandling
{
    public VehicleKind Kind { get; init; } = VehicleKind.Car;
    public float Mass { get; init; } = 1200f;

    /// <summary>Full extents of the chassis box, its centre <see cref="ChassisCenter"/> above the object.</summary>
    public Vector3 ChassisSize { get; init; } = new(1.9f, 1.2f, 4.4f);
    public Vector3 ChassisCenter { get; init; } = new(0f, 0.95f, 0f);

    public float TopSpeedKmh { get; init; } = 130f;
    public float ReverseTopSpeedKmh { get; init; } = 25f;
    public float EngineForce { get; init; } = 7000f;
    public float BrakeForce { get; init; } = 12000f;

    /// <summary>Friction coefficient of the tyres: sideways and driving grip is at most this times the load.</summary>
    public float Grip { get; init; } = 1.4f;

    public float MaxSteerAngle { get; init; } = 32f;

    /// <summary>Share of the steering angle left at top speed.</summary>
    public float SteerAtTopSpeed { get; init; } = 0.25f;

    /// <summary>How quickly the wheels turn to the asked angle, in full locks per second.</summary>
    public float SteerRate { get; init; } = 5f;

    /// <summary>How quickly they come back towards the centre, in full locks per second.</summary>
    public float CentreRate { get; init; } = 12f;

    public float Wheelbase { get; init; } = 2.7f;
    public float Track { get; init; } = 1.6f;
    public float MountHeight { get; init; } = 0.55f;
    public float Spring { get; init; } = 40000f;
    public float Damper { get; init; } = 4500f;

    /// <summary>Slowing force when coasting with no pedal pressed, as a share of the weight.</summary>
    public float CoastDrag { get; init; } = 0.12f;

    /// <summary>Air drag: newtons per (metre per second) squared.</summary>
    public float AirDrag { get; init; } = 0.45f;

    public float TopSpeed => TopSpeedKmh / 3.6f;
    public float ReverseTopSpeed => ReverseTopSpeedKmh / 3.6f;

    /// <summary>Quick and nimble: the fastest of the four.</summary>
    public static VehicleHandling PoliceCar { get; } = new()
    {
        Kind = VehicleKind.PoliceCar,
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

    public static VehicleHandling Ambulance { get; } = new()
    {
        Kind = VehicleKind.Ambulance,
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
    public static VehicleHandling FireTruck { get; } = new()
    {
        Kind = VehicleKind.FireTruck,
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

    public static VehicleHandling TowTruck { get; } = new()
    {
        Kind = VehicleKind.TowTruck,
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

    public static VehicleHandling Car { get; } = new() { Kind = VehicleKind.Car };

    public static VehicleHandling For(VehicleKind kind) => kind switch
    {
        VehicleKind.PoliceCar => PoliceCar,
        VehicleKind.Ambulance => Ambulance,
        VehicleKind.FireTruck => FireTruck,
        VehicleKind.TowTruck => TowTruck,
        _ => Car,
    };
}
