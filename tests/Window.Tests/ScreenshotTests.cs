using System.Numerics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

public class ScreenshotTests
{
    [Fact]
    public void A_lit_scene_with_emission_particles_and_ui_draws_as_expected()
    {
        RequiresDisplay.Check();
        var folder = Directory.CreateTempSubdirectory("siren-shots").FullName;
        var on = Path.Combine(folder, "emission-on.png");
        var off = Path.Combine(folder, "emission-off.png");
        var world = new TestWorld();
        var registry = new SceneRegistry();
        registry.Register("street", world.Build);
        var host = new WindowHost(registry);
        var lampPixel = Vector2.Zero;
        var coveredPixel = new Vector2(200, 110); // inside the panel, between its title and buttons
        host.AfterDraw = (h, frame) =>
        {
            if (frame == 1)
            {
                // Put a box in the world right behind the panel.
                var ray = CameraRays.ScreenPointToRay(world.Camera, coveredPixel, h.Engine.ScreenSize);
                world.CoveredBox.Transform.Position = ray.PointAt(14f);
                CameraRays.WorldToScreenPoint(world.Camera, world.Lamp.Transform.Position - new Vector3(0, 0, 0.75f), h.Engine.ScreenSize, out lampPixel);
            }
            if (frame == 20)
            {
                Assert.True(h.SaveScreenshot(on));
                world.Lamp.SharedMaterial.DisableKeyword(Material.EmissionKeyword);
                world.Panel.SetActive(false);
            }
            if (frame == 22)
                Assert.True(h.SaveScreenshot(off));
        };

        Assert.True(host.Run("street", new WindowOptions { Frames = 22, VSync = false, FixedStep = Clock.FixedStep }));

        var a = Screenshot.Load(on);
        var b = Screenshot.Load(off);
        Assert.Equal((1280, 720), (a.Width, a.Height));
        Assert.True(a.DistinctColours() > 200, $"only {a.DistinctColours()} colours: the frame looks blank");

        // The lamp's front face, lit by its own emission, then dark once the keyword is off.
        var lit = a.Brightness(lampPixel);
        var unlit = b.Brightness(lampPixel);
        Assert.True(lit > unlit + 60, $"emissive lamp {lit} with the keyword on vs {unlit} off");

        // The box behind the panel does not show through it; with the panel hidden, the box is there.
        var panel = a.At(coveredPixel);
        Assert.Equal((TestWorld.PanelColor.R, TestWorld.PanelColor.G, TestWorld.PanelColor.B), (panel.R, panel.G, panel.B));
        var box = b.At(coveredPixel);
        Assert.True(box.R > box.B + 40 && box.R > box.G + 30, $"expected the brick box behind the panel, got {box}");
    }
}
