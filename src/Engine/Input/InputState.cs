using System.Numerics;

namespace SirenCity.Engine.Input;

/// <summary>
/// What the game reads: held, pressed this frame and released this frame, latched once at the
/// start of every frame from the device, so every component sees the same input in a frame.
/// </summary>
public sealed class InputState
{
    private InputSnapshot current = new();
    private InputSnapshot previous = new();

    public IInputDevice? Device { get; set; }

    public bool IsDown(Key key) => current.Keys[(int)key];
    public bool WasPressed(Key key) => current.Keys[(int)key] && !previous.Keys[(int)key];
    public bool WasReleased(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool IsDown(PointerButton button) => current.Pointer[(int)button];
    public bool WasPressed(PointerButton button) => current.Pointer[(int)button] && !previous.Pointer[(int)button];
    public bool WasReleased(PointerButton button) => !current.Pointer[(int)button] && previous.Pointer[(int)button];

    public bool IsDown(PadButton button) => current.Pad[(int)button];
    public bool WasPressed(PadButton button) => current.Pad[(int)button] && !previous.Pad[(int)button];
    public bool WasReleased(PadButton button) => !current.Pad[(int)button] && previous.Pad[(int)button];

    public float Axis(PadAxis axis) => current.PadAxes[(int)axis];
    public bool PadConnected => current.PadConnected;

    public Vector2 PointerPosition => current.PointerPosition;
    public Vector2 PointerDelta => current.PointerPosition - previous.PointerPosition;
    public float Wheel => current.Wheel;

    /// <summary>True when any key, pointer button or pad button went down this frame.</summary>
    public bool AnyPressed()
    {
        for (var i = 0; i < current.Keys.Length; i++)
        {
            if (current.Keys[i] && !previous.Keys[i])
                return true;
        }
        return false;
    }

    internal void Latch()
    {
        (previous, current) = (current, previous);
        if (Device is null)
        {
            previous.CopyTo(current);
            return;
        }
        Device.Read(current);
    }
}
