namespace SirenCity.Kits.Minimap;

/// <summary>What a minimap marker stands for; the minimap draws each kind in its own way.</summary>
public enum MarkerKind
{
    Checkpoint,
    Vehicle,
    Target,
    Place,
}
