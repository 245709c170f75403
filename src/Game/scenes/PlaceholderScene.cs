using SirenCity.Engine.Scenes;

namespace SirenCity.Game.scenes;

/// <summary>An empty scene with a marker object, for scenes whose content is not built yet.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene) => scene.Add(new SceneObject(scene.Name));
}
