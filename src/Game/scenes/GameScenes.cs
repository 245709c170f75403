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
        return registry;
    }
}
