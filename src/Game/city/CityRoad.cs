namespace SirenCity.Game.city;

/// <summary>
/// A straight two-way road of the city, running along z (north-south) or along x (east-west).
/// <paramref name="At"/> is its centre line's x (along z) or z (along x); it spans From..To.
/// </summary>
public sealed record CityRoad(string Name, bool AlongZ, float At, float From, float To, bool Avenue = false)
{
    public const float Width = 12f;
    public const float HalfWidth = Width / 2f;
}
