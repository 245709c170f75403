namespace SirenCity.Engine.Device;

/// <summary>
/// A remembered window size brought within the monitor the window opens on: a size left from a
/// bigger screen (or a window dragged past the edge) would otherwise cost every later start its
/// frame rate and hundreds of megabytes.
/// </summary>
public static class MonitorFit
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;

    /// <summary>The size, each side at most the monitor's and at least the smallest window; an unknown monitor (0) leaves that side as it is.</summary>
    public static (int Width, int Height) Within(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth > 0)
            width = Math.Min(width, Math.Max(monitorWidth, MinWidth));
        if (monitorHeight > 0)
            height = Math.Min(height, Math.Max(monitorHeight, MinHeight));
        return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
    }
}
