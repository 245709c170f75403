/*
 * Checks scene loads by name, by build index and asynchronously, and the objects that outlive
 * them. LoadScene and LoadSceneAsync only request a change, so the tests step frames before they
 * look at the new scene, whereas TestScenes.Host loads the first one at once. KeepOne and
 * KeepAtCreation keep their object from the created hook, after which it is found among the roots
 * of the engine's Survivors.
 */
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Scenes;

public class SceneLoadingTests
{
    [Fact]
    public void Reloading_the_active_scene_by_build_index_rebuilds_it()
    {
        var builds = 0;
        var host = TestScenes.Host(
            ("menu", scene => scene.Add(new SceneObject("menu"))),
            ("play", scene =>
            {
                builds++;
                scene.Add(new SceneObject("counter")).AddComponent<Recorder>();
            }
        ));
        // Host loaded only menu, so builds is still 0 here; the next frame builds play for the
        // first time.
        host.Engine.LoadScene("play");
        host.Frame();
        var first = host.Engine.FindComponent<Recorder>();
        Assert.Equal(1, host.Engine.ActiveScene.BuildIndex);

        host.Engine.LoadScene(host.Engine.ActiveScene.BuildIndex);
        // The load is only requested, so the old component still answers until the frame runs.
        Assert.Same(first, host.Engine.FindComponent<Recorder>());
        host.Frame();

        Assert.Equal(2, builds);
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, host.Engine.FindComponent<Recorder>());
        // Frames have run since the start, so a reading of 0 means the load set the clock back.
        Assert.Equal(0f, host.Engine.Clock.Time);
    }

    [Fact]
    public void A_kept_object_outlives_the_load_and_a_second_copy_removes_itself()
    {
        var host = TestScenes.Host(
            ("a", scene => scene.Add(new SceneObject("music")).AddComponent<KeepOne>()),
            ("b", scene => scene.Add(new SceneObject("other"))));
        host.Frame();
        var music = host.Engine.Find("music")!;

        host.Engine.LoadScene("b");
        host.Frame();
        Assert.Same(music, host.Engine.Find("music"));
        Assert.False(music.IsDestroyed);

        host.Engine.LoadScene("a");
        // Building a again makes a second music object, whose KeepOne destroys it. The frames
        // cover both the load and that removal, which waits for the end of a frame.
        host.RunFrames(2);
        Assert.Same(music, host.Engine.Find("music"));
        Assert.Single(host.Engine.Survivors.Roots);
        // The engine's search covers kept objects, while the active scene no longer holds them.
        Assert.Null(host.Engine.ActiveScene.Find("music"));
    }

    [Fact]
    public void A_root_kept_across_loads_while_being_created_does_not_skip_the_next_root()
    {
        var host = TestScenes.Host(("a", scene =>
        {
            // Keeping a root takes it out of the scene's roots in the middle of the creation pass.
            // In a plain walk by index, next would slide from 1 to 0 while the walk moves on to 1.
            scene.Add(new SceneObject("kept")).AddComponent<KeepAtCreation>();
            scene.Add(new SceneObject("next")).AddComponent<Recorder>();
        }
        ));
        Assert.True(host.Engine.FindComponent<Recorder>()!.IsCreated);
        Assert.Single(host.Engine.Survivors.Roots);
    }

    [Fact]
    public void An_async_load_reports_progress_and_done_and_the_old_scene_runs_meanwhile()
    {
        var host = TestScenes.Host(
            ("a", scene => scene.Add(new SceneObject("a")).AddComponent<Recorder>()),
            ("b", scene => scene.Add(new SceneObject("b"))));
        host.Frame();
        var oldRecorder = host.Engine.FindComponent<Recorder>()!;

        var load = host.Engine.LoadSceneAsync("b");
        Assert.False(load.IsDone);
        Assert.Equal(0f, load.Progress);
        host.Frame();
        // After one frame the load is under way but not finished, and a is still the active scene.
        Assert.InRange(load.Progress, 0.1f, 0.99f);
        Assert.Equal("a", host.Engine.ActiveScene.Name);
        var framesBefore = oldRecorder.Frames;
        host.Frame();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("b", host.Engine.ActiveScene.Name);
        // The old scene still gets its step in the very frame that completes the load, and only
        // then is it destroyed.
        Assert.Equal(framesBefore + 1, oldRecorder.Frames);
        Assert.True(oldRecorder.IsDestroyed);
    }

    [Fact]
    public void Registry_gives_build_indexes_in_order_and_refuses_unknown_names()
    {
        var registry = new SceneRegistry();
        registry.Register("x", _ => { });
        registry.Register("y", _ => { });
        Assert.Equal(1, registry.IndexOf("y"));
        Assert.Equal(-1, registry.IndexOf("z"));
        Assert.Throws<InvalidOperationException>(() => registry.Register("x", _ => { }));
        var engine = new GameEngine(registry);
        Assert.Throws<KeyNotFoundException>(() => engine.LoadScene("z"));
        // Two scenes are registered, so 0 and 1 are valid and 2 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.LoadScene(2));
    }

    private sealed class KeepAtCreation : Component
    {
        protected override void OnCreated() => Object.KeepAcrossLoads();
    }

    private sealed class KeepOne : Component
    {
        /// <summary>
        /// Static, so a copy built by a later load can see the one kept earlier.
        /// </summary>
        private static KeepOne? live;

        protected override void OnCreated()
        {
            // A null or destroyed live lets this component take its place; only another one still
            // alive makes it remove itself.
            if (live is { IsDestroyed: false } && live != this)
            {
                Object.Destroy();
                // Without this return the copy would replace live and be kept as well.
                return;
            }
            live = this;
            Object.KeepAcrossLoads();
        }
    }
}
