using System.Numerics;

namespace SirenCity.Engine.Physics;

/// <summary>The first collider a ray met: where, at what distance, and the surface normal there.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
