using SirenCity.Engine.Timing;

namespace SirenCity.Engine.Scenes;

/// <summary>
/// A scene being loaded in the background. The frame after it is asked for, the scene is built
/// (progress 0.9); at the end of the following frame it replaces the active scene (progress 1, done).
/// </summary>
public sealed class SceneLoad : IPendingOperation
{
    internal SceneLoad(string name, int buildIndex)
    {
        SceneName = name;
        BuildIndex = buildIndex;
    }

    public string SceneName { get; }
    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    internal Scene? Prepared { get; set; }
    internal int RequestedFrame { get; set; }
}
