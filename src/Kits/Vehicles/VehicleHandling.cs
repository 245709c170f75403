using System.Numerics;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// How one kind of vehicle drives: its mass and chassis, its wheels and springs, how hard it
/// pulls, brakes and grips. Forces are in newtons, lengths in metres, angles in degrees. The
/// vehicle's object sits at road level; wheels hang from mounts <see cref="MountHeight"/> above it.
/// </summary>
public sealed record VehicleHandling
{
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

    /// <summary>An ordinary car, and what every preset starts from.</summary>
    public static VehicleHandling Car { get; } = new();
}
