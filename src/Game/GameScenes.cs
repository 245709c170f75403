using SirenCity.Engine.Scenes;
using SirenCity.Game.frontend.scenes;

namespace SirenCity.Game;

/// <summary>Registers every scene of the game with its builder, in build-index order.</summary>
public static class GameScenes
{
    public static SceneRegistry CreateRegistry()
    {
        // Registered in build-index order: the index is the order of registration.
        var registry = new SceneRegistry();
        registry.Register(SceneNames.MainMenu, MainMenuScene.Build);
        registry.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        registry.Register(SceneNames.Gameplay, GameplayScene.Build);
        registry.Register(SceneNames.VehicleSelection, VehicleSelectionScene.Build);
        registry.Register(SceneNames.ModeSelection, ModeSelectionScene.Build);
        registry.Register(SceneNames.Land, LandScene.Build);
        return registry;
    }
}
