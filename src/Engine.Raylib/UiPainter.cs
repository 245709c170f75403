/*
 * Paints the nodes of one canvas in list order, so later nodes cover earlier ones. DrawCanvas
 * turns each node's bounds into target pixels and hands them to the image, focus ring, shape and
 * text steps, which take those pixel bounds and scale the remaining lengths themselves. Digest
 * walks the same nodes without drawing, so that a caller can tell whether a repaint is needed;
 * something new that affects the drawing has to be added there as well. Text layouts and uploaded
 * pictures are cached between calls until ForgetDeadLabels clears out the dead ones.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Ui;
using static Raylib_cs.Raylib;
using Image = SirenCity.Engine.Ui.Image;

namespace SirenCity.Engine.Raylib;

/// <summary>Draws laid-out UI nodes: images (colour, sprite, fills, rounded corners), text, shapes and button looks.</summary>
internal sealed class UiPainter(FontSet fonts)
{
    /// <summary>
    /// Wrapped text per label, filled by DrawText; an entry holds on to its label until
    /// ForgetDeadLabels removes it.
    /// </summary>
    private readonly Dictionary<TextLabel, TextLayout> layouts = [];
    private readonly List<TextLabel> staleLabels = [];
    private readonly PictureTextures pictures = new();
    private int frames;

    public FontSet Fonts => fonts;

    /// <summary>Frees the uploaded pictures; the window is closing.</summary>
    public void Dispose() => pictures.Dispose();

    /// <summary>Draws the nodes of one canvas at the given scale, moved by an offset (world canvases draw at 0,0 in their texture).</summary>
    private static readonly string hs = Environment.GetEnvironmentVariable("HUDSKIP") ?? "";
    /// <summary>
    /// False only during the calls in which DrawCanvas prints its nodes to standard error.
    /// </summary>
    private bool listed;
    public void DrawCanvas(IReadOnlyList<UiNode> nodes, Canvas canvas, float scale, Vector2 shift)
    {
        // The counter moves only when the variable contains "list", and it counts calls of this
        // method, not frames. The test holds for calls 2002 to 2039, so a single short stretch is
        // printed.
        listed = !(hs.Contains("list", StringComparison.Ordinal) && frames++ > 2000 && frames < 2040);
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            // Digest skips nodes by the same test; the two must stay alike, or a change could go
            // unpainted.
            if (n.Canvas != canvas || n.Alpha <= 0.001f)
                continue;
            // Scaled first and shifted after, so the shift is in target pixels and does not grow
            // with the scale.
            var b = n.Bounds.Scaled(scale);
            b = new UiBounds(b.X + shift.X, b.Y + shift.Y, b.Width, b.Height);
            // Names in the variable each end with ";", as in "Bar;Icon;". Nodes on world canvases
            // are not skipped by name.
            if (hs.Length > 0 && !canvas.WorldSpace && hs.Contains(n.Object.Name + ";", StringComparison.Ordinal)) continue;
            if (n.Image is { } image && !hs.Contains("img", StringComparison.Ordinal))
                DrawImage(image, n.Button, b, n.Alpha, scale);
            // Comes after the image and before shapes and text, so the ring lies over the button's
            // picture but under its caption.
            if (n.Button is { Look: ButtonLook.Focused })
                DrawFocusRing(b, (n.Image?.CornerRadius ?? 0f) * scale, n.Alpha, scale);
            if (n.Shapes is { } shapes && !hs.Contains("shp", StringComparison.Ordinal))
                DrawShapes(shapes, b, n.Alpha, scale);
            if (n.Text is { } text && !hs.Contains("txt", StringComparison.Ordinal))
                DrawText(text, b, n.Alpha, scale);
            if (hs.Contains("list", StringComparison.Ordinal) && !listed) Console.Error.WriteLine($"node {n.Object.Name} img={n.Image?.Color} r={n.Image?.CornerRadius} fill={n.Image?.FillMethod} a={n.Alpha} txt={n.Text?.Text} shp={n.Shapes?.Commands.Count} {b}");
        }
    }

    /// <summary>
    /// A digest of everything <see cref="DrawCanvas"/> would draw for one canvas. A world canvas
    /// is painted into its texture again only when this changes: switching the render target
    /// stalls a software rasteriser for milliseconds, and a health bar changes only when hit.
    /// </summary>
    public static int Digest(IReadOnlyList<UiNode> nodes, Canvas canvas)
    {
        // HashCode is seeded afresh for each process, so digests can be compared only within one
        // run.
        var h = new HashCode();
        // Counted within the canvas: nodes of screen canvases come and go before it in the list.
        var drawn = 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Canvas != canvas || n.Alpha <= 0.001f)
                continue;
            // The running number ties each node's values to its place among the drawn nodes, as
            // the order decides what covers what.
            h.Add(drawn++);
            h.Add(n.Bounds);
            h.Add(n.Alpha);
            if (n.Image is { } image)
            {
                h.Add(image.Color);
                h.Add(image.FillMethod);
                h.Add(image.FillAmount);
                h.Add(image.FillClockwise);
                h.Add(image.FillFromLeft);
                h.Add(image.CornerRadius);
                // A sprite counts by identity: swapping in another object changes the digest,
                // while a change inside the same sprite does not.
                h.Add(image.Sprite is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(image.Sprite));
            }
            if (n.Button is { } button)
                h.Add(button.Look);
            if (n.Shapes is { } shapes)
            {
                h.Add(shapes.Clip);
                var commands = shapes.Commands;
                // Added one by one, because hashing the list itself would not reflect its
                // contents.
                for (var c = 0; c < commands.Count; c++)
                    h.Add(commands[c]);
            }
            if (n.Text is { } text)
            {
                h.Add(text.Text);
                h.Add(text.FontSize);
                h.Add(text.Color);
                h.Add(text.Align);
                h.Add(text.Bold);
            }
        }
        return h.ToHashCode();
    }

    /// <summary>Forgets text layouts of labels that are gone, and GPU copies of pictures the game freed (after a scene swap).</summary>
    public void ForgetDeadLabels()
    {
        pictures.DropFreed();
        foreach (var label in layouts.Keys)
        {
            // Dead labels are gathered first and removed in a second loop, so the dictionary is
            // not changed while its keys are being walked.
            if (label.IsDestroyed)
                staleLabels.Add(label);
        }
        foreach (var label in staleLabels)
            layouts.Remove(label);
        staleLabels.Clear();
    }

    /// <summary>
    /// Alpha scales only the A channel: 200 at alpha 0.5 gives 100. The clamp keeps the cast in
    /// range, so alpha 1.5 gives 255 rather than a wrapped 300.
    /// </summary>
    public static Color ToColor(Rgba c, float alpha = 1f) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp(MathF.Round(c.A * alpha), 0f, 255f));

    /// <summary>
    /// Treats 255 as one, so white leaves the other colour unchanged. Division rounds down: 200
    /// times 128 gives 100. The largest product, 255 * 255, comes back as 255, so the casts cannot
    /// overflow.
    /// </summary>
    public static Rgba Multiply(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    /// <summary>
    /// Takes one of three ways: no sprite gives a plain fill, a sprite with a texture is drawn as a
    /// picture, and any other sprite is an icon, on a plate if it has one. Fill method and corner
    /// radius have no effect on a picture.
    /// </summary>
    private void DrawImage(Image image, Button? button, UiBounds b, float alpha, float scale)
    {
        var tint = image.Color;
        if (button is not null)
            tint = Multiply(tint, button.LookTint);
        var sprite = image.Sprite;
        // A sprite with a plate brings its own corner radius, which replaces the image's.
        var radius = (sprite is not null && sprite.Plate is not null ? sprite.CornerRadius : image.CornerRadius) * scale;
        if (sprite is null)
        {
            DrawFilled(image, b, ToColor(tint, alpha), radius);
            return;
        }
        if (sprite.Texture is { } texture)
        {
            // A freed picture has no pixels left to upload.
            if (texture.IsFreed)
                return;
            var a = sprite.Area;
            DrawTexturePro(pictures.Get(texture), new Rectangle(a.X, a.Y, a.Width, a.Height), new Rectangle(b.X, b.Y, b.Width, b.Height),
                Vector2.Zero, 0f, ToColor(tint, alpha));
            return;
        }
        if (sprite.Plate is { } plate)
            DrawFilled(image, b, ToColor(Multiply(plate, tint), alpha), radius);
        var iconColor = ToColor(Multiply(sprite.Tint, tint), alpha);
        // With a plate, the hole colour equals the plate's drawn colour; without one it is black,
        // at 160 of 255 when alpha is 1.
        var hole = sprite.Plate is { } p ? ToColor(Multiply(p, tint), alpha) : new Color(0, 0, 0, (int)(alpha * 160));
        // On a plate the icon keeps a margin of 18% of the shorter side: in a 100 by 60 box that
        // is 10.8 on each side, leaving 78.4 by 38.4.
        var inset = sprite.Plate is null ? 0f : MathF.Min(b.Width, b.Height) * 0.18f;
        IconPainter.Draw(sprite.Icon, new UiBounds(b.X + inset, b.Y + inset, b.Width - (2 * inset), b.Height - (2 * inset)), iconColor, hole);
    }

    private static void DrawFilled(Image image, UiBounds b, Color color, float radius)
    {
        if (color.A == 0 || b.Width <= 0f || b.Height <= 0f)
            return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                // At 0.25 a 200 wide bar is 50 wide; unless it fills from the left, it starts 50
                // before the right edge.
                var w = b.Width * image.FillAmount;
                if (w <= 0f)
                    return;
                var x = image.FillFromLeft ? b.X : b.Right - w;
                if (radius > 0f)
                {
                    // The whole rounded bar is drawn and cut to the filled part, so its corners
                    // keep their shape as the amount changes instead of being rounded anew for a
                    // narrow strip.
                    BeginScissorMode((int)x, (int)b.Y, (int)MathF.Ceiling(w), (int)MathF.Ceiling(b.Height));
                    Rounded(b, radius, color);
                    EndScissorMode();
                }
                else
                {
                    DrawRectangleRec(new Rectangle(x, b.Y, w, b.Height), color);
                }
                return;
            case FillMethod.Radial:
                if (image.FillAmount <= 0f)
                    return;
                var c = b.Center;
                // Half the diagonal, so the circle reaches the corners of the box: 80 by 60 gives
                // 50. The scissor below cuts off what lies outside.
                var r = MathF.Sqrt((b.Width * b.Width) + (b.Height * b.Height)) * 0.5f;
                var sweep = 360f * image.FillAmount;
                // Raylib measures angles from the right, growing clockwise on screen, so -90 is
                // the top. A quarter runs from -90 to 0 clockwise, or from -180 to -90 the other
                // way.
                var start = -90f;
                var end = image.FillClockwise ? start + sweep : start;
                if (!image.FillClockwise)
                    start -= sweep;
                BeginScissorMode((int)b.X, (int)b.Y, (int)MathF.Ceiling(b.Width), (int)MathF.Ceiling(b.Height));
                // One segment for every 6 degrees, but at least 8: a quarter gets 15, and a 30
                // degree sliver gets 8.
                DrawCircleSector(c, r, start, end, Math.Max(8, (int)(sweep / 6f)), color);
                EndScissorMode();
                return;
            default:
                if (radius > 0f)
                    Rounded(b, radius, color);
                else
                    DrawRectangleRec(new Rectangle(b.X, b.Y, b.Width, b.Height), color);
                return;
        }
    }

    /// <summary>
    /// Keyboard and gamepad players need to see where the focus is: a bright ring just outside the
    /// button on a dark one, so it shows on a gold button as on a dark panel.
    /// </summary>
    private static void DrawFocusRing(UiBounds b, float radius, float alpha, float scale)
    {
        var width = MathF.Max(2f, 3f * scale);
        // The dark ring goes first and is wider, so its edge stays visible beside the bright one:
        // at scale 1 they are 7 and 3 thick.
        Ring(b, radius, 4f * scale, width + (4f * scale), FocusEdge, alpha);
        Ring(b, radius, 4f * scale, width, FocusColor, alpha);
    }

    private static void Ring(UiBounds b, float radius, float grow, float width, Rgba color, float alpha)
    {
        var r = new Rectangle(b.X - grow, b.Y - grow, b.Width + (2 * grow), b.Height + (2 * grow));
        // The radius grows with the rectangle, which keeps the ring's corners in line with the
        // button's. Radius 10 grown by 4 round a 100 by 40 button gives 28 / 48, about 0.58.
        var roundness = Math.Clamp(2f * (radius + grow) / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
        DrawRectangleRoundedLinesEx(r, roundness, 8, width, ToColor(color, alpha));
    }

    private static readonly Rgba FocusColor = new(255, 250, 235);
    private static readonly Rgba FocusEdge = new(10, 14, 30);

    private static void Rounded(UiBounds b, float radius, Color color)
    {
        var shortSide = MathF.Min(b.Width, b.Height);
        // Raylib wants the radius as a share of half the shorter side: 12 on a 100 by 40 box gives
        // 0.6, and 20 or more gives 1, fully round ends. The floor of 1 avoids dividing by zero.
        var roundness = Math.Clamp(2f * radius / MathF.Max(1f, shortSide), 0f, 1f);
        DrawRectangleRounded(new Rectangle(b.X, b.Y, b.Width, b.Height), roundness, 8, color);
    }

    private void DrawText(TextLabel label, UiBounds b, float alpha, float scale)
    {
        if (string.IsNullOrEmpty(label.Text))
            return;
        var font = label.Bold ? fonts.Bold : fonts.Regular;
        var size = MathF.Max(1f, label.FontSize * scale);
        if (!layouts.TryGetValue(label, out var layout))
        {
            layout = new TextLayout();
            layouts.Add(label, layout);
        }
        // The size is already scaled, so a new window scale wraps the text again, as does a new
        // box width.
        if (!layout.Matches(label.Text, size, b.Width, label.Bold))
            layout.Build(font, label.Text, size, b.Width, label.Bold);

        var lineHeight = size * 1.15f;
        // Centres the block of lines, then adds half the spare line spacing so the letters sit
        // mid-line. Two lines of size 20 take 46; in a box 100 high the first starts 27 + 1.5 =
        // 28.5 down. Text taller than its box sticks out equally above and below.
        var y = b.Y + ((b.Height - (lineHeight * layout.Lines.Count)) * 0.5f) + ((lineHeight - size) * 0.5f);
        var color = ToColor(label.Color, alpha);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var lineWidth = layout.LineWidths[i];
            var x = label.Align switch
            {
                TextAlign.Left => b.X,
                TextAlign.Right => b.Right - lineWidth,
                _ => b.X + ((b.Width - lineWidth) * 0.5f),
            };
            // Only the drawn position is rounded to whole pixels; y itself keeps its fraction, so
            // rounding errors do not add up over many lines.
            fonts.Draw(font, layout.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            y += lineHeight;
        }
    }

    private void DrawShapes(UiShapes shapes, UiBounds b, float alpha, float scale)
    {
        // The scissor is raylib's global state, so it has to be ended after the loop or it would
        // cut the nodes that follow.
        if (shapes.Clip)
            BeginScissorMode((int)b.X, (int)b.Y, (int)MathF.Ceiling(b.Width), (int)MathF.Ceiling(b.Height));
        var origin = b.Min;
        var commands = shapes.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var color = ToColor(c.Color, alpha);
            // Command points are unscaled and relative to the node's corner. B is a point for
            // lines and triangles, but a size for rectangles, so there it is scaled without adding
            // the origin.
            var a = origin + (c.A * scale);
            switch (c.Kind)
            {
                case ShapeKind.FilledRect:
                    DrawRectangleV(a, c.B * scale, color);
                    break;
                case ShapeKind.Line:
                    DrawLineEx(a, origin + (c.B * scale), MathF.Max(1f, c.Size * scale), color);
                    break;
                case ShapeKind.Circle:
                    DrawCircleV(a, c.Size * scale, color);
                    break;
                case ShapeKind.Triangle:
                    IconPainter.Tri(a, origin + (c.B * scale), origin + (c.C * scale), color);
                    break;
                // A text command whose text is null falls through to the default case and draws
                // nothing.
                case ShapeKind.Text when c.Text is not null:
                    // Always the regular font, without wrapping or the layout cache.
                    fonts.Draw(fonts.Regular, c.Text, a, MathF.Max(1f, c.Size * scale), color);
                    break;
                default:
                    break;
            }
        }
        if (shapes.Clip)
            EndScissorMode();
    }
}
