namespace SirenCity.Kits.Minimap;

/// <summary>The small shape a marker shows as.</summary>
public enum MarkerIcon
{
    Dot,
    Square,
    Diamond,
    Ring,
}
