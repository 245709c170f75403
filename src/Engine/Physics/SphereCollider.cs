/*
 * Builds a sphere shape from a radius and the scale's largest axis; a radius set once the shape
 * exists has it rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SirenCity.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Radius 0.5 at scale (1, -3, 2) gives 1.5; a zero or negative radius gives 0.001.
        return new SphereShape(MathF.Max(radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f));
    }
}
