using System.Numerics;

namespace SirenCity.Engine.Device;

/// <summary>
/// The window as the game sees it. The window host writes whether the window has the focus, is
/// minimised and its last windowed size each frame, and brings full screen and vsync in line with
/// what is set here. Headless, nothing writes it, so a test sets the focus by hand.
/// </summary>
public sealed class DisplayState : EngineSystem
{
    public bool Focused { get; set; } = true;

    public bool Minimised { get; set; }

    /// <summary>Borderless full screen when true; F11 in the window flips it.</summary>
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>The window's size the last time it was not full screen, in pixels.</summary>
    public Vector2 WindowedSize { get; set; } = new(1280, 720);

    /// <summary>The player is somewhere else: the window lost the focus or was minimised.</summary>
    public bool InBackground => !Focused || Minimised;
}
