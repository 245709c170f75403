/*
 * Draws three buttons that differ only in state and compares pixels of the saved picture, so any
 * difference comes from being focused or disabled. The scene callback builds them and disables
 * one; AfterDraw focuses another on frame 2, and the remaining frames let the look take effect
 * before the screenshot. Sample points are written as canvas coordinates, so they hold only while
 * the window maps the canvas one to one.
 */
using System.Numerics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

public class ButtonLookTests
{
    [Fact]
    public void Focused_buttons_get_a_ring_and_disabled_ones_look_dimmer()
    {
        RequiresDisplay.Check();
        var path = Path.Combine(Directory.CreateTempSubdirectory("siren-looks").FullName, "looks.png");
        Button? focused = null, disabled = null, normal = null;
        var registry = new SceneRegistry();
        registry.Register("looks", scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            UiBuilder.FullScreen(canvas, "Back", Rgba.Black);
            var white = new Rgba(220, 220, 220);
            // The buttons have no caption and square corners, so the sampled points hit plain
            // fill. They span x 100 to 300, 400 to 600 and 700 to 900, all with y from 100 to 180.
            normal = UiBuilder.Button(canvas, "Normal", null, UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(200, 80), color: white, cornerRadius: 0f);
            focused = UiBuilder.Button(canvas, "Focused", null, UiAnchor.TopLeft, new Vector2(400, 100), new Vector2(200, 80), color: white, cornerRadius: 0f);
            disabled = UiBuilder.Button(canvas, "Disabled", null, UiAnchor.TopLeft, new Vector2(700, 100), new Vector2(200, 80), color: white, cornerRadius: 0f);
            disabled.Interactable = false;
        });
        var host = new WindowHost(registry);
        // Collects pointer, focus and look for each frame, purely to explain a failed ring check.
        var seen = "";
        host.AfterDraw = (h, frame) =>
        {
            if (frame == 2)
                h.Ui.Focus(focused);
            seen += $"{frame}:{h.Engine.Input.PointerPosition} {h.Ui.FocusVisible} {focused!.Look}; ";
        };
        Assert.True(host.Run("looks", new WindowOptions { Frames = 5, VSync = false, ScreenshotPath = path }));

        var shot = Screenshot.Load(path);
        var ring = shot.At(new Vector2(500, 94)); // just above the focused button
        // A near-white ring: it must show on the gold buttons as well as on dark ones.
        Assert.True(ring.R > 200 && ring.G > 200 && ring.B > 200, $"focus ring expected, got {ring}: {seen}");
        // y = 94 is six pixels above the button's top edge, where only the black backdrop shows
        // unless a ring is drawn.
        Assert.True(shot.At(new Vector2(200, 94)).R < 30, "no ring round the unfocused button");
        Assert.True(shot.Brightness(new Vector2(800, 140)) < shot.Brightness(new Vector2(200, 140)) - 40, "the disabled button should look dimmer");
    }
}
