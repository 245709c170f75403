/*
 * Checks the window icon in two ways: as an image in memory at three sizes, and as a PNG written
 * to disk and loaded back. The drawing test samples pixels for clear corners and an opaque,
 * colourful middle. The saving test uses one message writer for a good path and then a bad one, so
 * the order of its asserts matters.
 */
using Raylib_cs;
using SirenCity.Engine.Raylib;

namespace SirenCity.Window.Tests;

/// <summary>The icon the window shows and the Linux package carries; drawn without a window.</summary>
public class WindowIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(WindowIcon.WindowSize)]
    [InlineData(256)]
    public void The_icon_is_rgba_at_the_size_asked_with_see_through_corners_and_a_picture_inside(int size)
    {
        var image = WindowIcon.Draw(size);
        try
        {
            // The window takes only 8-bit RGBA; any other format leaves it without an icon.
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            // Scaled down, a corner keeps a trace of the rounded edge next to it.
            foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
                Assert.InRange(Raylib.GetImageColor(image, x, y).A, 0, 8);
            var colours = new HashSet<(byte, byte, byte)>();
            // An eighth is left out on each side to stay clear of the rounded edge: at size 16
            // this reads rows and columns 2 to 13, 144 pixels, which must hold more than 20
            // colours.
            for (var y = size / 8; y < size - (size / 8); y++)
            {
                for (var x = size / 8; x < size - (size / 8); x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    Assert.Equal(255, c.A);
                    colours.Add((c.R, c.G, c.B));
                }
            }
            Assert.True(colours.Count > 20, $"the icon has only {colours.Count} colours inside");
        }
        finally
        {
            // The pixels live in native memory that the garbage collector does not free, so they
            // are released even when an assert throws.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_desktop_icon_is_saved_as_a_png_and_a_path_it_cannot_write_is_said()
    {
        var folder = Directory.CreateTempSubdirectory("siren-icon").FullName;
        var path = Path.Combine(folder, "siren-city.png");
        var messages = new StringWriter();

        Assert.True(WindowIcon.SavePng(path, 256, messages));
        var saved = Raylib.LoadImage(path);
        Assert.Equal((256, 256), (saved.Width, saved.Height));
        Raylib.UnloadImage(saved);
        Assert.Equal("", messages.ToString());

        // The "missing" folder is never created, so the write must fail.
        var nowhere = Path.Combine(folder, "missing", "siren-city.png");
        Assert.False(WindowIcon.SavePng(nowhere, 256, messages));
        Assert.Contains(nowhere, messages.ToString());
        Directory.Delete(folder, true);
    }
}
