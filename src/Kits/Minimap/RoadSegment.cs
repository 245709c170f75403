using System.Numerics;

namespace SirenCity.Kits.Minimap;

/// <summary>A straight piece of road on the ground: ends as world (x, z) and its width in world units.</summary>
public readonly record struct RoadSegment(Vector2 From, Vector2 To, float Width);
