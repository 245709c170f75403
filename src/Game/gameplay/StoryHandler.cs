using SirenCity.Engine.Scenes;
using SirenCity.Game.core;

namespace SirenCity.Game.gameplay;

/// <summary>Shows the current level's story card each time the story holder is shown.</summary>
public sealed class StoryHandler : Component
{
    public SceneObject[] levels = [];

    protected override void OnShown()
    {
        var level = _SaveKeys.GetCurrentLevelNumber();
        if (level >= 1 && level <= levels.Length)
            levels[level - 1].SetActive(true);
    }
}
