using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Animation;

/// <summary>
/// Bends a two-bone limb (upper, middle, end joint) so that its end reaches a point: the upper
/// joint swings the limb toward the point and the middle joint opens or closes to make the
/// distance. A point out of reach straightens the limb toward it; a point too close folds it
/// as far as the bone lengths allow.
/// </summary>
public static class LimbSolver
{
    // Never quite straight, so the bend keeps its side from frame to frame.
    private const float MaxStretch = 0.9999f;

    /// <param name="bendHint">World direction the middle joint goes when the limb is straight.</param>
    public static void Reach(Transform upper, Transform middle, Transform end, Vector3 target, Vector3 bendHint)
    {
        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        var upperLength = Vector3.Distance(a, b);
        var lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-6f || lowerLength < 1e-6f || !IsFinite(target))
            return;

        var toTarget = target - a;
        var distance = toTarget.Length();
        var direction = distance > 1e-6f ? toTarget / distance : SafeNormal(c - a, bendHint);
        var longest = (upperLength + lowerLength) * MaxStretch;
        var shortest = MathF.Max(MathF.Abs(upperLength - lowerLength) * (2f - MaxStretch), longest * 1e-3f);
        distance = Math.Clamp(distance, MathF.Min(shortest, longest), longest);

        // The bend keeps the side the animated pose had; a straight limb takes the hint.
        var bend = Perpendicular(b - a, direction);
        if (bend.LengthSquared() < 1e-8f)
            bend = Perpendicular(bendHint, direction);
        if (bend.LengthSquared() < 1e-8f)
            bend = Perpendicular(MathF.Abs(direction.Y) < 0.9f ? Axes.Up : Axes.Right, direction);
        bend = Vector3.Normalize(bend);

        var cosUpper = Math.Clamp(((upperLength * upperLength) + (distance * distance) - (lowerLength * lowerLength)) / (2f * upperLength * distance), -1f, 1f);
        var sinUpper = MathF.Sqrt(MathF.Max(0f, 1f - (cosUpper * cosUpper)));
        var middleGoal = a + (direction * (upperLength * cosUpper)) + (bend * (upperLength * sinUpper));

        upper.Rotation = FromTo(b - a, middleGoal - a) * upper.Rotation;
        var reach = a + (direction * distance);
        var m = middle.Position;
        middle.Rotation = FromTo(end.Position - m, reach - m) * middle.Rotation;
    }

    /// <summary>The shortest rotation taking one direction onto another.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var lf = from.Length();
        var lt = to.Length();
        if (lf < 1e-8f || lt < 1e-8f)
            return Quaternion.Identity;
        from /= lf;
        to /= lt;
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            // Half a turn about any axis across the direction.
            var axis = Vector3.Cross(from, Axes.Right);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(from, Axes.Up);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - (unitAxis * Vector3.Dot(v, unitAxis));

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        if (v.LengthSquared() > 1e-12f)
            return Vector3.Normalize(v);
        return fallback.LengthSquared() > 1e-12f ? Vector3.Normalize(fallback) : Axes.Forward;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
