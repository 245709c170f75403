/*
 * Checks that the static RunningEngine answers for the engine that last ran on the current flow of
 * execution, while each engine keeps slots of its own. Publishing builds a scene with one
 * component and runs a frame, so that the component's start hook stores it in its engine's slots;
 * the tests then read it back through Published.Live.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Scenes;

/// <summary>The game's class-wide names resolve through the engine that runs them.</summary>
public class RunningEngineTests
{
    private sealed class Published : Component
    {
        /// <summary>
        /// Reads through the static, so the answer changes with the running engine, whereas
        /// OnStarted writes to the component's own engine.
        /// </summary>
        public static Published? Live => RunningEngine.Slots.Get<Published>();

        protected override void OnStarted() => Engine.Slots.Set(this);
    }

    private sealed class Shared
    {
        public int Value;
    }

    private static (HeadlessHost Host, Published Component) Publishing()
    {
        Published made = null!;
        var host = TestScenes.Host(("s", scene => made = scene.Add(new SceneObject("p")).Add(new Published())));
        // The start hook fills the slot, and it comes only with a frame.
        host.Frame();
        return (host, made);
    }

    [Fact]
    public void Two_engines_in_one_flow_each_see_their_own_and_the_one_that_last_ran_answers()
    {
        var (a, fromA) = Publishing();
        var (b, fromB) = Publishing();

        Assert.Same(fromB, Published.Live);
        a.Frame();
        Assert.Same(a.Engine, RunningEngine.Current);
        Assert.Same(fromA, Published.Live);
        // A scene load makes its engine the current one too, without a frame.
        b.Engine.LoadSceneNow("s");
        Assert.Same(b.Engine, RunningEngine.Current);
        Assert.Same(fromA, a.Engine.Slots.Get<Published>());
    }

    [Fact]
    public async Task What_is_set_up_before_an_engine_is_made_belongs_to_the_next_one_alone()
    {
        // A flow of its own, on which no engine was made yet.
        Task<(Shared, Shared?, Shared?)> run;
        // Without this the task would inherit the caller's execution context. The suppression must
        // be undone on the thread that began it, so the await stays outside the block.
        using (ExecutionContext.SuppressFlow())
            run = Task.Run(Prepare);
        var (prepared, first, second) = await run;

        Assert.Same(prepared, first);
        Assert.Null(second);

        static (Shared, Shared?, Shared?) Prepare()
        {
            var prepared = RunningEngine.Slots.GetOrAdd(static () => new Shared());
            prepared.Value = 7;
            // The first engine made takes over the slots filled above; the second starts without
            // them.
            var first = TestScenes.Host(("s", _ => { }));
            var second = TestScenes.Host(("s", _ => { }));
            return (prepared, first.Engine.Slots.Get<Shared>(), second.Engine.Slots.Get<Shared>());
        }
    }

    [Fact]
    public async Task Engines_on_parallel_flows_never_meet()
    {
        // Holds the four flows until all have published, so their engines exist side by side
        // before any runs on.
        var barrier = new Barrier(4);
        var results = Enumerable.Range(0, 4).Select(i => Task.Factory.StartNew(() =>
        {
            var (host, published) = Publishing();
            host.Engine.Slots.GetOrAdd(static () => new Shared()).Value = i;
            barrier.SignalAndWait();
            host.RunFrames(5);
            // Each flow stored a different i, so reading another flow's Shared would show as a
            // wrong value.
            return ReferenceEquals(Published.Live, published) && RunningEngine.Slots.Get<Shared>()!.Value == i;
        }, TaskCreationOptions.LongRunning)).ToArray();

        Assert.All(await Task.WhenAll(results), Assert.True);
    }
}
