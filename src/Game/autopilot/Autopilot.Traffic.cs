using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Timing;
using SirenCity.Game.traffic;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.autopilot;

/// <summary>
/// What the driver sees of the traffic: a fan of rays ahead of the bumper, as far as it needs to
/// stop. A car seen standing at the kerb is passed on its left; any other car in the way is
/// followed at a distance it can stop in.
/// </summary>
public sealed partial class Autopilot
{
    private static readonly float[] RayAngles = [-0.22f, -0.1f, 0f, 0.1f, 0.22f];
    private float heldByTraffic;

    private Vector2 AroundTraffic(VehicleController vehicle, Vector2 pos, Vector2 look, ref float wanted)
    {
        var free = wanted;
        wanted = TrafficLimit(vehicle, wanted, out var shift);
        // Held up by a car that does not move off: go round it on the left.
        heldByTraffic = wanted < 1f && free > 3f ? heldByTraffic + Clock.FixedStep : 0f;
        if (heldByTraffic > 2.5f)
        {
            shift = 3.5f;
            wanted = 4f;
        }
        var to = look - pos;
        if (shift <= 0f || to.LengthSquared() < 1e-4f)
            return look;
        var d = Vector2.Normalize(to);
        return look - (new Vector2(d.Y, -d.X) * shift);
    }

    /// <summary>The speed the traffic ahead allows, and how far left of the line to aim to get past it.</summary>
    private float TrafficLimit(VehicleController vehicle, float wanted, out float shiftLeft)
    {
        shiftLeft = 0f;
        if (Engine.GetSystem<PhysicsSystem>() is not { } physics)
            return wanted;
        var t = vehicle.Transform;
        var forward = Vector3.Normalize(new Vector3(t.Forward.X, 0f, t.Forward.Z));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var half = vehicle.Handling.ChassisSize;
        var origin = t.Position + (forward * ((half.Z / 2f) + 0.2f)) + new Vector3(0f, 0.6f, 0f);
        var speed = MathF.Max(vehicle.ForwardSpeed, 0f);
        var reach = 10f + (speed * 1.6f);
        var limit = wanted;
        for (var r = 0; r < RayAngles.Length; r++)
        {
            var (s, c) = MathF.SinCos(RayAngles[r]);
            var dir = (forward * c) + (right * s);
            if (!physics.RayCast(origin, dir, reach, out var hit, vehicle.Body))
                continue;
            var other = hit.Collider.AttachedObject;
            if (other.Tag != TrafficCar.TrafficTag || other.GetComponent<RigidBody>() is not { } body)
                continue;
            var rel = other.Transform.Position - t.Position;
            var side = Vector3.Dot(rel, right);
            var otherSpeed = Vector3.Dot(SightOnly ? SeenVelocity(other, vehicle.Body?.Velocity ?? Vector3.Zero) : body.Velocity, forward);
            var otherHalfWidth = other.GetComponent<BoxCollider>() is { } box ? box.Size.X / 2f : 1.1f;
            var clearance = (half.X / 2f) + otherHalfWidth + 0.5f;
            // Standing over to the right: steer out enough to clear it and go by steadily.
            if (side > 0.6f && MathF.Abs(otherSpeed) < 3f)
            {
                var needed = Math.Clamp(clearance - side, 0f, 3.5f);
                shiftLeft = MathF.Max(shiftLeft, needed);
                // A car well over at the kerb is passed briskly; a tight squeeze is taken slowly.
                limit = MathF.Min(limit, needed < 1f ? 15f : 9f);
                continue;
            }
            var room = MathF.Max(0f, hit.Distance - 6f);
            limit = MathF.Min(limit, MathF.Max(0f, otherSpeed) + MathF.Sqrt(2f * 4f * room));
        }
        return limit;
    }
}
