/*
 * Runs the window host for a few frames on a small scene, saves a screenshot and checks the
 * colours in it. The scene callback fills the captured variables, which stay null until the host
 * builds the scene. The AfterDraw callback then projects world positions to pixels, and once the
 * run is over the test reads the screenshot at small offsets from those pixels. One test covers
 * placement and orientation, the other covers repainting after a change.
 */
using System.Numerics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

public class WorldCanvasTests
{
    /// <summary>
    /// Both colours differ clearly from the near-black sky and from the red and blue used below, so
    /// a sample that misses its target fails.
    /// </summary>
    private static readonly Rgba SignColor = new(20, 220, 40);
    private static readonly Rgba MarkerColor = new(255, 230, 0);

    [Fact]
    public void World_space_canvases_and_sprites_show_where_they_stand_in_the_world()
    {
        RequiresDisplay.Check();
        var path = Path.Combine(Directory.CreateTempSubdirectory("siren-world").FullName, "world.png");
        Camera? camera = null;
        SceneObject? sign = null, marker = null;
        var registry = new SceneRegistry();
        registry.Register("world", scene =>
        {
            camera = scene.Add("Camera").Add(new Camera { SkyColor = new Rgba(10, 10, 10) });
            // A sign 10 m ahead, on the left; a marker sprite on the right.
            sign = UiBuilder.Canvas(scene.Add("Sign holder"), "Sign", worldWidth: 4f, worldCanvasSize: new Vector2(400, 200));
            // The canvas spreads 400 units over 4 m, 100 units a metre, so the board is 4 m by 2 m
            // and the 200 x 100 corner panel covers exactly a quarter of it.
            sign.Transform.Position = new Vector3(-3, 0, 10);
            UiBuilder.FullScreen(sign, "Board", SignColor);
            UiBuilder.Panel(sign, "Corner", UiAnchor.TopLeft, Vector2.Zero, new Vector2(200, 100), Rgba.Red);
            marker = scene.Add("Marker");
            marker.Transform.Position = new Vector3(3, 0, 10);
            // Plate and star share one colour, so the sample taken later does not depend on the
            // star's exact outline.
            marker.Add(new SpriteRenderer { Sprite = new Sprite("Marker", IconShape.Star, MarkerColor) { Plate = MarkerColor }, Size = 2f });
        });
        var host = new WindowHost(registry);
        var signPixel = Vector2.Zero;
        var markerPixel = Vector2.Zero;
        // Runs after each drawn frame, when the scene exists and the screen size is known; the
        // last frame's values are the ones the asserts use.
        host.AfterDraw = (h, frame) =>
        {
            CameraRays.WorldToScreenPoint(camera!, sign!.Transform.Position, h.Engine.ScreenSize, out signPixel);
            CameraRays.WorldToScreenPoint(camera!, marker!.Transform.Position, h.Engine.ScreenSize, out markerPixel);
        };
        Assert.True(host.Run("world", new WindowOptions { Frames = 3, VSync = false, ScreenshotPath = path }));

        var shot = Screenshot.Load(path);
        Assert.True(signPixel.X < 640 && markerPixel.X > 640, "left is left and right is right");
        // The canvas's top-left quarter is red: it shows top-left, neither flipped nor mirrored.
        var s = shot.At(signPixel + new Vector2(40, 20));
        Assert.Equal((SignColor.R, SignColor.G, SignColor.B), (s.R, s.G, s.B));
        var corner = shot.At(signPixel + new Vector2(-40, -20));
        Assert.Equal((Rgba.Red.R, Rgba.Red.G, Rgba.Red.B), (corner.R, corner.G, corner.B));
        var m = shot.At(markerPixel + new Vector2(0, -40)); // on the plate, above the star's centre
        // Bounds instead of equality leave room for blending: the marker is (255, 230, 0), while
        // the sky's (10, 10, 10) fails on red and green.
        Assert.True(m.R > 200 && m.G > 180 && m.B < 60, $"marker plate expected, got {m}");
    }

    [Fact]
    public void A_world_canvas_shows_a_change_the_frame_after_it_is_made_and_keeps_showing_it()
    {
        // The canvas is painted once and then only when what it shows changes: a fill and a colour
        // changed after the first frames must both reach the picture.
        RequiresDisplay.Check();
        var path = Path.Combine(Directory.CreateTempSubdirectory("siren-world-change").FullName, "change.png");
        Camera? camera = null;
        SceneObject? sign = null;
        Image? fill = null, board = null;
        var registry = new SceneRegistry();
        registry.Register("world", scene =>
        {
            camera = scene.Add("Camera").Add(new Camera { SkyColor = new Rgba(10, 10, 10) });
            sign = UiBuilder.Canvas(scene.Add("Sign holder"), "Sign", worldWidth: 4f, worldCanvasSize: new Vector2(400, 200));
            sign.Transform.Position = new Vector3(0, 0, 10);
            board = UiBuilder.FullScreen(sign, "Board", Rgba.Red).GetComponent<Image>();
            // The fill stretches over the whole board, so the board shows only where the fill is
            // cut back.
            fill = UiBuilder.Panel(sign, "Fill", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, SignColor).GetComponent<Image>();
            fill!.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 1f;
        });
        var host = new WindowHost(registry);
        var signPixel = Vector2.Zero;
        host.AfterDraw = (h, frame) =>
        {
            CameraRays.WorldToScreenPoint(camera!, sign!.Transform.Position, h.Engine.ScreenSize, out signPixel);
            // The change comes after frame 3 is drawn, so frame 4 is the first that can show it,
            // and the later frames have nothing new to paint.
            if (frame == 3)
            {
                // The right half of the fill goes, and the board behind it turns blue.
                fill!.FillAmount = 0.5f;
                board!.Color = Rgba.Blue;
            }
        };
        Assert.True(host.Run("world", new WindowOptions { Frames = 6, VSync = false, ScreenshotPath = path }));

        var shot = Screenshot.Load(path);
        // Left of the middle the half fill must remain. Right of it blue must show: the sign
        // colour there would mean the fill is stale, and red would mean the board is.
        var left = shot.At(signPixel + new Vector2(-60, 0));
        Assert.Equal((SignColor.R, SignColor.G, SignColor.B), (left.R, left.G, left.B));
        var right = shot.At(signPixel + new Vector2(60, 0));
        Assert.Equal((Rgba.Blue.R, Rgba.Blue.G, Rgba.Blue.B), (right.R, right.G, right.B));
    }
}
