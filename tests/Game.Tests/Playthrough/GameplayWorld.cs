using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The gameplay scene loaded headless for one level, with an in-memory store and a fresh game state.</summary>
public sealed class GameplayWorld
{
    public GameplayWorld(int level, int unlocked = 0, Action? seed = null)
    {
        Store = new PrefStore();
        Host = new HeadlessHost(GameScenes.CreateRegistry());
        GameSetup.Install(Host.Engine, Store);
        _SaveKeys.SetLevelNumber(unlocked == 0 ? level : unlocked);
        _SaveKeys.SetCurrentLevelNumber(level);
        seed?.Invoke();
        Host.Engine.LoadSceneNow(SceneNames.Gameplay);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public PrefStore Store { get; }
    public GamePlayScript Hud => GamePlayScript.Static;
    public Game_Controller Setup => Game_Controller.Static;
    public SceneObject Player => Setup.player;
    public RigidBody PlayerBody => Player.GetComponent<RigidBody>()!;
    public VehicleKit Kit => Host.Engine.GetSystem<VehicleKit>()!;
    public float Time => Host.Engine.Clock.Time;
    public bool Panel(int index) => Hud.popups[index].ActiveSelf;

    public int PanelsShown
    {
        get
        {
            var shown = 0;
            for (var i = GamePlayScript.FailPanel; i <= GamePlayScript.FinalPanel; i++)
                shown += Panel(i) ? 1 : 0;
            return shown;
        }
    }

    public void CloseStory()
    {
        if (!Hud.story.ActiveSelf)
            return;
        Hud.story.GetComponentInChildren<Button>()!.Click();
        Host.Frame();
    }

    /// <summary>The autopilot on an object of its own; a driver component added to that object afterwards steps after it.</summary>
    public LevelAutoplayer Autoplay()
    {
        var o = Host.Engine.ActiveScene.Add(new SceneObject("Autoplayer"));
        o.Add(new Autopilot());
        return o.Add(new LevelAutoplayer());
    }

    /// <summary>Puts the player's vehicle somewhere at once, as a tow or a crash would, keeping it under physics.</summary>
    public void Teleport(Vector3 position, float yaw)
    {
        PlayerBody.MoveTo(position, EulerMath.FromEuler(0f, yaw, 0f));
        PlayerBody.Velocity = Vector3.Zero;
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);
}
