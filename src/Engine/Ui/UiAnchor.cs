namespace SirenCity.Engine.Ui;

/// <summary>Common anchor presets: the point (or edge, or whole area) of the parent a rectangle hangs from.</summary>
public enum UiAnchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent; the size is added to (negative: taken from) the parent's size.</summary>
    Stretch,

    /// <summary>Full width along the top edge.</summary>
    StretchTop,

    /// <summary>Full width along the bottom edge.</summary>
    StretchBottom,
}
