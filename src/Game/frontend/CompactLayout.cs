using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.frontend;

/// <summary>
/// A menu screen's second arrangement, for a canvas with less room than the 1280x720 reference (a
/// larger interface size, or a window of another shape). Each entry keeps the placement the screen
/// was built with and the one it takes when compact; the canvas swaps them as its room changes.
/// </summary>
public sealed class CompactLayout
{
    private readonly List<Entry> entries = [];

    /// <summary>Whether the last room given was compact.</summary>
    public bool Compact { get; private set; }

    public CompactLayout(Canvas canvas)
    {
        canvas.FollowsUserScale = true;
        var earlier = canvas.Resized;
        canvas.Resized = room =>
        {
            earlier?.Invoke(room);
            Arrange(room);
        };
    }

    public CompactLayout(SceneObject canvas)
        : this(canvas.GetComponent<Canvas>()!)
    {
    }

    /// <summary>Less than the reference on either side; the wide arrangements fill the reference edge to edge.</summary>
    public static bool IsCompact(Vector2 room) =>
        room.X < Canvas.ReferenceWidth - 0.5f || room.Y < Canvas.ReferenceHeight - 0.5f;

    /// <summary>Where this object goes when compact; its text, if a font size is given, takes that size.</summary>
    public CompactLayout Place(SceneObject o, UiAnchor anchor, Vector2 offset, Vector2 size, float? fontSize = null)
    {
        var rect = o.GetComponent<UiRect>()!;
        var wide = Placement.Of(rect);
        rect.Place(anchor, offset, size);
        var compact = Placement.Of(rect);
        wide.Apply(rect);
        var label = fontSize is null ? null : o.GetComponent<TextLabel>();
        entries.Add(new Entry(rect, wide, compact, label, label?.FontSize ?? 0f, fontSize ?? 0f));
        return this;
    }

    /// <summary>The same object somewhere else when compact, at the same anchor and size.</summary>
    public CompactLayout Move(SceneObject o, Vector2 offset)
    {
        var rect = o.GetComponent<UiRect>()!;
        var wide = Placement.Of(rect);
        entries.Add(new Entry(rect, wide, wide with { Offset = offset }, null, 0f, 0f));
        return this;
    }

    private void Arrange(Vector2 room)
    {
        Compact = IsCompact(room);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            (Compact ? e.Compact : e.Wide).Apply(e.Rect);
            if (e.Label is not null)
                e.Label.FontSize = Compact ? e.CompactFont : e.WideFont;
        }
    }

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Offset, Vector2 Size)
    {
        public static Placement Of(UiRect r) => new(r.AnchorMin, r.AnchorMax, r.Pivot, r.Offset, r.Size);

        public void Apply(UiRect r)
        {
            r.AnchorMin = AnchorMin;
            r.AnchorMax = AnchorMax;
            r.Pivot = Pivot;
            r.Offset = Offset;
            r.Size = Size;
        }
    }

    private readonly record struct Entry(UiRect Rect, Placement Wide, Placement Compact, TextLabel? Label, float WideFont, float CompactFont);
}
