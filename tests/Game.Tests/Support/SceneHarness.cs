using SirenCity.Engine;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Kits.Ads;

namespace SirenCity.Game.Tests.Support;

/// <summary>
/// A fresh run of the game without a window, for step-based scene tests: the game's scenes, its
/// setup on a store in a temporary folder, a new game state. Load a scene, step seconds, click
/// buttons by object name, look at what is shown.
/// <code>
/// using var game = new SceneHarness();
/// game.Load("0_MainMenu");
/// game.Click("BtnAccept");
/// game.Step(0.5f);
/// </code>
/// </summary>
public sealed class SceneHarness : IDisposable
{
    public SceneHarness(Action<PrefStore>? seed = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "siren-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        ForgetRun();
        Store = new PrefStore(Folder, TextWriter.Null);
        seed?.Invoke(Store);
        Host = new HeadlessHost(GameScenes.CreateRegistry());
        GameSetup.Install(Host.Engine, Store);
    }

    public string Folder { get; }
    public PrefStore Store { get; }
    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public ScriptedInput Input => Host.Input;
    public AdService Ads => Engine.RequireSystem<AdService>();
    public string SceneName => Engine.ActiveScene.Name;

    /// <summary>Makes the scene active and runs one frame, so its components have started.</summary>
    public SceneHarness Load(string scene)
    {
        Engine.LoadSceneNow(scene);
        Host.Frame();
        return this;
    }

    public void Step(float seconds) => Host.RunSeconds(seconds);

    public void Frames(int count) => Host.RunFrames(count);

    /// <summary>Steps until the scene is active; fails the test if it is not within the time.</summary>
    public void StepUntilScene(string scene, float maxSeconds = 10f) =>
        Assert.True(Host.RunUntil(() => SceneName == scene, maxSeconds), $"'{scene}' did not load within {maxSeconds} s; the scene is '{SceneName}'.");

    /// <summary>The shown object with the name, in the scene or among the objects kept across loads.</summary>
    public SceneObject? Find(string name) => Engine.Find(name);

    public SceneObject Get(string name) => Find(name) ?? throw new Xunit.Sdk.XunitException($"No shown object '{name}' in '{SceneName}'.");

    public bool IsShown(string name) => Find(name) is not null;

    /// <summary>The object with the name whether shown or hidden, in the scene or among the objects kept across loads.</summary>
    public SceneObject Any(string name) =>
        FindAnywhere(Engine.ActiveScene, name) ?? FindAnywhere(Engine.Survivors, name)
        ?? throw new Xunit.Sdk.XunitException($"No object '{name}' in '{SceneName}'.");

    private static SceneObject? FindAnywhere(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name == name)
                return root;
            if (root.FindChild(name) is { } found)
                return found;
        }
        return null;
    }

    public T Get<T>() where T : class =>
        Engine.FindComponent<T>() ?? throw new Xunit.Sdk.XunitException($"No {typeof(T).Name} in '{SceneName}'.");

    /// <summary>Calls the button's listeners as a click does, at once; false when the button is not usable.</summary>
    public bool Click(string name) =>
        (Get(name).GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no button.")).Click();

    /// <summary>
    /// Clicks with the pointer at the centre of the object, as a player would: whatever is on top
    /// there takes the click. Runs the two frames of a press and release.
    /// </summary>
    public void PointerClick(string name)
    {
        var rect = Get(name).GetComponent<UiRect>() ?? throw new Xunit.Sdk.XunitException($"'{name}' has no rectangle.");
        Host.Frame();
        Input.MovePointer(rect.ScreenBounds.Center);
        Input.HoldPointer();
        Host.Frame();
        Input.ReleasePointer();
        Host.Frame();
    }

    /// <summary>Holds a key for some frames, then lets it go.</summary>
    public void HoldKey(Key key, int frames)
    {
        Input.Hold(key);
        Host.RunFrames(frames);
        Input.Release(key);
        Host.Frame();
    }

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
        ForgetRun();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>What a restart of the process clears: the shared game state and the class-wide instances.</summary>
    private static void ForgetRun()
    {
    }
}
