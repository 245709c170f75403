using System.Numerics;

namespace SirenCity.Engine.Input;

/// <summary>
/// What the game reads: held, pressed this frame and released this frame, latched once at the
/// start of every frame from the device, so every component sees the same input in a frame. A key
/// tapped and let go between two frames still counts: it reads as pressed and down for the next
/// frame, and as released in the one after.
/// A press can be used up (<see cref="Consume(Key)"/>): from then on the key or button reads as
/// up to everyone until it is let go, so one press never does two things.
/// </summary>
public sealed class InputState
{
    private InputSnapshot current = new();
    private InputSnapshot previous = new();
    private readonly bool[] consumedKeys = new bool[(int)Key.Count];
    private readonly bool[] consumedPointer = new bool[(int)PointerButton.Count];
    private readonly bool[] consumedPad = new bool[(int)PadButton.Count];

    public IInputDevice? Device { get; set; }

    public bool IsDown(Key key) => current.Keys[(int)key];
    public bool WasPressed(Key key) => current.KeyPresses[(int)key] || (current.Keys[(int)key] && !previous.Keys[(int)key]);
    public bool WasReleased(Key key) => !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool IsDown(PointerButton button) => current.Pointer[(int)button];
    public bool WasPressed(PointerButton button) => current.Pointer[(int)button] && !previous.Pointer[(int)button];
    public bool WasReleased(PointerButton button) => !current.Pointer[(int)button] && previous.Pointer[(int)button];

    public bool IsDown(PadButton button) => current.Pad[(int)button];
    public bool WasPressed(PadButton button) => current.Pad[(int)button] && !previous.Pad[(int)button];
    public bool WasReleased(PadButton button) => !current.Pad[(int)button] && previous.Pad[(int)button];

    /// <summary>
    /// Uses the key's press up: for the rest of the frame and until the key is let go it reads as
    /// up, not pressed and not released. A new press after letting go counts again.
    /// </summary>
    public void Consume(Key key)
    {
        var i = (int)key;
        // Kept up in later frames only while still held; a release or a tap is over with this frame.
        consumedKeys[i] |= current.Keys[i];
        current.Keys[i] = previous.Keys[i] = current.KeyPresses[i] = false;
    }

    /// <summary>Uses the pointer button's press or click up, as <see cref="Consume(Key)"/> does for a key.</summary>
    public void Consume(PointerButton button)
    {
        var i = (int)button;
        consumedPointer[i] |= current.Pointer[i];
        current.Pointer[i] = previous.Pointer[i] = false;
    }

    /// <summary>Uses the pad button's press up, as <see cref="Consume(Key)"/> does for a key.</summary>
    public void Consume(PadButton button)
    {
        var i = (int)button;
        consumedPad[i] |= current.Pad[i];
        current.Pad[i] = previous.Pad[i] = false;
    }

    public float Axis(PadAxis axis) => current.PadAxes[(int)axis];
    public bool PadConnected => current.PadConnected;

    public Vector2 PointerPosition => current.PointerPosition;
    public Vector2 PointerDelta => current.PointerPosition - previous.PointerPosition;
    public float Wheel => current.Wheel;

    /// <summary>Whether the pointer's place was known before this frame's reading.</summary>
    public bool PointerWasPlaced => current.PointerWasPlaced;

    /// <summary>True when any key, pointer button or pad button went down this frame.</summary>
    public bool AnyPressed() =>
        Array.IndexOf(current.KeyPresses, true) >= 0
        || AnyWentDown(current.Keys, previous.Keys) || AnyWentDown(current.Pointer, previous.Pointer) || AnyWentDown(current.Pad, previous.Pad);

    /// <summary>The device's back key went down: Escape or the pad's Back button.</summary>
    public bool BackPressed => WasPressed(Key.Escape) || WasPressed(PadButton.Back);

    /// <summary>Pointer movement units per window pixel for the "Mouse X"/"Mouse Y" axes.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>The player's choice: "Camera Y" reads upside down (pushing up looks down).</summary>
    public bool InvertCameraY { get; set; }

    /// <summary>Stick values this close to 0 count as 0.</summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>
    /// Holds a value on "Camera X" or "Camera Y" (an on-screen pad calls it every frame it is
    /// dragged, and with 0 when let go). It adds to the right stick, clamped to -1..1.
    /// </summary>
    public void Feed(string axis, float value)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        if (axis == AxisNames.CameraX)
            fedCameraX = value;
        else if (axis == AxisNames.CameraY)
            fedCameraY = value;
        else
            throw new ArgumentException($"Only \"{AxisNames.CameraX}\" and \"{AxisNames.CameraY}\" can be fed, not \"{axis}\".", nameof(axis));
    }

    /// <summary>A named axis (see <see cref="AxisNames"/>); unknown names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        AxisNames.Horizontal => Combine(Keys(Key.D, Key.Right) - Keys(Key.A, Key.Left), Stick(PadAxis.LeftX)),
        AxisNames.Vertical => Combine(Keys(Key.W, Key.Up) - Keys(Key.S, Key.Down), Stick(PadAxis.LeftY)),
        AxisNames.MouseX => PointerDelta.X * MouseAxisScale,
        // Window y grows downwards; moving the mouse up reads positive.
        AxisNames.MouseY => -PointerDelta.Y * MouseAxisScale,
        AxisNames.CameraX => Combine(fedCameraX, Stick(PadAxis.RightX)),
        AxisNames.CameraY => Combine(fedCameraY, Stick(PadAxis.RightY)) * (InvertCameraY ? -1f : 1f),
        _ => 0f,
    };

    private float fedCameraX;
    private float fedCameraY;

    private float Keys(Key a, Key b) => IsDown(a) || IsDown(b) ? 1f : 0f;

    private float Stick(PadAxis axis)
    {
        var v = current.PadAxes[(int)axis];
        return MathF.Abs(v) < DeadZone ? 0f : v;
    }

    private static float Combine(float a, float b) => Math.Clamp(a + b, -1f, 1f);

    private static bool AnyWentDown(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i])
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
            Array.Clear(current.KeyPresses);
        }
        else
        {
            Device.Read(current);
        }
        for (var i = 0; i < consumedKeys.Length; i++)
        {
            // A tap shorter than the frame is down for this one frame, so readers of held keys see it too.
            if (current.KeyPresses[i])
                current.Keys[i] = true;
            if (!consumedKeys[i])
                continue;
            // Let go, or pressed anew since the last frame: the used press is over.
            if (current.KeyPresses[i] || !current.Keys[i])
                consumedKeys[i] = false;
            else
                current.Keys[i] = false;
        }
        KeepConsumedUp(consumedPointer, current.Pointer);
        KeepConsumedUp(consumedPad, current.Pad);
    }

    private static void KeepConsumedUp(bool[] consumed, bool[] down)
    {
        for (var i = 0; i < consumed.Length; i++)
        {
            if (!consumed[i])
                continue;
            if (down[i])
                down[i] = false;
            else
                consumed[i] = false;
        }
    }
}
