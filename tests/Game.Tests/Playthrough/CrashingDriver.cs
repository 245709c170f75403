using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.core;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// A driver who crashes: each time the countdown falls to one of <see cref="At"/>, the vehicle is
/// stopped dead where it is and stands for <see cref="Stand"/> seconds before the autopilot drives
/// on. Runs in the physics step after the autopilot's, so it has the last word on the pedals.
/// </summary>
public sealed class CrashingDriver : Component
{
    public float[] At = [];
    public float Stand = 10f;

    /// <summary>How many crashes have happened so far.</summary>
    public int Crashes { get; private set; }

    private float standing;

    protected override void OnFixedStep()
    {
        var kit = Engine.GetSystem<VehicleKit>()!;
        if (kit.PlayerVehicle is not { } vehicle || vehicle.Object.GetComponent<RigidBody>() is not { IsKinematic: false } body)
            return;
        if (standing <= 0f && Crashes < At.Length && GameManager.Instance.timeCounter <= At[Crashes] && vehicle.SpeedKmh > 20f)
        {
            Crashes++;
            standing = Stand;
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        if (standing <= 0f)
            return;
        standing -= Clock.FixedStep;
        // The handbrake, not the foot brake: held at a standstill the foot brake would engage reverse.
        kit.Autopilot.Throttle = 0f;
        kit.Autopilot.Brake = 0f;
        kit.Autopilot.Handbrake = true;
    }
}
