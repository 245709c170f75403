using SirenCity.Engine.Raylib;
using SirenCity.Engine.Scenes;

namespace SirenCity.Window.Tests;

/// <summary>The window host on a fixed frame step, stopped by the test once it has what it needs.</summary>
public class WindowStepTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.0125f)]
    public void Each_frame_advances_the_game_by_the_fixed_step_and_a_quit_ends_the_run_on_that_frame(float step)
    {
        RequiresDisplay.Check();
        var registry = new SceneRegistry();
        registry.Register("empty", scene => scene.Add("Camera").Add(new Engine.Rendering.Camera()));
        var host = new WindowHost(registry);
        var lastFrame = 0;
        var steps = new List<float>();
        host.AfterDraw = (h, frame) =>
        {
            lastFrame = frame;
            steps.Add(h.Engine.Clock.Step);
            if (frame == 12)
                h.Device.Quit();
        };

        // Vsync off: the wall clock's frames are far shorter than the step asked for, and vary.
        Assert.True(host.Run("empty", new WindowOptions { Frames = 10_000, VSync = false, FixedStep = step }));

        Assert.Equal(12, lastFrame);
        Assert.All(steps, s => Assert.Equal(step, s));
        Assert.Equal(12 * step, host.Engine.Clock.Time, 4);
    }
}
