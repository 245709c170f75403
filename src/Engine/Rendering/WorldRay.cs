using System.Numerics;

namespace SirenCity.Engine.Rendering;

/// <summary>A ray in the world: an origin and a unit direction.</summary>
public readonly record struct WorldRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 PointAt(float distance) => Origin + (Direction * distance);
}
