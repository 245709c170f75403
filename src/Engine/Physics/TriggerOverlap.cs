using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SirenCity.Engine.Physics;

/// <summary>
/// Whether two shapes on their bodies overlap, touching counted. A sphere against a sphere or a
/// box is a distance test; anything else goes to the general convex test. Both shapes must be on a body.
/// </summary>
internal static class TriggerOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        if (Sphere(a, out var centre, out var radius))
            return Against(b, centre, radius, a);
        if (Sphere(b, out centre, out radius))
            return Against(a, centre, radius, b);
        return General(a, b);
    }

    private static bool Against(RigidBodyShape other, JVector centre, float radius, RigidBodyShape sphere)
    {
        if (Sphere(other, out var c, out var r))
        {
            var reach = radius + r;
            return (c - centre).LengthSquared() <= reach * reach;
        }
        if (Box(other, out var boxCentre, out var boxTurn, out var half))
        {
            // The sphere's centre in the box's frame, then its distance to the nearest point of the box.
            var local = JVector.TransposedTransform(centre - boxCentre, boxTurn);
            var dx = MathF.Max(MathF.Abs(local.X) - half.X, 0f);
            var dy = MathF.Max(MathF.Abs(local.Y) - half.Y, 0f);
            var dz = MathF.Max(MathF.Abs(local.Z) - half.Z, 0f);
            return (dx * dx) + (dy * dy) + (dz * dz) <= radius * radius;
        }
        return General(sphere, other);
    }

    private static bool General(RigidBodyShape a, RigidBodyShape b)
    {
        var ha = a.RigidBody;
        var hb = b.RigidBody;
        var oa = ha.Orientation;
        var ob = hb.Orientation;
        var pa = ha.Position;
        var pb = hb.Position;
        return NarrowPhase.Overlap(a, b, oa, ob, pa, pb);
    }

    /// <summary>A sphere, on its own or moved off its body's centre, as a world centre and radius.</summary>
    private static bool Sphere(RigidBodyShape shape, out JVector centre, out float radius)
    {
        var body = shape.RigidBody;
        switch (shape)
        {
            case SphereShape s:
                centre = body.Position;
                radius = s.Radius;
                return true;
            case TransformedShape { OriginalShape: SphereShape s } t:
                centre = body.Position + JVector.Transform(t.Translation, body.Orientation);
                radius = s.Radius;
                return true;
            default:
                centre = default;
                radius = 0f;
                return false;
        }
    }

    /// <summary>A box, on its own or moved and turned on its body, as a world centre, turn and half size.</summary>
    private static bool Box(RigidBodyShape shape, out JVector centre, out JMatrix turn, out JVector half)
    {
        var body = shape.RigidBody;
        var bodyTurn = JMatrix.CreateFromQuaternion(body.Orientation);
        switch (shape)
        {
            case BoxShape box:
                centre = body.Position;
                turn = bodyTurn;
                half = box.Size * 0.5f;
                return true;
            case TransformedShape { OriginalShape: BoxShape box } t:
                centre = body.Position + JVector.Transform(t.Translation, bodyTurn);
                turn = bodyTurn * t.Transformation;
                half = box.Size * 0.5f;
                return true;
            default:
                centre = default;
                turn = default;
                half = default;
                return false;
        }
    }
}
