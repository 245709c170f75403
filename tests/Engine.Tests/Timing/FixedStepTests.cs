using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Engine.Tests.Timing;

/// <summary>
/// Physics and the components that drive it step at 1/60 s from an accumulator, whatever the
/// frame: several steps in a long frame, none in some short ones, and never more than the cap.
/// </summary>
public class FixedStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public int PhysicsStepsSeenBefore = -1;

        protected override void OnFixedStep()
        {
            // The component steps before the physics of the same step.
            PhysicsStepsSeenBefore = Engine.RequireSystem<PhysicsSystem>().StepCount;
            Steps++;
        }
    }

    private static (Hosting.HeadlessHost Host, StepCounter Counter) Setup()
    {
        StepCounter c = null!;
        var host = TestScenes.Host(("s", scene => c = scene.Add(new SceneObject("c")).AddComponent<StepCounter>()));
        // The start pass runs in the first frame; count from the one after.
        host.Frame();
        c.Steps = 0;
        return (host, c);
    }

    [Theory]
    [InlineData(60, 60, 60)]
    [InlineData(20, 20, 60)]
    [InlineData(30, 30, 60)]
    [InlineData(144, 144, 60)]
    [InlineData(144, 1, 0)]
    [InlineData(15, 15, 60)]
    public void A_second_of_frames_at_any_rate_runs_sixty_steps(int fps, int frames, int steps)
    {
        var (host, c) = Setup();
        host.SetFrameRate(fps);
        host.RunFrames(frames);
        Assert.Equal(steps, c.Steps);
        Assert.Equal(host.Engine.RequireSystem<PhysicsSystem>().StepCount - 1, c.PhysicsStepsSeenBefore);
    }

    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.5f, 5)]
    [InlineData(0.08f, 4)]
    public void A_long_frame_catches_up_at_most_five_steps_and_drops_the_rest(float frame, int steps)
    {
        var (host, c) = Setup();
        host.Engine.RunFrame(frame);
        Assert.Equal(steps, c.Steps);
        // What was dropped is not made up later: the next ordinary frame runs one step.
        host.Engine.RunFrame(Clock.FixedStep);
        Assert.Equal(steps + 1, c.Steps);
    }

    [Fact]
    public void No_step_runs_while_time_stands_still_or_for_a_hidden_component()
    {
        var (host, c) = Setup();
        host.Engine.Clock.TimeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0, c.Steps);
        host.Engine.Clock.TimeScale = 1f;
        c.Object.SetActive(false);
        host.RunFrames(30);
        Assert.Equal(0, c.Steps);
        c.Object.SetActive(true);
        host.RunFrames(30);
        Assert.Equal(30, c.Steps);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(1001)]
    public void The_headless_frame_rate_outside_its_range_is_refused(int fps)
    {
        var (host, _) = Setup();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.SetFrameRate(fps));
    }
}
