using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.hud;

/// <summary>
/// Draws the <see cref="HudIcon"/> shapes once, at build time, into a square of the given side.
/// Nothing here runs per frame.
/// </summary>
public static class HudIcons
{
    public static SceneObject Add(SceneObject parent, string name, HudIcon icon, UiAnchor anchor, Vector2 offset, float side, Rgba color)
    {
        var o = UiBuilder.Rect(parent, name, anchor, offset, new Vector2(side, side));
        var shapes = o.Add(new UiShapes { Clip = false });
        Draw(shapes, icon, side, color);
        return o;
    }

    /// <summary>A button with one of these icons on its left and its label beside it, laid out as the builder lays out its own.</summary>
    public static Button Button(SceneObject parent, string name, string label, HudIcon icon, UiAnchor anchor, Vector2 offset, Vector2 size,
        Action onClick, Rgba color, float fontSize)
    {
        var button = UiBuilder.Button(parent, name, label, anchor, offset, size, onClick, IconShape.None, color, fontSize);
        var side = MathF.Min(size.X, size.Y) * 0.62f;
        var inset = side + (size.Y * 0.3f);
        var text = button.Object.FindChild("Text")!.GetComponent<UiRect>()!;
        text.Offset = new Vector2(inset * 0.5f, 0);
        text.Size = new Vector2(-inset - 8f, 0);
        Add(button.Object, "Icon", icon, UiAnchor.Left, new Vector2(size.Y * 0.2f, 0), side, Rgba.White);
        return button;
    }

    public static void Draw(UiShapes s, HudIcon icon, float side, Rgba c)
    {
        var u = side / 24f;
        Vector2 P(float x, float y) => new(x * u, y * u);
        switch (icon)
        {
            case HudIcon.Home:
                s.Triangle(P(2, 12), P(12, 3), P(22, 12), c);
                s.FillRect(P(5, 11), P(14, 10), c);
                s.FillRect(P(16, 4), P(3, 6), c);
                break;
            case HudIcon.Restart:
                Arc(s, P(12, 12), 7.5f * u, 2.6f * u, 40f, 320f, c);
                // Arrow head at the arc's upper right end, pointing on round into the gap.
                var radial = Polar(40f);
                var along = new Vector2(-radial.Y, radial.X) * -1f;
                var end = P(12, 12) + (radial * 7.5f * u);
                s.Triangle(end + (radial * 4.5f * u), end - (radial * 4.5f * u), end + (along * 5f * u), c);
                break;
            case HudIcon.FuelPump:
                s.FillRect(P(4, 3), P(11, 18), c);
                s.FillRect(P(2, 20), P(15, 2), c);
                s.Line(P(15, 7), P(19, 9), 1.8f * u, c);
                s.Line(P(19, 9), P(19, 17), 1.8f * u, c);
                s.Line(P(19, 17), P(17, 19), 1.8f * u, c);
                s.FillRect(P(6, 5), P(7, 5), new Rgba(0, 0, 0, 140));
                break;
            case HudIcon.Clock:
                Arc(s, P(12, 12), 9f * u, 2.2f * u, 0f, 360f, c);
                s.Line(P(12, 12), P(12, 6), 2f * u, c);
                s.Line(P(12, 12), P(16, 14), 2f * u, c);
                s.Circle(P(12, 12), 1.6f * u, c);
                break;
        }
    }

    /// <summary>A ring segment from line pieces; angles in degrees clockwise from the top.</summary>
    private static void Arc(UiShapes s, Vector2 centre, float radius, float width, float from, float to, Rgba c)
    {
        const int pieces = 20;
        var step = (to - from) / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var a = centre + (Polar(from + (i * step)) * radius);
            var b = centre + (Polar(from + ((i + 1) * step)) * radius);
            s.Line(a, b, width, c);
            s.Circle(b, width * 0.5f, c);
        }
    }

    private static Vector2 Polar(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), -MathF.Cos(r));
    }
}
