/*
 * Checks distance fog by drawing two boxes of the same red material, one nearer than the fog's
 * start and one beyond its end, and sampling a pixel on each. AfterDraw projects the two points to
 * the screen, because that needs the running window's size, and the saved picture is read at those
 * pixels.
 */
using System.Numerics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

public class FogTests
{
    [Fact]
    public void Far_scenery_fades_into_the_sky_colour_and_near_scenery_keeps_its_own()
    {
        RequiresDisplay.Check();
        var sky = new Rgba(40, 200, 250);
        var path = Path.Combine(Directory.CreateTempSubdirectory("siren-fog").FullName, "fog.png");
        Camera? camera = null;
        MeshRenderer? near = null, far = null;
        var registry = new SceneRegistry();
        registry.Register("fog", scene =>
        {
            // Far at 1000 keeps the box at z = 400 within the camera's range, so the fog has
            // something to act on.
            camera = scene.Add("Camera").Add(new Camera { SkyColor = sky, Far = 1000f });
            var sun = scene.Add("Sun");
            sun.Transform.EulerAngles = new Vector3(30, 0, 0); // shining the way the camera looks, on the faces it sees
            // The near box's front face is at z = 19, short of the start at 50; the far one's is
            // at 400 - 20 = 380, well past the end at 150.
            sun.Add(new SunLight { FogStart = 50f, FogEnd = 150f });
            var red = new Material("Red", new Rgba(230, 20, 20));
            var root = scene.Add("World");
            near = ModelBuilder.Part(root, "Near", PrimitiveMesh.Box, new Vector3(-3, 0, 20), new Vector3(2, 2, 2), red, isStatic: true);
            far = ModelBuilder.Part(root, "Far", PrimitiveMesh.Box, new Vector3(60, 0, 400), new Vector3(40, 40, 40), red, isStatic: true);
        });
        var host = new WindowHost(registry);
        Vector2 nearPixel = default, farPixel = default;
        host.AfterDraw = (h, _) =>
        {
            // Half the box's depth is taken off, so the point is the middle of the face the camera
            // sees. A box's centre, off to one side, would project to a different pixel.
            CameraRays.WorldToScreenPoint(camera!, near!.Transform.Position - new Vector3(0, 0, 1), h.Engine.ScreenSize, out nearPixel);
            CameraRays.WorldToScreenPoint(camera!, far!.Transform.Position - new Vector3(0, 0, 20), h.Engine.ScreenSize, out farPixel);
        };
        Assert.True(host.Run("fog", new WindowOptions { Frames = 3, VSync = false, ScreenshotPath = path }));

        var shot = Screenshot.Load(path);
        var n = shot.At(nearPixel);
        var f = shot.At(farPixel);
        // Lighting may darken the red from 230, hence the loose limit, whereas full fog must match
        // the sky to within 12 per channel.
        Assert.True(n.R > 120 && n.B < 80, $"the near box should stay red, got {n}");
        Assert.True(Math.Abs(f.R - sky.R) < 12 && Math.Abs(f.G - sky.G) < 12 && Math.Abs(f.B - sky.B) < 12, $"the far box should be lost in the fog, got {f}");
    }
}
