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

    /// <summary>Where the last layout put this rectangle, in its canvas's reference units.</summary>
    public UiBounds Bounds { get; internal set; }

    /// <summary>Where the last layout put this rectangle on the screen, in window pixels.</summary>
    public UiBounds ScreenBounds { get; internal set; }

    /// <summary>Opacity after every canvas group above it, as last drawn.</summary>
    public float DrawAlpha { get; internal set; } = 1f;

    /// <summary>Sets anchors and pivot from a preset; the pivot is the anchor point itself.</summary>
    public UiRect Place(UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        (AnchorMin, AnchorMax, Pivot) = anchor switch
        {
            UiAnchor.TopLeft => (new Vector2(0, 0), new Vector2(0, 0), new Vector2(0, 0)),
            UiAnchor.Top => (new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0)),
            UiAnchor.TopRight => (new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0)),
            UiAnchor.Left => (new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f)),
            UiAnchor.Center => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            UiAnchor.Right => (new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f)),
            UiAnchor.BottomLeft => (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)),
            UiAnchor.Bottom => (new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1)),
            UiAnchor.BottomRight => (new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)),
            UiAnchor.Stretch => (new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.5f, 0.5f)),
            UiAnchor.StretchTop => (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0)),
            UiAnchor.StretchBottom => (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1)),
            _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, null),
        };
        Offset = offset;
        Size = size;
        return this;
    }

    /// <summary>Lays this rectangle out inside its parent's rectangle (both in reference units).</summary>
    public UiBounds LayOut(UiBounds parent)
    {
        var a0 = parent.PointAt(AnchorMin);
        var a1 = parent.PointAt(AnchorMax);
        var width = a1.X - a0.X + Size.X;
        var height = a1.Y - a0.Y + Size.Y;
        var pivotX = a0.X + ((a1.X - a0.X) * Pivot.X) + Offset.X;
        var pivotY = a0.Y + ((a1.Y - a0.Y) * Pivot.Y) + Offset.Y;
        return new UiBounds(pivotX - (Pivot.X * width), pivotY - (Pivot.Y * height), width, height);
    }
}
