using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>
/// Builds screens in a few lines. Every call makes a child object with a <see cref="UiRect"/>
/// placed by an anchor preset, an offset from that anchor and a size in reference pixels.
/// <code>
/// var canvas = UiBuilder.Canvas(scene, "HUD", sortOrder: 10);
/// var panel = UiBuilder.RoundedPanel(canvas, "Pause", UiAnchor.Center, Vector2.Zero, new(480, 320), Rgba.Black.WithAlpha(0.8f));
/// UiBuilder.Text(panel, "Title", "Paused", UiAnchor.Top, new(0, 24), new(440, 60), 44f);
/// var resume = UiBuilder.Button(panel, "Resume", "Resume", UiAnchor.Bottom, new(0, -24), new(220, 70), onClick: Resume);
/// </code>
/// </summary>
public static class UiBuilder
{
    public static readonly Rgba ButtonColor = new(40, 110, 200);
    public static readonly Rgba PanelColor = new(20, 28, 40, 220);

    /// <summary>A screen canvas at the root of the scene.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.Add(new SceneObject(name));
        o.Add(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>A canvas under another object (a world-space canvas when <paramref name="worldWidth"/> is given).</summary>
    public static SceneObject Canvas(SceneObject parent, string name, int sortOrder = 0, float? worldWidth = null, Vector2? worldCanvasSize = null)
    {
        var o = new SceneObject(name, parent);
        var c = new Canvas { SortOrder = sortOrder };
        if (worldWidth is { } w)
        {
            c.WorldSpace = true;
            c.WorldWidth = w;
            c.WorldCanvasSize = worldCanvasSize ?? c.WorldCanvasSize;
        }
        o.Add(c);
        return o;
    }

    /// <summary>An empty rectangle to group and place children.</summary>
    public static SceneObject Rect(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Add(new UiRect()).Place(anchor, offset, size);
        return o;
    }

    /// <summary>A rectangle filling its parent; a group with its own fade and blocking.</summary>
    public static SceneObject Group(SceneObject parent, string name, float alpha = 1f, bool blocksInput = true)
    {
        var o = Rect(parent, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        o.Add(new CanvasGroup { Alpha = alpha, BlocksInput = blocksInput });
        return o;
    }

    /// <summary>A plain colour over the whole parent (a backdrop or a fade); it takes the pointer unless told not to.</summary>
    public static SceneObject FullScreen(SceneObject parent, string name, Rgba color, bool blocksPointer = true)
    {
        var o = Rect(parent, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        o.Add(new Image { Color = color, BlocksPointer = blocksPointer });
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, Rgba? color = null) =>
        ImageObject(parent, name, anchor, offset, size, color ?? PanelColor, null, 0f);

    public static SceneObject RoundedPanel(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, Rgba? color = null, float cornerRadius = 18f) =>
        ImageObject(parent, name, anchor, offset, size, color ?? PanelColor, null, cornerRadius);

    /// <summary>An image showing a sprite (tinted by <paramref name="color"/>) or, without one, a colour.</summary>
    public static SceneObject Image(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, Sprite? sprite = null, Rgba? color = null, float cornerRadius = 0f) =>
        ImageObject(parent, name, anchor, offset, size, color ?? Rgba.White, sprite, cornerRadius);

    /// <summary>An icon drawn in code, in the tint given; decoration, so it lets the pointer through.</summary>
    public static SceneObject Icon(SceneObject parent, string name, IconShape icon, UiAnchor anchor, Vector2 offset, Vector2 size, Rgba? tint = null)
    {
        var o = ImageObject(parent, name, anchor, offset, size, Rgba.White, new Sprite(name, icon, tint ?? Rgba.White), 0f);
        o.GetComponent<Image>()!.BlocksPointer = false;
        return o;
    }

    public static SceneObject Text(SceneObject parent, string name, string text, UiAnchor anchor, Vector2 offset, Vector2 size,
        float fontSize = 28f, Rgba? color = null, TextAlign align = TextAlign.Center, bool bold = false)
    {
        var o = Rect(parent, name, anchor, offset, size);
        o.Add(new TextLabel { Text = text, FontSize = fontSize, Color = color ?? Rgba.White, Align = align, Bold = bold });
        return o;
    }

    /// <summary>
    /// A rounded button with a label and/or an icon. With both, the icon sits on the left and the
    /// label beside it. The label object is "Text", the icon "Icon". Returns the button; its object is <c>button.Object</c>.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string? label, UiAnchor anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, IconShape icon = IconShape.None, Rgba? color = null, float fontSize = 30f, Rgba? textColor = null, float cornerRadius = 14f)
    {
        var o = ImageObject(parent, name, anchor, offset, size, color ?? ButtonColor, null, cornerRadius);
        var button = o.Add(new Button());
        if (onClick is not null)
            button.AddListener(onClick);
        var iconSide = MathF.Min(size.X, size.Y) * 0.62f;
        if (icon != IconShape.None)
        {
            var alone = string.IsNullOrEmpty(label);
            Icon(o, "Icon", icon, alone ? UiAnchor.Center : UiAnchor.Left,
                alone ? Vector2.Zero : new Vector2(size.Y * 0.2f, 0), new Vector2(iconSide, iconSide), textColor);
        }
        if (!string.IsNullOrEmpty(label))
        {
            var inset = icon == IconShape.None ? 8f : iconSide + (size.Y * 0.3f);
            var t = Text(o, "Text", label, UiAnchor.Stretch, new Vector2(inset * 0.5f, 0), new Vector2(-inset - 8f, 0),
                fontSize, textColor ?? Rgba.White, TextAlign.Center, bold: true);
            t.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        }
        return button;
    }

    /// <summary>A button showing only an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, IconShape icon, UiAnchor anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, Rgba? color = null, Rgba? iconColor = null) =>
        Button(parent, name, null, anchor, offset, size, onClick, icon, color, textColor: iconColor, cornerRadius: MathF.Min(size.X, size.Y) * 0.25f);

    /// <summary>A bar that fills from the left (horizontal) or round from the top (radial), with a dim track behind it.</summary>
    public static Image FillBar(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, Rgba color,
        FillMethod method = FillMethod.Horizontal, float amount = 1f, Rgba? track = null)
    {
        var back = ImageObject(parent, name, anchor, offset, size, track ?? new Rgba(0, 0, 0, 120), null, method == FillMethod.Radial ? 0f : size.Y * 0.5f);
        if (method == FillMethod.Radial)
            back.GetComponent<Image>()!.Color = Rgba.Clear;
        var fill = ImageObject(back, "Fill", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, color, null, method == FillMethod.Radial ? 0f : size.Y * 0.5f);
        var image = fill.GetComponent<Image>()!;
        image.FillMethod = method;
        image.FillAmount = amount;
        image.BlocksPointer = false;
        return image;
    }

    private static SceneObject ImageObject(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, Rgba color, Sprite? sprite, float cornerRadius)
    {
        var o = Rect(parent, name, anchor, offset, size);
        o.Add(new Image { Color = color, Sprite = sprite, CornerRadius = cornerRadius });
        return o;
    }
}
