using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SirenCity.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full extents in the object's local space (before its scale).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            if (Shape is not null)
                System?.RebuildCollider(this);
        }
    }

    private float bevel;

    /// <summary>
    /// How much of each upright edge is cut off at 45 degrees, in metres after the scale, so a
    /// body meeting the corner slants off it instead of catching on a sharp edge. At most a quarter
    /// of the shorter side; 0 keeps a plain box.
    /// </summary>
    public float Bevel
    {
        get => bevel;
        set
        {
            bevel = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
            if (Shape is not null)
                System?.RebuildCollider(this);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Max(Vector3.Abs(size * scale), new Vector3(1e-3f));
        var cut = MathF.Min(bevel, 0.25f * MathF.Min(s.X, s.Z));
        if (cut < 0.01f)
            return new BoxShape(s.X, s.Y, s.Z);
        var h = s / 2f;
        var corners = new JVector[16];
        for (var i = 0; i < 4; i++)
        {
            var sx = (i & 1) == 0 ? -1f : 1f;
            var sz = (i & 2) == 0 ? -1f : 1f;
            for (var y = 0; y < 2; y++)
            {
                var top = y == 0 ? -h.Y : h.Y;
                corners[(i * 4) + (y * 2)] = new JVector(sx * (h.X - cut), top, sz * h.Z);
                corners[(i * 4) + (y * 2) + 1] = new JVector(sx * h.X, top, sz * (h.Z - cut));
            }
        }
        return new PointCloudShape(corners);
    }
}
