/*
 * Loads an image through Raylib into a managed colour array and answers questions about its
 * pixels. Load is the way in, as the constructor is private. It frees the native image before
 * returning, so an instance needs no disposal.
 */
using System.Numerics;
using Raylib_cs;

namespace SirenCity.Tests.Shared;

/// <summary>A saved PNG read back for pixel checks; shared by the window and the menu tests.</summary>
internal sealed class Screenshot
{
    /// <summary>
    /// Stored row by row: the pixel at (x, y) is at y * Width + x.
    /// </summary>
    private readonly Color[] pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public static Screenshot Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = Raylib.LoadImage(path);
        // A failed assertion throws, so the native image is released in the finally block on that
        // path too.
        try
        {
            Assert.True(Raylib.IsImageValid(image), $"{path} is not a readable image");
            var colors = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                    colors[(y * image.Width) + x] = Raylib.GetImageColor(image, x, y);
            }
            return new Screenshot(image.Width, image.Height, colors);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Fractions are cut off: in an image 800 wide, (3.7, 2.2) reads index 2 * 800 + 3 = 1603. The
    /// point must lie inside the image.
    /// </summary>
    public Color At(Vector2 p) => pixels[((int)p.Y * Width) + (int)p.X];

    /// <summary>Mean brightness (0..255) of a small square around a point.</summary>
    public float Brightness(Vector2 centre, int radius = 3)
    {
        // A radius of 3 samples 7 by 7, or 49 pixels, so the centre must be at least the radius
        // away from every edge.
        var sum = 0f;
        var n = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var c = At(centre + new Vector2(dx, dy));
                sum += (c.R + c.G + c.B) / 3f;
                n++;
            }
        }
        return sum / n;
    }

    /// <summary>Near-white pixels in a square with its top-left corner at a point.</summary>
    public int BrightPixels(Vector2 topLeft, float side)
    {
        // The square is clipped at the right and bottom edges only, so its corner must not be
        // negative.
        var n = 0;
        for (var y = (int)topLeft.Y; y < (int)(topLeft.Y + side) && y < Height; y++)
        {
            for (var x = (int)topLeft.X; x < (int)(topLeft.X + side) && x < Width; x++)
            {
                var c = pixels[(y * Width) + x];
                if (c.R > 200 && c.G > 200 && c.B > 200)
                    n++;
            }
        }
        return n;
    }

    public int DistinctColours()
    {
        // Packs red, green and blue into one integer as the key. Alpha is left out, so colours
        // that differ only in alpha count once.
        var set = new HashSet<int>();
        foreach (var c in pixels)
            set.Add((c.R << 16) | (c.G << 8) | c.B);
        return set.Count;
    }
}
