using System.Numerics;

namespace SirenCity.Engine.Input;

/// <summary>
/// Input a test sets by hand; the engine reads it at the start of each frame. Like a keyboard, it
/// remembers every key that went down between two reads, so a key held and let go again before
/// the next frame (or <see cref="Tap"/>) still counts as pressed once.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly InputSnapshot state = new();

    public void Hold(Key key)
    {
        if (!state.Keys[(int)key])
            state.KeyPresses[(int)key] = true;
        state.Keys[(int)key] = true;
    }

    public void Release(Key key) => state.Keys[(int)key] = false;

    /// <summary>Presses the key and lets it go before the next frame reads it.</summary>
    public void Tap(Key key)
    {
        state.KeyPresses[(int)key] = true;
        state.Keys[(int)key] = false;
    }

    public void Hold(PadButton button) => state.Pad[(int)button] = true;

    public void Release(PadButton button) => state.Pad[(int)button] = false;

    public void SetAxis(PadAxis axis, float value) => state.PadAxes[(int)axis] = value;

    public void ConnectPad(bool connected = true) => state.PadConnected = connected;

    public void MovePointer(Vector2 windowPixels) => state.PointerPosition = windowPixels;

    /// <summary>False plays a window that has not yet heard where the cursor is.</summary>
    public bool PointerPlaced
    {
        get => state.PointerWasPlaced;
        set => state.PointerWasPlaced = value;
    }

    public void HoldPointer(PointerButton button = PointerButton.Left) => state.Pointer[(int)button] = true;

    public void ReleasePointer(PointerButton button = PointerButton.Left) => state.Pointer[(int)button] = false;

    public void ReleaseAll()
    {
        Array.Clear(state.Keys);
        Array.Clear(state.Pointer);
        Array.Clear(state.Pad);
        Array.Clear(state.PadAxes);
    }

    public void Read(InputSnapshot into)
    {
        state.CopyTo(into);
        Array.Clear(state.KeyPresses);
    }
}
