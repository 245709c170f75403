/*
 * Checks when a scene's components receive their hooks and which objects a search by name or type
 * can reach. Each test builds a scene through TestScenes.Host, which loads it before returning,
 * then switches objects on and off or steps frames, and compares the log its Recorder components
 * write to. Created and shown hooks come during the load or on activation, while start and frame
 * hooks wait for a host frame, so the place of the Frame calls decides what each assertion sees.
 * ShowOnStart activates another object from inside a start hook.
 */
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void Every_component_of_a_loading_scene_is_created_before_any_starts()
    {
        var log = new List<string>();
        var host = TestScenes.Host(("s", scene =>
        {
            var a = scene.Add(new SceneObject("a"));
            a.Add(new Recorder { Label = "a", Log = log });
            // b hangs under a, so the expected order a, b, c also shows that a child comes before
            // the next root.
            new SceneObject("b", a).Add(new Recorder { Label = "b", Log = log });
            scene.Add(new SceneObject("c")).Add(new Recorder { Label = "c", Log = log });
        }
        ));

        // No frame has run yet: the load alone brings created and shown, paired for one component
        // before the next gets its turn.
        Assert.Equal(["a:created", "a:shown", "b:created", "b:shown", "c:created", "c:shown"], log);
        host.Frame();
        // The starts form a full pass before the first frame step. Skip(6) drops the two load
        // entries of the three recorders.
        Assert.Equal(
            ["a:started", "b:started", "c:started", "a:first frame", "b:first frame", "c:first frame"],
            log.Skip(6));
    }

    [Fact]
    public void A_component_under_an_inactive_object_is_created_only_when_first_shown()
    {
        var log = new List<string>();
        SceneObject hidden = null!;
        var host = TestScenes.Host(("s", scene =>
        {
            var root = scene.Add(new SceneObject("root"));
            hidden = new SceneObject("hidden", root);
            hidden.SetActive(false);
            // The recorder's own object is never switched off; an inactive parent is enough to
            // hold back even its created hook.
            new SceneObject("child", hidden).Add(new Recorder { Label = "child", Log = log });
        }
        ));
        host.RunFrames(3);
        Assert.Empty(log);

        hidden.SetActive(true);
        // SetActive delivers both hooks before it returns, without a frame.
        Assert.Equal(["child:created", "child:shown"], log);
        host.Frame();
        Assert.Equal(["child:created", "child:shown", "child:started", "child:first frame"], log);

        hidden.SetActive(false);
        hidden.SetActive(true);
        host.Frame();
        // Skip(4) drops the first round. Showing again brings no second created or started entry.
        Assert.Equal(["child:hidden", "child:shown"], log.Skip(4));
    }

    [Fact]
    public void Start_comes_once_just_before_the_first_frame_step_even_after_hiding()
    {
        var log = new List<string>();
        Recorder r = null!;
        var host = TestScenes.Host(("s", scene => r = scene.Add(new SceneObject("o")).Add(new Recorder { Label = "o", Log = log })));

        // The load has already created and shown the component, but no frame has run, so its start
        // is still pending.
        r.Object.SetActive(false);
        host.RunFrames(2);
        Assert.DoesNotContain("o:started", log);
        r.Object.SetActive(true);
        host.RunFrames(5);
        r.Enabled = false;
        r.Enabled = true;
        host.Frame();

        Assert.Single(log, "o:started");
        // The 2 hidden frames do not count: 5 after the object is shown again plus 1 after the
        // Enabled toggle make 6.
        Assert.Equal(6, r.Frames);
        Assert.Equal(log.IndexOf("o:started") + 1, log.IndexOf("o:first frame"));
    }

    [Fact]
    public void A_component_shown_by_another_start_starts_in_the_same_frame()
    {
        var log = new List<string>();
        SceneObject later = null!;
        var host = TestScenes.Host(("s", scene =>
        {
            later = new SceneObject("later");
            // Switched off before it joins the scene, so the load leaves its recorder uncreated.
            later.SetActive(false);
            later.Add(new Recorder { Label = "later", Log = log });
            scene.Add(later);
            // The object shower comes after later in the scene, so one walk over the starts in
            // scene order would already be past later when it is shown.
            scene.Add(new SceneObject("shower")).Add(new ShowOnStart { Target = later });
        }
        ));
        host.Frame();
        Assert.Equal(["later:created", "later:shown", "later:started", "later:first frame"], log);
    }

    [Fact]
    public void Destroying_takes_effect_at_the_end_of_the_frame()
    {
        var log = new List<string>();
        Recorder r = null!;
        var host = TestScenes.Host(("s", scene =>
        {
            var o = scene.Add(new SceneObject("o"));
            r = o.Add(new Recorder { Label = "o", Log = log });
            new SceneObject("kid", o).Add(new Recorder { Label = "kid", Log = log });
        }
        ));
        host.Frame();
        r.Object.Destroy();
        // Until the next frame ends, the object and its child count as alive and can still be
        // found.
        Assert.False(r.IsDestroyed);
        Assert.NotNull(host.Engine.Find("kid"));
        host.Frame();

        Assert.True(r.IsDestroyed);
        Assert.Null(host.Engine.Find("o"));
        Assert.Null(host.Engine.Find("kid"));
        // The parent goes first, and an object gets both hidden and destroyed before its child
        // gets either.
        Assert.Equal(["o:hidden", "o:destroyed", "kid:hidden", "kid:destroyed"], log.Skip(log.Count - 4));
        // One frame before Destroy and the one in which it takes effect: the component still gets
        // its last frame step.
        Assert.Equal(2, r.Frames);
    }

    [Fact]
    public void Finding_by_name_and_type_searches_only_what_is_active()
    {
        var host = TestScenes.Host(("s", scene =>
        {
            var root = scene.Add(new SceneObject("root"));
            var off = new SceneObject("off", root);
            off.SetActive(false);
            new SceneObject("deep", off).AddComponent<Recorder>();
            new SceneObject("on", root).AddComponent<ShowOnStart>();
        }
        ));
        var root = host.Engine.Find("root")!;

        Assert.Null(host.Engine.Find("deep"));
        // A path lookup from an object reaches inactive children, unlike the engine's search by
        // name above.
        Assert.NotNull(root.FindChild("off/deep"));
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.NotNull(host.Engine.FindComponent<ShowOnStart>());
        Assert.Same(root, root.FindChild("on")!.Parent);
        // The only Recorder sits on deep, which is not above on, so the walk up the parents finds
        // none.
        Assert.Null(root.FindChild("on")!.GetComponentInParent<Recorder>());
    }

    private sealed class ShowOnStart : Component
    {
        public SceneObject? Target;

        protected override void OnStarted() => Target?.SetActive(true);
    }
}
