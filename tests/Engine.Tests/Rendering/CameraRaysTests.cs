/*
 * Checks the conversion between screen pixels and world rays in both directions, and the refusal
 * when no camera exists. Start loads a scene holding one camera and returns both the camera and
 * the host. The tests then call CameraRays either with the engine, which uses the active camera,
 * or with a camera and a screen size.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Rendering;

public class CameraRaysTests
{
    private static Camera Start(Vector3 position, Vector3 euler, out HeadlessHost host)
    {
        // Filled in by the scene builder, which runs inside LoadSceneNow; before that call it is
        // still null.
        Camera? camera = null;
        var registry = new SceneRegistry();
        registry.Register("c", scene =>
        {
            var o = scene.Add("Camera");
            o.Transform.Position = position;
            o.Transform.EulerAngles = euler;
            // With 90 degrees from top to bottom, the half angle is 45 and its tangent 1, which
            // keeps the expected directions simple.
            camera = o.Add(new Camera { FieldOfView = 90f });
        });
        host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("c");
        return camera!;
    }

    [Theory]
    // pixel, camera yaw, expected direction (left-handed: yaw 90 looks along +x)
    [InlineData(640, 360, 0, 0, 0, 1)]
    [InlineData(640, 360, 90, 1, 0, 0)]
    [InlineData(1280, 360, 0, 1.7777778f, 0, 1)] // right edge: tan(45) times the 16:9 aspect
    [InlineData(640, 0, 0, 0, 0.7071068f, 0.7071068f)] // top edge: 45 degrees up
    public void The_ray_through_a_pixel_leaves_the_camera_the_way_it_looks(float px, float py, float yaw, float dx, float dy, float dz)
    {
        var camera = Start(new Vector3(1, 2, 3), new Vector3(0, yaw, 0), out var host);
        Assert.True(CameraRays.ScreenPointToRay(host.Engine, new Vector2(px, py), out var ray));
        Assert.Same(camera, host.Render.ActiveCamera);
        Assert.Equal(new Vector3(1, 2, 3), ray.Origin);
        // The table gives unnormalised directions such as (1.78, 0, 1), while the ray's direction
        // has unit length.
        var expected = Vector3.Normalize(new Vector3(dx, dy, dz));
        Assert.True(Vector3.Distance(expected, ray.Direction) < 1e-4f, $"{ray.Direction} vs {expected}");
    }

    [Fact]
    public void World_to_screen_undoes_the_ray()
    {
        // Both pitch and yaw are set, so a mistake in the order of rotations cannot cancel out on
        // the way back.
        var camera = Start(new Vector3(0, 5, -10), new Vector3(20, 30, 0), out var host);
        var pixel = new Vector2(300, 500);
        var ray = CameraRays.ScreenPointToRay(camera, pixel, host.Engine.ScreenSize);
        Assert.True(CameraRays.WorldToScreenPoint(camera, ray.PointAt(25f), host.Engine.ScreenSize, out var back));
        Assert.True(Vector2.Distance(pixel, back) < 0.01f);
        // A point one unit behind the camera has no place on the screen and must be refused.
        Assert.False(CameraRays.WorldToScreenPoint(camera, camera.Transform.Position - camera.Transform.Forward, host.Engine.ScreenSize, out _));
    }

    [Fact]
    public void No_camera_no_ray()
    {
        var registry = new SceneRegistry();
        registry.Register("empty", _ => { });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("empty");
        Assert.False(CameraRays.ScreenPointToRay(host.Engine, Vector2.Zero, out _));
    }
}
