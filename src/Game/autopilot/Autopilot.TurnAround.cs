using System.Numerics;
using SirenCity.Engine.Timing;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.autopilot;

// Turning round where the way on lies behind: a vehicle stopped facing into a forecourt would
// otherwise circle forward across the road into whatever stands on the far side.
public sealed partial class Autopilot
{
    /// <summary>Beyond this angle off the nose (radians) a slow vehicle backs round instead of driving on.</summary>
    private const float BehindAngle = 1.4f;

    /// <summary>Backing stops once the way on is this close to ahead.</summary>
    private const float AheadAngle = 0.5f;

    private const float LongestBackUp = 4f;

    private float backingLeft;

    private bool TurnAround(VehicleController vehicle, DrivingInput input, Vector2 target)
    {
        var angle = AngleTo(vehicle, target);
        if (backingLeft <= 0f)
        {
            if (MathF.Abs(angle) < BehindAngle || MathF.Abs(vehicle.ForwardSpeed) > 4f)
                return false;
            backingLeft = LongestBackUp;
        }
        backingLeft -= Clock.FixedStep;
        if (MathF.Abs(angle) < AheadAngle)
            backingLeft = 0f;
        if (backingLeft <= 0f)
            return false;
        // Backing with the wheel turned away from the target swings the nose towards it.
        input.Throttle = 0f;
        input.Brake = vehicle.ForwardSpeed > 0.5f ? 1f : 0.7f;
        input.Steer = angle > 0f ? -1f : 1f;
        input.Handbrake = false;
        return true;
    }

    /// <summary>The signed angle from the vehicle's heading to the target, positive to the right.</summary>
    private static float AngleTo(VehicleController vehicle, Vector2 target)
    {
        var forward = Flat(vehicle.Transform.Forward);
        var to = target - Flat(vehicle.Transform.Position);
        if (to.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-4f)
            return 0f;
        forward = Vector2.Normalize(forward);
        to = Vector2.Normalize(to);
        return MathF.Atan2((forward.Y * to.X) - (forward.X * to.Y), Vector2.Dot(forward, to));
    }
}
