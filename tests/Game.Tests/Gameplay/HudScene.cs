using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.hud;
using SirenCity.Kits.Ads;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>
/// A gameplay scene holding only the HUD and its controllers, plus a stand-in for the level setup
/// that shows the countdown in the timed levels. Runs headless at 1/60 s a frame.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public HudScene(int level, int unlocked = 0, Action? seed = null, Action<GameEngine>? beforeLoad = null)
    {
        Store = new PrefStore();
        _SaveKeys.Store = Store;
        _SaveKeys.SetCurrentLevelNumber(level);
        _SaveKeys.SetLevelNumber(unlocked == 0 ? level : unlocked);
        seed?.Invoke();

        var registry = new SceneRegistry();
        foreach (var name in SceneNames.InBuildOrder)
        {
            if (name == SceneNames.Gameplay)
                registry.Register(name, BuildGameplay);
            else
                registry.Register(name, scene => scene.Add(new SceneObject(name)));
        }
        Host = new HeadlessHost(registry);
        GameSetup.Install(Host.Engine, Store);
        beforeLoad?.Invoke(Host.Engine);
        Host.Engine.LoadSceneNow(SceneNames.Gameplay);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public PrefStore Store { get; }
    public GameplayHudParts Parts { get; private set; } = null!;
    public int Builds { get; private set; }

    public AdService Ads => Host.Engine.GetSystem<AdService>()!;
    public GamePlayScript Controller => GamePlayScript.Static;
    public GameManager State => GameManager.Instance;
    public float TimeScale => Host.Engine.Clock.TimeScale;
    public string SceneName => Host.Engine.ActiveScene.Name;

    public SceneObject Popup(int index) => Controller.popups[index];

    /// <summary>How many of the outcome panels (fail, time over, complete, final) are shown.</summary>
    public int OutcomePanelsShown
    {
        get
        {
            var shown = 0;
            for (var i = GamePlayScript.FailPanel; i <= GamePlayScript.FinalPanel; i++)
            {
                if (Popup(i).ActiveInScene)
                    shown++;
            }
            return shown;
        }
    }

    public int Count(string adCall)
    {
        var n = 0;
        foreach (var call in Ads.Calls)
        {
            if (call == adCall)
                n++;
        }
        return n;
    }

    public Button ButtonOn(SceneObject panel, string name) =>
        panel.FindChild(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No button '{name}' on {panel.Name}.");

    /// <summary>Clicks a button the way a player does: the pointer goes to its centre, presses and lets go.</summary>
    public void Tap(Button button)
    {
        Host.Engine.GetSystem<UiSystem>()!.LayOut();
        var centre = button.Object.GetComponent<UiRect>()!.ScreenBounds.Center;
        Host.Input.MovePointer(centre);
        Host.Frame();
        Host.Input.HoldPointer();
        Host.Frame();
        Host.Input.ReleasePointer();
        Host.Frame();
    }

    /// <summary>The button a pointer at the button's centre would reach, after a fresh layout.</summary>
    public Button? HitAtCentreOf(Button button)
    {
        var ui = Host.Engine.GetSystem<UiSystem>()!;
        ui.LayOut();
        return ui.HitTest(button.Object.GetComponent<UiRect>()!.ScreenBounds.Center, out _);
    }

    public void Cover()
    {
        var fade = FadeScript.Static.fadeImg;
        fade.Alpha = 1f;
        fade.Object.SetActive(true);
    }

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
    }

    private void BuildGameplay(Scene scene)
    {
        Parts = GameplayHud.Build(scene);
        Builds++;
        scene.Add(new SceneObject("LevelSetup")).Add(new TimedLevelSetup { Controller = Parts.Controller });
    }

    /// <summary>What the level setup does for the countdown: shows the display in the timed levels when it starts.</summary>
    private sealed class TimedLevelSetup : Component
    {
        public GamePlayScript Controller = null!;

        protected override void OnStarted()
        {
            var level = _SaveKeys.GetCurrentLevelNumber();
            if (level == 3 || level == 6 || level == 7)
                Controller.timer.SetActive(true);
        }
    }
}
