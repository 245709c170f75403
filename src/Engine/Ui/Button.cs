using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Ui;

/// <summary>Calls its listeners when clicked by pointer, touch, or keyboard and gamepad focus.</summary>
public sealed class Button : Component
{
    private readonly List<Action> listeners = [];

    public bool Interactable = true;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    /// <summary>Runs the listeners, as a click does; nothing happens while the button cannot be used.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
            return false;
        for (var i = 0; i < listeners.Count; i++)
            listeners[i]();
        return true;
    }
}
