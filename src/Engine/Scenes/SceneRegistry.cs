/*
 * Keeps uniquely named scene builders in a list whose positions serve as build indexes; entries
 * are appended or replaced in place and none is removed, so an index stays valid once given.
 */
namespace SirenCity.Engine.Scenes;

/// <summary>Scenes by name; the build index is the order of registration.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> scenes = [];

    public int Count => scenes.Count;

    public IEnumerable<string> Names => scenes.Select(static s => s.Name);

    public void Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
            throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        scenes.Add((name, build));
    }

    /// <summary>Replaces the builder of a registered scene, keeping its build index.</summary>
    public void Replace(string name, Action<Scene> build)
    {
        var index = IndexOf(name);
        if (index < 0)
            throw new KeyNotFoundException($"No scene '{name}'.");
        scenes[index] = (name, build);
    }

    /// <summary>
    /// Names are compared ordinally, so case matters. The -1 for an unknown name must be checked
    /// before calling NameOf or BuilderOf, which throw on it.
    /// </summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name)
                return i;
        }
        return -1;
    }

    public string NameOf(int buildIndex) => scenes[buildIndex].Name;

    internal Action<Scene> BuilderOf(int buildIndex) => scenes[buildIndex].Build;
}
