namespace SirenCity.Engine.Physics;

/// <summary>A capsule standing along its object's y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
}
