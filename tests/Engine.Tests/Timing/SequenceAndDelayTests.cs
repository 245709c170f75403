/*
 * Checks how sequences and delayed calls on a component follow the engine clock. Setup puts a
 * Worker in a headless scene; tests start its Steps sequence or a CallAfter, advance whole frames
 * and compare the order of entries in Worker.Log. The host runs at 60 frames a second here, so
 * seconds and frame counts convert directly.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Tests.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Engine.Tests.Timing;

public class SequenceAndDelayTests
{
    private static (Hosting.HeadlessHost Host, Worker Worker) Setup()
    {
        Worker w = null!;
        var host = TestScenes.Host(("s", scene => w = scene.Add(new SceneObject("w")).AddComponent<Worker>()));
        // One frame passes before the worker is handed out, so tests begin on a component already
        // running in its scene.
        host.Frame();
        return (host, w);
    }

    [Fact]
    public void A_wait_of_one_second_resumes_after_sixty_frames()
    {
        var (host, w) = Setup();
        w.StartSequence(w.Steps(1f));
        // StartSequence runs the body up to its first yield at once, so "begin" is logged before
        // any frame.
        Assert.Equal(["begin"], w.Log);
        host.RunFrames(59);
        Assert.Equal(["begin"], w.Log);
        host.Frame();
        Assert.Equal(["begin", "after wait"], w.Log);
        // One frame covers the rest: Nested ends without yielding, so it costs no extra frame, and
        // the end-of-frame wait finishes within the same frame.
        host.Frame();
        Assert.Equal(["begin", "after wait", "next frame", "nested", "end of frame", "done"], w.Log);
    }

    [Fact]
    public void Hiding_stops_sequences_but_not_delayed_calls()
    {
        var (host, w) = Setup();
        w.StartSequence(w.Steps(0.5f));
        w.CallAfter(0.5f, () => w.Log.Add("call"));
        w.Object.SetActive(false);
        host.RunSeconds(1f);
        Assert.Equal(["begin", "call"], w.Log);

        // Showing the object again does not revive the stopped sequence, so the log stays as it
        // was.
        w.Object.SetActive(true);
        host.RunSeconds(1f);
        Assert.Equal(["begin", "call"], w.Log);
    }

    [Fact]
    public void At_time_scale_zero_waits_and_calls_stand_still_and_resume_where_they_were()
    {
        var (host, w) = Setup();
        w.StartSequence(w.Steps(1f));
        w.CallAfter(1f, () => w.Log.Add("call"));
        host.RunSeconds(0.5f);
        host.Engine.Clock.TimeScale = 0f;
        host.RunSeconds(10f);
        Assert.Equal(["begin"], w.Log);
        Assert.Equal(0f, host.Engine.Clock.Step);

        host.Engine.Clock.TimeScale = 1f;
        // Scaled time is now 0.5 + 0.45 = 0.95 s, just short of the wait; the next 0.1 s carries
        // it past 1 s.
        host.RunSeconds(0.45f);
        Assert.Equal(["begin"], w.Log);
        host.RunSeconds(0.1f);
        // Only the first three entries are compared, because the frames left after the wait ends
        // let the sequence log more.
        Assert.Equal(["begin", "after wait", "call"], w.Log.Take(3));
    }

    [Fact]
    public void A_cancelled_call_never_runs_and_a_destroyed_owner_drops_its_calls()
    {
        var (host, w) = Setup();
        var cancelled = w.CallAfter(0.1f, () => w.Log.Add("cancelled"));
        w.CallAfter(0.2f, () => w.Log.Add("owner gone"));
        cancelled.Cancel();
        w.Object.Destroy();
        host.RunSeconds(1f);
        Assert.Empty(w.Log);
    }

    [Fact]
    public void The_clock_counts_scaled_and_real_time_apart()
    {
        var (host, _) = Setup();
        var clock = host.Engine.Clock;
        var real0 = clock.RealTime;
        var frames0 = clock.FrameCount;
        clock.TimeScale = 0.5f;
        host.RunSeconds(2f);
        Assert.Equal(2f, clock.RealTime - real0, 3);
        Assert.Equal(120, clock.FrameCount - frames0);
        // Half speed halves the scaled step, 0.5 / 60 = 1/120 s, while the unscaled step stays at
        // 1/60 s.
        Assert.Equal(1f / 120f, clock.Step, 5);
        Assert.Equal(1f / 60f, clock.UnscaledStep, 5);
        // A negative scale is stored as zero, so time cannot run backwards.
        clock.TimeScale = -3f;
        Assert.Equal(0f, clock.TimeScale);
    }

    internal sealed class Worker : Component
    {
        public List<string> Log = [];

        public IEnumerator<Wait> Steps(float seconds)
        {
            Log.Add("begin");
            yield return Wait.Seconds(seconds);
            Log.Add("after wait");
            yield return Wait.NextFrame;
            Log.Add("next frame");
            yield return Wait.For(Nested());
            yield return Wait.EndOfFrame;
            Log.Add("end of frame");
            Log.Add("done");
        }

        private IEnumerator<Wait> Nested()
        {
            Log.Add("nested");
            yield break;
        }
    }
}
