namespace SirenCity.Game.city;

/// <summary>The ground between four roads: its rectangle (inside the road edges), what fills it, and a seed for its buildings.</summary>
public sealed record CityBlock(string Name, float MinX, float MinZ, float MaxX, float MaxZ, CityBlockKind Kind, int Seed)
{
    public float CenterX => (MinX + MaxX) / 2f;
    public float CenterZ => (MinZ + MaxZ) / 2f;
}
