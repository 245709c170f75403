/*
 * Sets up a headless engine from named scene builders and supplies the component whose log and
 * frame count the tests compare.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Scenes;

/// <summary>Small scenes and a recording component for the engine-rule tests.</summary>
internal static class TestScenes
{
    public static HeadlessHost Host(params (string Name, Action<Scene> Build)[] scenes)
    {
        var registry = new SceneRegistry();
        // The order of registration gives the build indexes, so the first scene gets 0.
        foreach (var (name, build) in scenes)
            registry.Register(name, build);
        var host = new HeadlessHost(registry);
        // Needs at least one scene. Created and shown hooks have run when Host returns, but no
        // frame has.
        host.Engine.LoadSceneNow(scenes[0].Name);
        return host;
    }
}

/// <summary>Writes every hook it receives into a shared log, as "name:hook".</summary>
internal class Recorder : Component
{
    public List<string> Log = [];
    public string Label = "";
    public int Frames;

    protected override void OnCreated() => Log.Add($"{Label}:created");
    protected override void OnShown() => Log.Add($"{Label}:shown");
    protected override void OnStarted() => Log.Add($"{Label}:started");
    protected override void OnHidden() => Log.Add($"{Label}:hidden");
    protected override void OnDestroyed() => Log.Add($"{Label}:destroyed");

    protected override void OnFrame()
    {
        // The old value is compared, so only the first step is logged while Frames counts them
        // all.
        if (Frames++ == 0)
            Log.Add($"{Label}:first frame");
    }
}
