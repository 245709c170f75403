using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// The game's icon, a police car under its light bar on a night-blue rounded square, drawn into
/// an image: the window shows it, and the Linux package carries it as a 256 px PNG.
/// </summary>
public static class WindowIcon
{
    /// <summary>The size given to the window: window managers scale it for the task bar and the switcher.</summary>
    public const int WindowSize = 128;

    /// <summary>Draws the icon, size pixels a side, RGBA with see-through corners. The caller unloads it.</summary>
    public static Image Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        // Raylib draws shapes without smoothing: four times larger, then scaled down, the edges come out smooth.
        var s = size * 4;
        var image = GenImageColor(s, s, new Color(0, 0, 0, 0));
        Vector2 P(float u, float v) => new(u * s, v * s);

        RoundedBox(ref image, 0f, 0f, 1f, 1f, 0.18f, s, new Color(20, 28, 56, 255));
        // The city behind, a row of darker towers.
        Color tower = new(32, 46, 88, 255);
        Box(ref image, 0.08f, 0.36f, 0.22f, 0.70f, s, tower);
        Box(ref image, 0.24f, 0.28f, 0.36f, 0.70f, s, tower);
        Box(ref image, 0.62f, 0.24f, 0.76f, 0.70f, s, tower);
        Box(ref image, 0.78f, 0.40f, 0.92f, 0.70f, s, tower);
        // The glow of the light bar: red to the left, blue to the right.
        ImageDrawCircleV(ref image, P(0.36f, 0.30f), (int)(0.22f * s), new Color(84, 36, 72, 255));
        ImageDrawCircleV(ref image, P(0.64f, 0.30f), (int)(0.22f * s), new Color(36, 58, 128, 255));
        ImageDrawCircleV(ref image, P(0.36f, 0.31f), (int)(0.14f * s), new Color(150, 46, 78, 255));
        ImageDrawCircleV(ref image, P(0.64f, 0.31f), (int)(0.14f * s), new Color(56, 96, 196, 255));
        // The road.
        RoundedBox(ref image, 0.04f, 0.80f, 0.96f, 0.96f, 0.06f, s, new Color(46, 50, 60, 255));
        Box(ref image, 0.47f, 0.84f, 0.53f, 0.93f, s, new Color(230, 220, 140, 255));

        // The car from the front: wheels, body, cabin, windscreen, lamps, light bar.
        Color white = new(236, 240, 246, 255);
        Color dark = new(18, 20, 26, 255);
        RoundedBox(ref image, 0.17f, 0.72f, 0.31f, 0.88f, 0.03f, s, dark);
        RoundedBox(ref image, 0.69f, 0.72f, 0.83f, 0.88f, 0.03f, s, dark);
        ImageDrawTriangle(ref image, P(0.30f, 0.40f), P(0.21f, 0.57f), P(0.79f, 0.57f), white);
        ImageDrawTriangle(ref image, P(0.30f, 0.40f), P(0.79f, 0.57f), P(0.70f, 0.40f), white);
        Color glass = new(58, 82, 118, 255);
        // A box and two corner pieces: two halves of a slope would leave a seam across the glass.
        Box(ref image, 0.33f, 0.435f, 0.67f, 0.545f, s, glass);
        ImageDrawTriangle(ref image, P(0.335f, 0.435f), P(0.27f, 0.545f), P(0.335f, 0.545f), glass);
        ImageDrawTriangle(ref image, P(0.665f, 0.435f), P(0.665f, 0.545f), P(0.73f, 0.545f), glass);
        RoundedBox(ref image, 0.13f, 0.55f, 0.87f, 0.79f, 0.05f, s, white);
        Box(ref image, 0.13f, 0.66f, 0.87f, 0.70f, s, new Color(25, 40, 95, 255));
        ImageDrawCircleV(ref image, P(0.235f, 0.605f), (int)(0.045f * s), new Color(255, 228, 140, 255));
        ImageDrawCircleV(ref image, P(0.765f, 0.605f), (int)(0.045f * s), new Color(255, 228, 140, 255));
        RoundedBox(ref image, 0.38f, 0.715f, 0.62f, 0.765f, 0.015f, s, dark);
        RoundedBox(ref image, 0.35f, 0.32f, 0.50f, 0.40f, 0.02f, s, new Color(232, 44, 44, 255));
        RoundedBox(ref image, 0.50f, 0.32f, 0.65f, 0.40f, 0.02f, s, new Color(44, 96, 238, 255));
        Box(ref image, 0.38f, 0.335f, 0.46f, 0.355f, s, new Color(255, 170, 170, 255));
        Box(ref image, 0.54f, 0.335f, 0.62f, 0.355f, s, new Color(170, 200, 255, 255));

        ImageResize(ref image, size, size);
        return image;
    }

    /// <summary>Gives the open window the icon.</summary>
    public static void Show()
    {
        var image = Draw(WindowSize);
        SetWindowIcon(image);
        UnloadImage(image);
    }

    /// <summary>Saves the icon as a PNG, size pixels a side; false, with a message, when it cannot.</summary>
    public static bool SavePng(string path, int size, TextWriter messages)
    {
        var image = Draw(size);
        try
        {
            var png = WindowHost.EncodePng(image);
            if (png is null)
            {
                messages.WriteLine($"siren-city: could not encode the icon for {path}");
                return false;
            }
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            messages.WriteLine($"siren-city: could not save the icon to {path}: {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static void Box(ref Image image, float left, float top, float right, float bottom, int s, Color color) =>
        ImageDrawRectangle(ref image, (int)(left * s), (int)(top * s), (int)((right - left) * s), (int)((bottom - top) * s), color);

    private static void RoundedBox(ref Image image, float left, float top, float right, float bottom, float radius, int s, Color color)
    {
        Box(ref image, left + radius, top, right - radius, bottom, s, color);
        Box(ref image, left, top + radius, right, bottom - radius, s, color);
        var r = (int)(radius * s);
        ImageDrawCircle(ref image, (int)((left + radius) * s), (int)((top + radius) * s), r, color);
        ImageDrawCircle(ref image, (int)((right - radius) * s) - 1, (int)((top + radius) * s), r, color);
        ImageDrawCircle(ref image, (int)((left + radius) * s), (int)((bottom - radius) * s) - 1, r, color);
        ImageDrawCircle(ref image, (int)((right - radius) * s) - 1, (int)((bottom - radius) * s) - 1, r, color);
    }
}
