namespace SirenCity.Engine.Raylib;

/// <summary>How the window host runs: size, vsync, how many frames, how long each is, and where to save the last one.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = WindowHost.ReferenceWidth;
    public int Height { get; init; } = WindowHost.ReferenceHeight;
    public bool VSync { get; init; } = true;
    /// <summary>
    /// 4x multisampling. Off unless SIREN_CITY_MSAA=1: under software OpenGL it halves the frame rate.
    /// </summary>
    public bool Antialias { get; init; } = Environment.GetEnvironmentVariable("SIREN_CITY_MSAA") == "1";

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Seconds of game time each frame advances, whatever the wall clock says; null follows the wall
    /// clock. Tests set it so a run steps alike on a slow software screen and on a fast GPU.
    /// </summary>
    public float? FixedStep { get; init; }

    /// <summary>Save the last frame drawn here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    public string Title { get; init; } = "Siren City";

    /// <summary>The size is a remembered one: bring it within the monitor the window opens on.</summary>
    public bool FitToMonitor { get; init; }
}
