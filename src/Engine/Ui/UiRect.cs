using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>
/// A rectangle of the screen, laid out in the 1280x720 reference space of its canvas: anchors are
/// fractions of the parent rectangle (0,0 top left), the offset moves the pivot from the anchor
/// point, and the size is in reference pixels added to the anchors' stretch.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Offset;
    public Vector2 Size = new(100f, 100f);
}
