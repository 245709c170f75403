using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>
/// Simple shapes drawn in its rectangle, in the rectangle's reference space (0,0 top left). Kits
/// clear and refill it each frame (the minimap does); the backend draws the list, clipped to the rectangle.
/// </summary>
public sealed class UiShapes : Component
{
    private readonly List<ShapeCommand> commands = new(64);

    public IReadOnlyList<ShapeCommand> Commands => commands;

    /// <summary>Clip drawing to the rectangle.</summary>
    public bool Clip = true;

    public void Clear() => commands.Clear();

    public void FillRect(Vector2 topLeft, Vector2 size, Rgba color) =>
        commands.Add(new ShapeCommand(ShapeKind.FilledRect, topLeft, size, default, 0f, color));

    public void Line(Vector2 from, Vector2 to, float width, Rgba color) =>
        commands.Add(new ShapeCommand(ShapeKind.Line, from, to, default, width, color));

    public void Circle(Vector2 center, float radius, Rgba color) =>
        commands.Add(new ShapeCommand(ShapeKind.Circle, center, default, default, radius, color));

    /// <summary>A filled triangle; any winding.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) =>
        commands.Add(new ShapeCommand(ShapeKind.Triangle, a, b, c, 0f, color));

    /// <summary>Text with its top-left corner at the point.</summary>
    public void Text(Vector2 topLeft, string text, float fontSize, Rgba color) =>
        commands.Add(new ShapeCommand(ShapeKind.Text, topLeft, default, default, fontSize, color, text));
}
