namespace SirenCity.Engine.Input;

/// <summary>The named axes the game reads with <see cref="InputState.GetAxis"/>.</summary>
public static class AxisNames
{
    /// <summary>Steering: A/D, Left/Right arrows, the left stick.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Throttle: W/S, Up/Down arrows, the left stick.</summary>
    public const string Vertical = "Vertical";

    /// <summary>Pointer movement this frame, a tenth of a window pixel a unit.</summary>
    public const string MouseX = "Mouse X";

    public const string MouseY = "Mouse Y";

    /// <summary>Looking around: an on-screen pad feeds it, plus the right stick.</summary>
    public const string CameraX = "Camera X";

    public const string CameraY = "Camera Y";
}
