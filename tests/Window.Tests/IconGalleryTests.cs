/*
 * Draws the IconShape values in a grid on one canvas, with a long label below, and counts bright
 * pixels to find any icon that draws nothing. The loop that places the icons and the loop that
 * checks them use the same cell formula and must be changed together. The renderer is also asked
 * whether it loaded a TrueType font.
 */
using System.Numerics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

public class IconGalleryTests
{
    /// <summary>
    /// Twelve cells of 100 pixels take 1200 of the window's 1280, so a row fits.
    /// </summary>
    private const float Cell = 100f;

    [Fact]
    public void Every_icon_draws_something_in_its_cell_and_text_uses_the_truetype_font()
    {
        RequiresDisplay.Check();
        var icons = Enum.GetValues<IconShape>();
        var path = Path.Combine(Directory.CreateTempSubdirectory("siren-icons").FullName, "icons.png");
        var registry = new SceneRegistry();
        registry.Register("icons", scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Gallery");
            UiBuilder.FullScreen(canvas, "Back", new Rgba(20, 30, 50));
            // The first enum value is skipped, so the cell number is i - 1. For i = 14 that is 13,
            // giving column 13 % 12 = 1 and row 13 / 12 = 1, at (100, 100).
            for (var i = 1; i < icons.Length; i++)
            {
                var at = new Vector2(((i - 1) % 12) * Cell, (i - 1) / 12 * Cell);
                // The margin of 10 on each side keeps an icon from spilling into the next cell,
                // where it could hide an empty one.
                UiBuilder.Icon(canvas, icons[i].ToString(), icons[i], UiAnchor.TopLeft, at + new Vector2(10, 10), new Vector2(Cell - 20, Cell - 20), Rgba.White);
            }
            UiBuilder.Text(canvas, "Wrapped", "A long line of text that has to wrap inside its narrow box", UiAnchor.BottomLeft,
                new Vector2(20, -20), new Vector2(300, 200), 28f, Rgba.White, TextAlign.Left);
        });
        var host = new WindowHost(registry);
        var trueType = false;
        host.AfterDraw = (h, frame) => trueType = h.Renderer!.HasTrueTypeFont;
        Assert.True(host.Run("icons", new WindowOptions { Frames = 3, VSync = false, ScreenshotPath = path }));

        Assert.True(trueType, "DejaVu Sans was not found under assets/");
        var shot = Screenshot.Load(path);
        for (var i = 1; i < icons.Length; i++)
        {
            var at = new Vector2(((i - 1) % 12) * Cell, (i - 1) / 12 * Cell);
            Assert.True(shot.BrightPixels(at, Cell) > 150, $"{icons[i]} drew almost nothing");
        }
        // The wrapped label takes several lines: bright pixels well above the bottom line.
        Assert.True(shot.BrightPixels(new Vector2(20, 720 - 220), 100) > 50, "the text did not wrap onto several lines");
    }
}
