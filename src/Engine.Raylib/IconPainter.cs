/*
 * Builds each icon from a few raylib shapes placed in a unit square, with u to the right and v
 * downwards, which is scaled to the largest square that fits the area. Shapes are painted over one
 * another, so their order matters: cut-outs in the hole colour must follow the body they seem to
 * pierce. Nothing is kept between calls, and drawing goes to whichever target the caller has
 * begun.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Ui;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>Draws the game's icons from lines, triangles and circles, in a square centred in the rectangle given.</summary>
internal static class IconPainter
{
    public static void Draw(IconShape icon, UiBounds area, Color color, Color hole)
    {
        var s = MathF.Min(area.Width, area.Height);
        // Centres the square: an area 200 wide and 100 high gives s = 100 and an origin 50 to the
        // right of the area's left edge.
        var o = new Vector2(area.X + ((area.Width - s) * 0.5f), area.Y + ((area.Height - s) * 0.5f));
        Vector2 P(float u, float v) => new(o.X + (u * s), o.Y + (v * s));
        // The common stroke width follows the icon's size: about 11.5 pixels for a side of 128.
        var w = s * 0.09f;

        switch (icon)
        {
            case IconShape.Lock:
                // Angles run clockwise on screen from the right, so 180 to 360 is the upper half
                // of the ring.
                DrawRing(P(0.5f, 0.45f), s * 0.15f, s * 0.23f, 180f, 360f, 20, color);
                // The two stubs continue the ring's ends, which span u 0.27 to 0.35 and 0.65 to
                // 0.73, down into the body.
                DrawRectangleV(P(0.27f, 0.42f), new Vector2(s * 0.08f, s * 0.06f), color);
                DrawRectangleV(P(0.65f, 0.42f), new Vector2(s * 0.08f, s * 0.06f), color);
                DrawRectangleRounded(new Rectangle(P(0.2f, 0.45f), s * 0.6f, s * 0.45f), 0.25f, 6, color);
                DrawCircleV(P(0.5f, 0.62f), s * 0.06f, hole);
                DrawRectangleV(P(0.475f, 0.62f), new Vector2(s * 0.05f, s * 0.14f), hole);
                break;
            case IconShape.Speaker:
            case IconShape.SpeakerOff:
                DrawRectangleV(P(0.12f, 0.37f), new Vector2(s * 0.18f, s * 0.26f), color);
                // The cone has four corners, so it takes two triangles sharing the edge from
                // (0.28, 0.37) to (0.55, 0.86).
                Tri(P(0.28f, 0.37f), P(0.55f, 0.14f), P(0.55f, 0.86f), color);
                Tri(P(0.28f, 0.37f), P(0.55f, 0.86f), P(0.28f, 0.63f), color);
                if (icon == IconShape.Speaker)
                {
                    DrawRing(P(0.55f, 0.5f), s * 0.14f, s * 0.2f, -50f, 50f, 12, color);
                    DrawRing(P(0.55f, 0.5f), s * 0.27f, s * 0.33f, -50f, 50f, 16, color);
                }
                else
                {
                    DrawLineEx(P(0.64f, 0.36f), P(0.9f, 0.64f), w, color);
                    DrawLineEx(P(0.64f, 0.64f), P(0.9f, 0.36f), w, color);
                }
                break;
            case IconShape.MusicNote:
            case IconShape.MusicNoteOff:
                DrawCircleV(P(0.36f, 0.74f), s * 0.14f, color);
                DrawLineEx(P(0.47f, 0.74f), P(0.47f, 0.14f), w, color);
                Tri(P(0.43f, 0.14f), P(0.78f, 0.3f), P(0.43f, 0.36f), color);
                if (icon == IconShape.MusicNoteOff)
                    DrawLineEx(P(0.12f, 0.12f), P(0.88f, 0.88f), w, color);
                break;
            case IconShape.Vibration:
            case IconShape.VibrationOff:
                DrawRectangleRoundedLinesEx(new Rectangle(P(0.33f, 0.14f), s * 0.34f, s * 0.72f), 0.25f, 6, w * 0.8f, color);
                DrawLineEx(P(0.46f, 0.76f), P(0.54f, 0.76f), w * 0.7f, color);
                Zigzag(P(0.2f, 0.3f), P(0.2f, 0.7f), s * 0.06f, w * 0.6f, color);
                Zigzag(P(0.8f, 0.3f), P(0.8f, 0.7f), s * 0.06f, w * 0.6f, color);
                if (icon == IconShape.VibrationOff)
                    DrawLineEx(P(0.1f, 0.1f), P(0.9f, 0.9f), w, color);
                break;
            case IconShape.ArrowLeft: Arrow(P(0.82f, 0.5f), P(0.18f, 0.5f), s, color); break;
            case IconShape.ArrowRight: Arrow(P(0.18f, 0.5f), P(0.82f, 0.5f), s, color); break;
            case IconShape.ArrowUp: Arrow(P(0.5f, 0.82f), P(0.5f, 0.18f), s, color); break;
            case IconShape.ArrowDown: Arrow(P(0.5f, 0.18f), P(0.5f, 0.82f), s, color); break;
            case IconShape.Star:
                // The centre sits a little low because a star reaches further up than down: its
                // top is at 0.07 and its lower points at about 0.90, which leaves similar margins.
                Star(P(0.5f, 0.53f), s * 0.46f, s * 0.19f, color);
                break;
            case IconShape.Pause:
                DrawRectangleRounded(new Rectangle(P(0.24f, 0.18f), s * 0.18f, s * 0.64f), 0.3f, 4, color);
                DrawRectangleRounded(new Rectangle(P(0.58f, 0.18f), s * 0.18f, s * 0.64f), 0.3f, 4, color);
                break;
            case IconShape.Play:
                Tri(P(0.28f, 0.16f), P(0.84f, 0.5f), P(0.28f, 0.84f), color);
                break;
            case IconShape.Gear:
                for (var i = 0; i < 8; i++)
                {
                    var a = i * 45f;
                    var c = P(0.5f, 0.5f);
                    var d = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * (s * 0.36f);
                    // The origin is half the tooth's size, so each tooth is centred on its spot
                    // and turned about its own middle. Teeth reach from 0.27 to 0.45 of the side,
                    // and the ring below, 0.34 in radius, covers their inner ends.
                    DrawRectanglePro(new Rectangle(c.X + d.X, c.Y + d.Y, s * 0.18f, s * 0.16f), new Vector2(s * 0.09f, s * 0.08f), a, color);
                }
                // The middle is left open by the ring's inner radius, so this icon doesn't use the
                // hole colour.
                DrawRing(P(0.5f, 0.5f), s * 0.12f, s * 0.34f, 0f, 360f, 24, color);
                break;
            case IconShape.Check:
                // The two strokes overlap slightly at the elbow, which closes the notch their
                // square ends would leave.
                DrawLineEx(P(0.16f, 0.52f), P(0.4f, 0.76f), w * 1.3f, color);
                DrawLineEx(P(0.37f, 0.77f), P(0.86f, 0.24f), w * 1.3f, color);
                break;
            case IconShape.Cross:
                DrawLineEx(P(0.2f, 0.2f), P(0.8f, 0.8f), w * 1.3f, color);
                DrawLineEx(P(0.2f, 0.8f), P(0.8f, 0.2f), w * 1.3f, color);
                break;
            case IconShape.WaterDrop:
                DrawCircleV(P(0.5f, 0.62f), s * 0.26f, color);
                // The triangle's base lies on a chord of the circle: 0.1 above the centre, a
                // radius of 0.26 gives a half width of 0.24, exactly the base's, so the outline
                // has no step.
                Tri(P(0.5f, 0.1f), P(0.74f, 0.52f), P(0.26f, 0.52f), color);
                break;
            case IconShape.Camera:
                DrawRectangleRounded(new Rectangle(P(0.1f, 0.3f), s * 0.8f, s * 0.52f), 0.2f, 6, color);
                DrawRectangleV(P(0.36f, 0.2f), new Vector2(s * 0.28f, s * 0.12f), color);
                // The lens needs this order: the hole disc over the body, then a smaller disc in
                // the icon's colour, leaving a ring 0.07 wide.
                DrawCircleV(P(0.5f, 0.56f), s * 0.17f, hole);
                DrawCircleV(P(0.5f, 0.56f), s * 0.1f, color);
                break;
            default:
                break;
        }
    }

    /// <summary>A filled triangle whatever the winding (raylib drops the other one).</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // The sign gives the winding with y pointing down. For (0,0), (1,0), (0,1) it is 1,
        // clockwise on screen, so the last two corners are swapped into the anticlockwise order
        // raylib draws.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross < 0f)
            DrawTriangle(a, b, c, color);
        else
            DrawTriangle(a, c, b, color);
    }

    /// <summary>
    /// The two ends must differ, or normalising gives NaN. The head takes 0.32 of the side, half
    /// the 0.64 length the callers use.
    /// </summary>
    private static void Arrow(Vector2 from, Vector2 to, float s, Color color)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        var headBase = to - (d * (s * 0.32f));
        // The shaft stops at the head's base, so its square end can't show beside the tip.
        DrawLineEx(from, headBase, s * 0.14f, color);
        Tri(to, headBase + (n * (s * 0.26f)), headBase - (n * (s * 0.26f)), color);
    }

    private static void Star(Vector2 c, float outer, float inner, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, straight up, and steps by 36; even points lie on the outer
            // radius and odd ones on the inner.
            var a = (-90f + (i * 36f)) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        // A fan from the centre fills the star; the remainder joins point 9 back to point 0.
        for (var i = 0; i < 10; i++)
            Tri(c, points[i], points[(i + 1) % 10], color);
    }

    /// <summary>
    /// Offsets only X, so it suits upright lines like the callers'.
    /// </summary>
    private static void Zigzag(Vector2 top, Vector2 bottom, float amplitude, float width, Color color)
    {
        const int Steps = 4;
        var previous = top;
        for (var i = 1; i <= Steps; i++)
        {
            var p = Vector2.Lerp(top, bottom, i / (float)Steps);
            // The steps shift right, left, right and then not at all, so the line ends exactly on
            // bottom: from (0.2, 0.3) to (0.2, 0.7) with 0.06, u runs 0.26, 0.14, 0.26, 0.2.
            p.X += i == Steps ? 0f : (i % 2 == 1 ? amplitude : -amplitude);
            DrawLineEx(previous, p, width, color);
            previous = p;
        }
    }
}
