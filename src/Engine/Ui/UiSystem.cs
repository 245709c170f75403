using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>
/// Lays out every shown canvas at the window's size, finds what the pointer is over, clicks
/// buttons, and moves keyboard and gamepad focus. The topmost image or button under the pointer
/// takes it; a button inside a group that is not interactable still swallows it; a group that does
/// not block input lets the pointer through everything in it. When the focused button goes out of
/// reach (hidden, or covered by a panel or card), the topmost primary button in reach takes the
/// focus. A press the UI acts on (a click, a focus move) is used up, so nothing under it sees the
/// same press. Runs the same headless.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiNode> nodes = new(256);
    private readonly List<Button> candidates = [];
    private int shownCounter;
    private Button? pressed;
    private Button? hovered;
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    /// <summary>The laid-out UI in drawing order, screen canvases by sort order, then world-space ones.</summary>
    public IReadOnlyList<UiNode> Nodes => nodes;

    /// <summary>Canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The button with keyboard or gamepad focus, if any.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focus is shown: after a navigation key, until the pointer moves.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>
    /// Arrow keys, Tab, the d-pad, Enter and the pad's south button move and use the focus. A
    /// screen that drives with the arrow keys switches it off; every scene starts with it on.
    /// </summary>
    public bool KeyboardNavigation { get; set; } = true;

    /// <summary>The player's UI scale, 0.75 to 1.5, for canvases that follow it.</summary>
    public float UserScale
    {
        get => userScale;
        set => userScale = float.IsFinite(value) ? Math.Clamp(value, 0.75f, 1.5f) : 1f;
    }

    private float userScale = 1f;

    /// <summary>While set (a screen is waiting for a key to bind), the keys and pad move no focus.</summary>
    public bool CapturingKeys { get; set; }

    /// <summary>True when the pointer is over UI that takes it this frame (world pointer events skip it then).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The button the held pointer press began on, if any (a slider follows the drag).</summary>
    public Button? PointerHeld => pressed;

    /// <summary>The button under the pointer that would take a click, if any.</summary>
    public Button? Hovered => hovered;

    internal void Track(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvas.ShownOrder = shownCounter++;
        canvases.Add(canvas);
    }

    internal void Untrack(Canvas canvas) => canvases.Remove(canvas);

    public override void FrameBegin()
    {
        LayOut();
        HandlePointer();
        if (KeyboardNavigation && !CapturingKeys)
        {
            TakePrimaryFocus();
            HandleNavigation();
        }
    }

    public override void FrameEnd()
    {
        LayOut();
        UpdateLooks();
    }

    public override void SceneSwapped(Scene scene)
    {
        canvases.RemoveAll(static c => c.IsDestroyed || !c.IsActiveAndEnabled);
        pressed = null;
        hovered = null;
        CapturingKeys = false;
        Focused = null;
        FocusVisible = false;
        KeyboardNavigation = true;
        nodes.Clear();
    }

    /// <summary>Lays every canvas out for the engine's current screen size.</summary>
    public void LayOut()
    {
        SortCanvases();
        nodes.Clear();
        var screen = Engine.ScreenSize;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (canvas.WorldSpace != (pass == 1) || !canvas.IsActiveAndEnabled)
                    continue;
                if (canvas.WorldSpace)
                {
                    canvas.Scale = 1f;
                    canvas.Bounds = new UiBounds(0, 0, canvas.WorldCanvasSize.X, canvas.WorldCanvasSize.Y);
                }
                else
                {
                    canvas.Scale = Canvas.ScaleFor(screen) * (canvas.FollowsUserScale ? userScale : 1f);
                    canvas.Bounds = new UiBounds(0, 0, screen.X / canvas.Scale, screen.Y / canvas.Scale);
                    if (canvas.Bounds.Size != canvas.ArrangedFor)
                    {
                        canvas.ArrangedFor = canvas.Bounds.Size;
                        canvas.Resized?.Invoke(canvas.ArrangedFor);
                    }
                }
                Visit(canvas.Object, canvas, canvas.Bounds, 1f, true, true, null, isRoot: true);
            }
        }
    }

    /// <summary>The button that would take a pointer at this window pixel, and whether any UI takes it there.</summary>
    public Button? HitTest(Vector2 windowPixel, out bool overUi)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.TakesPointer || n.Canvas.WorldSpace || !n.ScreenBounds.Contains(windowPixel))
                continue;
            overUi = true;
            var b = n.OwnerButton;
            return b is not null && b.Usable ? b : null;
        }
        overUi = false;
        return null;
    }

    /// <summary>Gives the focus to a button (null clears it) and shows it.</summary>
    public void Focus(Button? button)
    {
        var changed = button != Focused;
        Focused = button;
        FocusVisible = button is not null;
        if (changed)
            button?.FocusGained?.Invoke();
    }

    private void Visit(SceneObject o, Canvas canvas, UiBounds parent, float alpha, bool interactable, bool blocks, Button? owner, bool isRoot)
    {
        if (!o.ActiveInScene)
            return;
        if (!isRoot && o.GetComponent<Canvas>() is { } nested && nested.Enabled)
            return; // drawn as a canvas of its own
        var rect = o.GetComponent<UiRect>();
        var bounds = isRoot || rect is null || !rect.Enabled ? parent : rect.LayOut(parent);
        var group = o.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocks &= group.BlocksInput;
        }
        var image = o.GetComponent<Image>();
        if (image is not null && !image.Enabled)
            image = null;
        var text = o.GetComponent<TextLabel>();
        if (text is not null && !text.Enabled)
            text = null;
        var shapes = o.GetComponent<UiShapes>();
        if (shapes is not null && !shapes.Enabled)
            shapes = null;
        var button = o.GetComponent<Button>();
        if (button is not null)
        {
            button.GroupsAllow = interactable;
            if (button.Enabled)
                owner = button;
            else
                button = null;
        }
        if (rect is not null)
        {
            rect.Bounds = bounds;
            rect.ScreenBounds = bounds.Scaled(canvas.Scale);
            rect.DrawAlpha = alpha;
        }
        var takes = blocks && ((image is not null && image.BlocksPointer) || button is not null);
        nodes.Add(new UiNode(o, canvas, bounds, alpha, image, text, shapes, button, owner, takes));

        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).Object, canvas, bounds, alpha, interactable, blocks, owner, isRoot: false);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, no allocation, and the list is nearly always in order already.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.ShownOrder < b.ShownOrder;

    private void HandlePointer()
    {
        var input = Engine.Input;
        var at = input.PointerPosition;
        // The window's first report of where the cursor already was is not the player moving it.
        if (at != lastPointer && !float.IsNaN(lastPointer.X) && input.PointerWasPlaced)
            FocusVisible = false;
        lastPointer = at;

        hovered = HitTest(at, out var over);
        PointerOverUi = over;
        if (input.WasPressed(PointerButton.Left))
            pressed = hovered;
        if (input.WasReleased(PointerButton.Left))
        {
            var target = pressed;
            pressed = null;
            if (target is not null && target == hovered && target.Click())
                input.Consume(PointerButton.Left);
        }
    }

    /// <summary>Moves the focus to the topmost primary button in reach when the focused one is out of reach.</summary>
    private void TakePrimaryFocus()
    {
        if (Focused is { } focused && InReach(focused))
            return;
        GatherCandidates();
        Button? primary = null;
        // Candidates come in drawing order: the last primary is the one on top.
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Primary)
                primary = candidates[i];
        }
        if (primary is not null)
            Focus(primary);
    }

    private bool InReach(Button b)
    {
        if (!b.Usable || !b.Navigable)
            return false;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Button == b)
                return !nodes[i].Canvas.WorldSpace && HitTest(nodes[i].ScreenBounds.Center, out _) == b;
        }
        return false;
    }

    private void HandleNavigation()
    {
        var input = Engine.Input;
        Vector2? direction = null;
        if (input.WasPressed(Key.Up) || input.WasPressed(PadButton.DpadUp))
            direction = new Vector2(0, -1);
        else if (input.WasPressed(Key.Down) || input.WasPressed(PadButton.DpadDown))
            direction = new Vector2(0, 1);
        else if (input.WasPressed(Key.Left) || input.WasPressed(PadButton.DpadLeft))
            direction = new Vector2(-1, 0);
        else if (input.WasPressed(Key.Right) || input.WasPressed(PadButton.DpadRight))
            direction = new Vector2(1, 0);

        var tab = input.WasPressed(Key.Tab);
        var activate = input.WasPressed(Key.Enter) || input.WasPressed(PadButton.South);
        if (direction is null && !tab && !activate)
            return;

        GatherCandidates();
        if (candidates.Count == 0)
        {
            Focused = null;
            FocusVisible = false;
            return;
        }
        // Whatever the key does to the focus below, it is the UI's press and nobody else's.
        ConsumeNavigationPresses(input);
        var current = Focused is not null && candidates.Contains(Focused) ? Focused : null;
        if (current is null)
        {
            // The first key only shows where the focus starts.
            Focus(FirstCandidate());
            return;
        }
        if (activate)
        {
            if (FocusVisible)
                Activate(current);
            FocusVisible = true;
            return;
        }
        if (tab)
        {
            var back = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
            Focus(NextToRead(current, !back));
            return;
        }
        if (current.Adjust is { } adjust && direction!.Value.Y == 0f)
        {
            adjust(direction.Value.X > 0f ? 1 : -1);
            FocusVisible = true;
            return;
        }
        if (current.ReadingOrder is not null && direction!.Value.Y == 0f)
        {
            Focus(NextInReadingOrder(current, direction.Value.X > 0f) ?? current);
            return;
        }
        Focus(Nearest(current, direction!.Value) ?? current);
    }

    /// <summary>The reachable button of the same reading order just after (or before) this one: rows top to bottom, left to right in a row.</summary>
    private Button? NextInReadingOrder(Button from, bool forward)
    {
        var origin = CentreOf(from);
        Button? best = null;
        var bestCentre = Vector2.Zero;
        for (var i = 0; i < candidates.Count; i++)
        {
            var b = candidates[i];
            if (b == from || !ReferenceEquals(b.ReadingOrder, from.ReadingOrder))
                continue;
            var c = CentreOf(b);
            if (ReadsBefore(c, origin) == forward)
                continue;
            if (best is null || ReadsBefore(c, bestCentre) == forward)
            {
                best = b;
                bestCentre = c;
            }
        }
        return best;
    }

    /// <summary>
    /// Tab's order: every reachable button as text is read, rows top to bottom and left to right
    /// in a row, whatever order the screen was built in; round again after the last.
    /// </summary>
    private Button NextToRead(Button from, bool forward)
    {
        var origin = CentreOf(from);
        Button? next = null;
        Button? wrap = null;
        var nextCentre = Vector2.Zero;
        var wrapCentre = Vector2.Zero;
        for (var i = 0; i < candidates.Count; i++)
        {
            var b = candidates[i];
            if (b == from)
                continue;
            var c = CentreOf(b);
            // Going forward the next is the earliest of those after; the wrap is the earliest of all.
            if (ReadsBefore(origin, c) == forward && (next is null || ReadsBefore(c, nextCentre) == forward))
            {
                next = b;
                nextCentre = c;
            }
            if (wrap is null || ReadsBefore(c, wrapCentre) == forward)
            {
                wrap = b;
                wrapCentre = c;
            }
        }
        return next ?? wrap ?? from;
    }

    private static bool ReadsBefore(Vector2 a, Vector2 b) =>
        a.Y < b.Y - 1f || (MathF.Abs(a.Y - b.Y) <= 1f && a.X < b.X);

    private static readonly Key[] NavigationKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Tab, Key.Enter];

    private static readonly PadButton[] NavigationPadButtons = [PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight, PadButton.South];

    private static void ConsumeNavigationPresses(InputState input)
    {
        for (var i = 0; i < NavigationKeys.Length; i++)
        {
            if (input.WasPressed(NavigationKeys[i]))
                input.Consume(NavigationKeys[i]);
        }
        for (var i = 0; i < NavigationPadButtons.Length; i++)
        {
            if (input.WasPressed(NavigationPadButtons[i]))
                input.Consume(NavigationPadButtons[i]);
        }
    }

    private static void Activate(Button b)
    {
        if (b.Submit is { } submit && b.Usable)
            submit();
        else
            b.Click();
    }

    /// <summary>Buttons the keys can reach: usable, navigable, and clickable at their centre (not covered by anything above).</summary>
    private void GatherCandidates()
    {
        candidates.Clear();
        for (var i = 0; i < nodes.Count; i++)
        {
            var b = nodes[i].Button;
            if (b is null || !b.Usable || !b.Navigable || nodes[i].Canvas.WorldSpace)
                continue;
            if (HitTest(nodes[i].ScreenBounds.Center, out _) == b)
                candidates.Add(b);
        }
    }

    private Button FirstCandidate()
    {
        var best = candidates[0];
        var bestCentre = CentreOf(best);
        for (var i = 1; i < candidates.Count; i++)
        {
            var c = CentreOf(candidates[i]);
            if (c.Y < bestCentre.Y - 1f || (MathF.Abs(c.Y - bestCentre.Y) <= 1f && c.X < bestCentre.X))
            {
                best = candidates[i];
                bestCentre = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The next button that way: the nearest within a narrow cone of the direction first (the
    /// same row or column of a grid), else the nearest anywhere on that side.
    /// </summary>
    private Button? Nearest(Button from, Vector2 direction) =>
        InLine(from, direction) ?? Nearest(from, direction, NarrowCone) ?? Nearest(from, direction, float.MaxValue);

    /// <summary>
    /// The nearest button that way that shares some of this one's width (for up and down) or
    /// height (for left and right): the next row of a list, even when a wide control there sits
    /// off to one side and a button further on lines up better with the centre.
    /// </summary>
    private Button? InLine(Button from, Vector2 direction)
    {
        var own = BoundsOf(from);
        var origin = own.Center;
        var vertical = direction.X == 0f;
        Button? best = null;
        var bestAlong = float.MaxValue;
        var bestAcross = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var b = candidates[i];
            if (b == from)
                continue;
            var other = BoundsOf(b);
            var overlaps = vertical
                ? other.X < own.X + own.Width && own.X < other.X + other.Width
                : other.Y < own.Y + own.Height && own.Y < other.Y + other.Height;
            if (!overlaps)
                continue;
            var d = other.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
                continue;
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            if (along < bestAlong - 1f || (along <= bestAlong + 1f && across < bestAcross))
            {
                best = b;
                bestAlong = along;
                bestAcross = across;
            }
        }
        return best;
    }

    // Across the direction at most half as far as along it: about 27 degrees either side.
    private const float NarrowCone = 0.5f;

    private Button? Nearest(Button from, Vector2 direction, float cone)
    {
        var origin = CentreOf(from);
        Button? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidates.Count; i++)
        {
            var b = candidates[i];
            if (b == from)
                continue;
            var d = CentreOf(b) - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 1f)
                continue;
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            if (across > along * cone)
                continue;
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private UiBounds BoundsOf(Button b)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Button == b)
                return nodes[i].ScreenBounds;
        }
        return default;
    }

    private Vector2 CentreOf(Button b)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Button == b)
                return nodes[i].ScreenBounds.Center;
        }
        return Vector2.Zero;
    }

    private void UpdateLooks()
    {
        var pointerDown = Engine.Input.IsDown(PointerButton.Left);
        for (var i = 0; i < nodes.Count; i++)
        {
            var b = nodes[i].Button;
            if (b is null)
                continue;
            b.Look = !b.Usable ? ButtonLook.Disabled
                : b == pressed && pointerDown && b == hovered ? ButtonLook.Pressed
                : b == Focused && FocusVisible ? ButtonLook.Focused
                : b == hovered ? ButtonLook.Hovered
                : ButtonLook.Normal;
        }
    }
}
