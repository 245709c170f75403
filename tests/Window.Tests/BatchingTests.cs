/*
 * Checks what the renderer sends to the graphics card by reading its counters, then confirms from
 * a saved picture that the saving did not change what is seen. Both tests build a scene of plain
 * boxes, run a WindowHost for a few frames, and use AfterDraw to change the scene on one frame and
 * read a counter on a later one. The screenshot path in WindowOptions supplies the picture, whose
 * pixels are then sampled. The first test covers merging boxes of one look, the second leaving out
 * boxes that cannot be seen.
 */
using System.Numerics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

public class BatchingTests
{
    [Fact]
    public void Boxes_that_look_alike_are_one_draw_call_until_one_changes_colour_and_the_picture_follows()
    {
        RequiresDisplay.Check();
        var path = Path.Combine(Directory.CreateTempSubdirectory("siren-batching").FullName, "batching.png");
        Camera? camera = null;
        MeshRenderer? left = null, right = null;
        // Two material objects of one colour, so two static groups, and a moving box of the same look.
        var red = new Rgba(200, 30, 30);
        var first = new Material("First", red);
        var second = new Material("Second", red);
        var registry = new SceneRegistry();
        registry.Register("boxes", scene =>
        {
            var cam = scene.Add("Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            camera = cam.Add(new Camera { SkyColor = new Rgba(10, 10, 10) });
            // White ambient light with the sun's intensity and specular at zero keeps shading out
            // of the picture, so a sampled pixel follows the material's colour whichever way the
            // face points.
            scene.Add("Sun").Add(new SunLight { Ambient = Rgba.White, Intensity = 0f, Specular = 0f });
            left = ModelBuilder.Part(scene.Add("World"), "Left", PrimitiveMesh.Box, new Vector3(-3, 0, 0), Vector3.One * 2f, first, isStatic: true);
            right = ModelBuilder.Part(scene.Add("World 2"), "Right", PrimitiveMesh.Box, new Vector3(3, 0, 0), Vector3.One * 2f, second, isStatic: true);
            ModelBuilder.Part(scene.Add("Mover"), "Middle", PrimitiveMesh.Box, new Vector3(0, 3, 0), Vector3.One, first);
        });
        var host = new WindowHost(registry);
        int callsAlike = 0, callsAfter = 0;
        var rightPixel = Vector2.Zero;
        host.AfterDraw = (h, frame) =>
        {
            // AfterDraw runs once the frame is drawn, so this count belongs to the all-red scene,
            // and the new colour cannot appear before frame 3. Reading again on frame 4 leaves a
            // frame in between.
            if (frame == 2)
            {
                callsAlike = h.Renderer!.MeshDrawCalls;
                // Only the right box uses this material object. The other two use the first one,
                // which merely had the same colour, so they stay red.
                second.Color = new Rgba(30, 30, 200);
            }
            if (frame == 4)
            {
                callsAfter = h.Renderer!.MeshDrawCalls;
                CameraRays.WorldToScreenPoint(camera!, right!.Transform.Position, h.Engine.ScreenSize, out rightPixel);
            }
        };
        Assert.True(host.Run("boxes", new WindowOptions { Frames = 4, VSync = false, ScreenshotPath = path }));

        // Three boxes of one look, two static and one moving, make one call; after the change
        // there is one for the red pair and one for the blue box.
        Assert.Equal(1, callsAlike);
        Assert.Equal(2, callsAfter);
        var p = Screenshot.Load(path).At(rightPixel);
        // The material's blue exceeds its red by 170, while the old red had it the other way
        // round, so a margin of 60 tells them apart.
        Assert.True(p.B > p.R + 60, $"the right box turned blue, got {p}");
    }

    [Fact]
    public void What_is_behind_the_camera_is_not_drawn_and_what_reaches_into_a_corner_of_the_picture_is()
    {
        RequiresDisplay.Check();
        var path = Path.Combine(Directory.CreateTempSubdirectory("siren-culling").FullName, "culling.png");
        Camera? camera = null;
        MeshRenderer? corner = null;
        var green = new Material("Green", new Rgba(30, 200, 30));
        var registry = new SceneRegistry();
        registry.Register("boxes", scene =>
        {
            var cam = scene.Add("Camera");
            camera = cam.Add(new Camera { SkyColor = new Rgba(10, 10, 10) });
            scene.Add("Sun").Add(new SunLight { Ambient = Rgba.White, Intensity = 0f, Specular = 0f });
            var world = scene.Add("World");
            // The camera keeps its default place and looks along +Z, so z = -10 is behind it. The
            // next box is ahead but 200 to the side at a depth of 10, about 87 degrees off the
            // line of sight.
            ModelBuilder.Part(world, "Behind", PrimitiveMesh.Box, new Vector3(0, 0, -10), Vector3.One * 2f, green, isStatic: true);
            ModelBuilder.Part(world, "Far off to the side", PrimitiveMesh.Box, new Vector3(200, 0, 10), Vector3.One * 2f, green, isStatic: true);
            // Its centre is outside the picture, beyond the top-left corner; a big box still reaches in.
            corner = ModelBuilder.Part(world, "Corner", PrimitiveMesh.Box, Vector3.Zero, Vector3.One * 6f, green);
        });
        var host = new WindowHost(registry);
        // No real count is -1, so a failure showing it means that frame 3 was never reached.
        var instances = -1;
        host.AfterDraw = (h, frame) =>
        {
            // The ray depends on the window's size, so the box can be placed only once the host is
            // running. It starts at the origin and is moved here, two frames before the count is
            // read.
            if (frame == 1)
            {
                // Just outside the top-left corner, 20 m ahead, so half of it is in the picture.
                var ray = CameraRays.ScreenPointToRay(camera!, new Vector2(-60, -40), h.Engine.ScreenSize);
                corner!.Transform.Position = ray.PointAt(20f);
            }
            if (frame == 3)
                instances = h.Renderer!.MeshInstances;
        };
        Assert.True(host.Run("boxes", new WindowOptions { Frames = 3, VSync = false, ScreenshotPath = path }));

        // Only the corner box may be left. A test on its centre alone would drop it too and give
        // 0, while drawing everything would give 3.
        Assert.Equal(1, instances);
        var p = Screenshot.Load(path).At(new Vector2(4, 4));
        Assert.True(p.G > p.R + 60, $"the corner box reaches into the picture, got {p}");
    }
}
