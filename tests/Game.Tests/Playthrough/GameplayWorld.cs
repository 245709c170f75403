using SirenCity.Engine.Hosting;
using SirenCity.Engine.Storage;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.scenes;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>The gameplay scene loaded headless for one level, with an in-memory store and a fresh game state.</summary>
public sealed class GameplayWorld
{
    public GameplayWorld(int level)
    {
        GameManager.ForgetForTests();
        Store = new PrefStore();
        Host = new HeadlessHost(GameScenes.CreateRegistry());
        GameSetup.Install(Host.Engine, Store);
        _SaveKeys.SetLevelNumber(level);
        _SaveKeys.SetCurrentLevelNumber(level);
        Host.Engine.LoadSceneNow(SceneNames.Gameplay);
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public PrefStore Store { get; }
    public GamePlayScript Hud => GamePlayScript.Static;
    public Game_Controller Setup => Game_Controller.Static;
    public float Time => Host.Engine.Clock.Time;

    public void CloseStory() => Hud.story.GetComponentInChildren<Engine.Ui.Button>()!.Click();
}
