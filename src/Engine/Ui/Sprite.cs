using System.Numerics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Ui;

/// <summary>A picture drawn in code: an icon shape in a colour, on an optional rounded plate; or a part of a texture.</summary>
public sealed record Sprite(string Name, IconShape Icon, Rgba Tint)
{
    public Rgba? Plate { get; init; }
    public float CornerRadius { get; init; }

    /// <summary>When set, the sprite shows <see cref="Area"/> of this texture instead of the icon.</summary>
    public Texture? Texture { get; init; }

    /// <summary>The part of the texture shown, in its pixels from the top left.</summary>
    public UiBounds Area { get; init; }

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public float PixelsPerUnit { get; init; } = 100f;

    public static Sprite FromTexture(string name, Texture texture, UiBounds area, Vector2 pivot, float pixelsPerUnit) =>
        new(name, IconShape.None, Rgba.White) { Texture = texture, Area = area, Pivot = pivot, PixelsPerUnit = pixelsPerUnit };
}
