using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SirenCity.Engine.Physics;

/// <summary>A capsule standing along its object's y axis; the height includes both end caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            if (Shape is not null)
                System?.RebuildCollider(this);
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            if (Shape is not null)
                System?.RebuildCollider(this);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var r = MathF.Max(radius * MathF.Max(s.X, s.Z), 1e-3f);
        var h = height * s.Y;
        // Jitter's capsule length is the straight part between the caps.
        return new CapsuleShape(r, MathF.Max(h - (2f * r), 0f));
    }
}
