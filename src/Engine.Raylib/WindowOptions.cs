namespace SirenCity.Engine.Raylib;

/// <summary>How the window host runs: size, vsync, how many frames, and where to save the last one.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = WindowHost.ReferenceWidth;
    public int Height { get; init; } = WindowHost.ReferenceHeight;
    public bool VSync { get; init; } = true;
    public bool Antialias { get; init; } = true;

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame drawn here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    public string Title { get; init; } = "Siren City";
}
