namespace SirenCity.Engine.Scenes;

/// <summary>
/// A set of root objects built by code from scene data. While it is being built it is not live:
/// nothing is created until the engine swaps it in.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(GameEngine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameEngine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLive { get; private set; }
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a root object; in a live scene it becomes active at once.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null)
            throw new InvalidOperationException($"'{root.Name}' has a parent; only roots are added to a scene.");
        if (root.rootScene == this)
            return root;
        root.rootScene?.RemoveRoot(root);
        root.rootScene = this;
        roots.Add(root);
        if (IsLive)
            root.RefreshActive();
        return root;
    }

    public SceneObject Add(string name) => Add(new SceneObject(name));

    /// <summary>The first active object with the name, searched depth first through the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
                return found;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void RemoveRoot(SceneObject root)
    {
        if (root.rootScene != this)
            return;
        roots.Remove(root);
        root.rootScene = null;
    }

    internal void GoLive()
    {
        IsLive = true;
        // A copy, because creation hooks may move roots away (kept across loads) or add new ones,
        // which Add activates itself.
        foreach (var root in roots.ToArray())
            root.RefreshActive();
    }

    internal void Unload()
    {
        IsLive = false;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
                roots[i].DestroyNow();
        }
        roots.Clear();
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveInScene)
            return null;
        if (o.Name == name)
            return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var child = o.Transform.GetChild(i);
            var found = FindActive(child.Object, name);
            if (found is not null)
                return found;
        }
        return null;
    }
}
