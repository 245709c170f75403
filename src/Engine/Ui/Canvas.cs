using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>
/// A screen canvas: its UI children draw above the world, lower sort orders first. It scales the
/// 1280x720 reference to the window so the reference fits whole; the longer side gets more room.
/// A world-space canvas instead hangs in the scene at its transform, <see cref="WorldWidth"/>
/// metres wide, and draws with the world.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder;

    public bool WorldSpace;

    /// <summary>
    /// Grows or shrinks with the player's UI scale (<see cref="UiSystem.UserScale"/>). Screens laid
    /// out edge to edge for the reference size leave it off.
    /// </summary>
    public bool FollowsUserScale;

    /// <summary>
    /// Called during layout when the canvas's room in reference units changes (the window's size or
    /// the UI scale), before anything on it is placed, so a screen can rearrange itself for the room
    /// it has. It may move and resize rectangles and change text; showing or hiding objects waits
    /// for a frame step, as the canvases are being walked.
    /// </summary>
    public Action<Vector2>? Resized;

    /// <summary>The room <see cref="Resized"/> was last called for.</summary>
    internal Vector2 ArrangedFor = new(-1f, -1f);

    /// <summary>A world-space canvas's size in reference pixels.</summary>
    public Vector2 WorldCanvasSize = new(400f, 200f);

    /// <summary>A world-space canvas's width in metres.</summary>
    public float WorldWidth = 2f;

    /// <summary>Window pixels per reference pixel, from the last layout.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The canvas's own rectangle in reference units, from the last layout.</summary>
    public UiBounds Bounds { get; internal set; } = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Order among canvases of equal sort order: the one shown first stays below.</summary>
    internal int ShownOrder;

    public static float ScaleFor(Vector2 screen) =>
        MathF.Max(1e-4f, MathF.Min(screen.X / ReferenceWidth, screen.Y / ReferenceHeight));

    protected override void OnShown() => Engine.GetSystem<UiSystem>()?.Track(this);

    protected override void OnHidden() => Engine.GetSystem<UiSystem>()?.Untrack(this);
}
