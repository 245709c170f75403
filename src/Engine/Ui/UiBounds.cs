using System.Numerics;

namespace SirenCity.Engine.Ui;

/// <summary>An axis-aligned rectangle, y down: x, y of the top-left corner, then width and height.</summary>
public readonly record struct UiBounds(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public UiBounds Scaled(float scale) => new(X * scale, Y * scale, Width * scale, Height * scale);

    /// <summary>Takes a point given in the 0..1 fractions of this rectangle to absolute coordinates.</summary>
    public Vector2 PointAt(Vector2 fraction) => new(X + (fraction.X * Width), Y + (fraction.Y * Height));
}
