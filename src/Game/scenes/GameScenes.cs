using SirenCity.Engine.Scenes;

namespace SirenCity.Game.scenes;

/// <summary>Registers every scene of the game with its builder, in build-index order.</summary>
public static class GameScenes
{
    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry();
        foreach (var name in SceneNames.InBuildOrder)
            registry.Register(name, scene => PlaceholderScene.Build(scene));

        // Each scene's builder replaces its placeholder, keeping the build order above.
        registry.Replace(SceneNames.MainMenu, MainMenuScene.Build);
        registry.Replace(SceneNames.LevelSelection, LevelSelectionScene.Build);
        registry.Replace(SceneNames.Gameplay, GameplayScene.Build);
        registry.Replace(SceneNames.VehicleSelection, VehicleSelectionScene.Build);
        registry.Replace(SceneNames.ModeSelection, ModeSelectionScene.Build);
        registry.Replace(SceneNames.Land, LandScene.Build);
        return registry;
    }
}
