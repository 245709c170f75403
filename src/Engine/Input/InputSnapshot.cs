using System.Numerics;

namespace SirenCity.Engine.Input;

/// <summary>The raw state of every device at one moment. Devices fill it; the engine compares frames.</summary>
public sealed class InputSnapshot
{
    public bool[] Keys { get; } = new bool[(int)Key.Count];

    /// <summary>
    /// Keys that went down since the previous read, even if let go again before it: a tap shorter
    /// than a frame leaves no trace in <see cref="Keys"/>.
    /// </summary>
    public bool[] KeyPresses { get; } = new bool[(int)Key.Count];

    public bool[] Pointer { get; } = new bool[(int)PointerButton.Count];
    public bool[] Pad { get; } = new bool[(int)PadButton.Count];
    public float[] PadAxes { get; } = new float[(int)PadAxis.Count];

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }
    public float Wheel { get; set; }

    /// <summary>
    /// False while the device has not yet reported where the cursor is (a fresh window reads 0,0
    /// until the cursor's first event), so the jump to the real place is not taken for a move.
    /// </summary>
    public bool PointerWasPlaced { get; set; } = true;
    public bool PadConnected { get; set; }

    public void CopyTo(InputSnapshot other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(KeyPresses, other.KeyPresses, KeyPresses.Length);
        Array.Copy(Pointer, other.Pointer, Pointer.Length);
        Array.Copy(Pad, other.Pad, Pad.Length);
        Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
        other.PointerPosition = PointerPosition;
        other.Wheel = Wheel;
        other.PointerWasPlaced = PointerWasPlaced;
        other.PadConnected = PadConnected;
    }
}
