using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>
/// Calls its listeners when clicked by pointer, touch, or keyboard and gamepad focus. Its look
/// (hovered, pressed, focused, disabled) tints the image on its own object.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = [];

    public bool Interactable = true;

    /// <summary>The screen's or panel's main action: it takes the keyboard and gamepad focus when it comes into reach.</summary>
    public bool Primary;

    /// <summary>Whether arrow keys, Tab and the d-pad stop on it; a pointer clicks it either way.</summary>
    public bool Navigable = true;

    /// <summary>Runs when the keyboard or gamepad focus comes to it.</summary>
    public Action? FocusGained;

    /// <summary>
    /// Left and right on the focused button call it with -1 or 1 instead of moving the focus (a
    /// slider steps its value).
    /// </summary>
    public Action<int>? Adjust;

    /// <summary>
    /// Buttons that share a reading order (the tiles of a grid) pass Left and Right among
    /// themselves as text is read: from the end of a row on to the start of the next, and back;
    /// at the first and the last the focus stays.
    /// </summary>
    public object? ReadingOrder;

    /// <summary>What Enter or the pad's south button does on it, in place of a click when set.</summary>
    public Action? Submit;

    public Rgba HoverTint = new(235, 235, 235);
    public Rgba PressedTint = new(190, 190, 190);
    public Rgba DisabledTint = new(150, 150, 150, 170);

    /// <summary>Set by the UI system every frame.</summary>
    public ButtonLook Look { get; internal set; }

    /// <summary>True while no canvas group above it forbids interaction.</summary>
    public bool Usable => Interactable && IsActiveAndEnabled && GroupsAllow;

    internal bool GroupsAllow { get; set; } = true;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    /// <summary>Runs the listeners, as a click does; nothing happens while the button cannot be used.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        // A listener may add or remove listeners; run the ones present at the click.
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
            listeners[i]();
        return true;
    }

    /// <summary>The tint its look puts on its image.</summary>
    public Rgba LookTint => Look switch
    {
        ButtonLook.Hovered or ButtonLook.Focused => HoverTint,
        ButtonLook.Pressed => PressedTint,
        ButtonLook.Disabled => DisabledTint,
        _ => Rgba.White,
    };
}
