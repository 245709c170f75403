using System.Numerics;

namespace SirenCity.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full extents in the object's local space (before its scale).</summary>
    public Vector3 Size = Vector3.One;
}
