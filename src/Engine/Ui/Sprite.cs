using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Ui;

/// <summary>A picture drawn in code: an icon shape in a colour, on an optional rounded plate.</summary>
public sealed record Sprite(string Name, IconShape Icon, Rgba Tint)
{
    public Rgba? Plate { get; init; }
    public float CornerRadius { get; init; }
}
