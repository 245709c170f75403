/*
 * Ties a tree of transforms to the lifecycle of components. SetActive, reparenting and a scene
 * going live end in RefreshActive, which compares the wanted state with ActiveInScene and, on a
 * difference, runs Activate or Deactivate; these call the component hooks, then refresh the
 * children. A parent therefore settles before its children, which read its state. Hooks can change
 * the object while it is being walked, so flags are set before hooks run and tested again
 * afterwards. Destroy queues an object that is in a scene, and DestroyNow does the teardown.
 */
namespace SirenCity.Engine.Scenes;

/// <summary>
/// An entity of the scene graph: a name, a tag, an active flag of its own, a transform and
/// components. It is active in the scene when it and all its ancestors are active and it belongs
/// to a live scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null)
            Transform.SetParent(parent.Transform, keepWorldPlace: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInScene { get; private set; }
    public bool IsDestroyed { get; private set; }
    public SceneObject? Parent => Transform.Parent?.Object;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene the object's root belongs to; null while it is not in one.</summary>
    public Scene? Scene => Root.rootScene;

    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null)
                t = t.Parent;
            return t.Object;
        }
    }

    public GameEngine Engine => Scene?.Engine ?? throw new InvalidOperationException($"'{Name}' is not in a scene of a running engine.");

    /// <summary>
    /// Scene.Add sets it and Scene.RemoveRoot clears it; descendants reach it by walking up through
    /// Root.
    /// </summary>
    internal Scene? rootScene;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        // Recorded even under an inactive parent, where RefreshActive changes nothing; it takes
        // effect once the ancestors are active.
        activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>Attaches a component whose fields the caller has already set, as scene data does.</summary>
    public T Add<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        // On an inactive object the component is only listed, and Activate runs its creation hook
        // later.
        if (ActiveInScene)
        {
            var engine = Engine;
            engine.Track(component);
            component.RunCreated();
            // Tested after RunCreated, because that hook may disable or destroy the component or
            // deactivate this object.
            if (component.Enabled && ActiveInScene && !component.IsDestroyed)
            {
                component.RunShown();
                engine.QueueStart(component);
            }
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                return t;
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Tests the object's own flag, not ActiveInScene, so the search also works in a scene that
        // is not live yet. An inactive object hides its whole subtree.
        if (!includeInactive && !activeSelf)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf)
            return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A descendant by name, or by a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Each part may lie at any depth below the last match, so "A/B" also finds a B that is
            // a grandchild of A. There is no backtracking: if the first A found has no B, the
            // result is null even when another A has one.
            var next = current.FindDescendant(part);
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Checks all direct children before going deeper, so a direct child wins over a grandchild of
    /// the same name under an earlier sibling.
    /// </summary>
    private SceneObject? FindDescendant(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.Object.Name == name)
                return child.Object;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var found = child.Object.FindDescendant(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        // Only an object in a scene has an engine to queue it; any other is destroyed at once.
        if (Scene?.Engine is { } engine)
            engine.QueueDestroy(this);
        else
            DestroyNow();
    }

    /// <summary>Moves this root object out of its scene so that it outlives scene loads.</summary>
    public void KeepAcrossLoads() => Engine.KeepAcrossLoads(this);

    public override string ToString() => Name;

    internal void ParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        // A child follows its parent's state; only a root looks at the scene. IsDestroyed keeps a
        // hook from reactivating an object during its teardown.
        var shouldBeActive = activeSelf && !IsDestroyed
            && (Parent is { } p ? p.ActiveInScene : rootScene is { IsLive: true });
        if (shouldBeActive == ActiveInScene)
            return;
        if (shouldBeActive)
            Activate();
        else
            Deactivate();
    }

    private void Activate()
    {
        ActiveInScene = true;
        var engine = Engine;
        // Indexed rather than foreach, since a hook may add components and change the list during
        // the walk.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // An earlier component's hook may have deactivated or destroyed the object, and then
            // the remaining ones must not be shown.
            if (!ActiveInScene)
                return;
            if (c.IsDestroyed)
                continue;
            // Creation runs on the first activation only; later ones go straight to RunShown.
            if (!c.IsCreated)
            {
                engine.Track(c);
                c.RunCreated();
            }
            if (c.Enabled && ActiveInScene && !c.IsDestroyed)
            {
                c.RunShown();
                engine.QueueStart(c);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (!ActiveInScene)
                return;
            Transform.GetChild(i).Object.RefreshActive();
        }
    }

    private void Deactivate()
    {
        // Cleared before the children are refreshed, because they read it to decide that they must
        // go inactive too.
        ActiveInScene = false;
        var engine = Scene?.Engine;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsCreated || c.IsDestroyed)
                continue;
            // Hiding stops the component's sequences but leaves its delayed calls, which are
            // cancelled only on removal or destruction.
            engine?.Sequences.StopAllOf(c);
            if (c.Enabled)
                c.RunHidden();
        }
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.RefreshActive();
    }

    internal void RemoveComponentNow(Component c)
    {
        // A component no longer in the list is ignored, so a repeated removal runs no hooks twice.
        if (!components.Remove(c))
            return;
        if (c.IsCreated && c.Enabled && ActiveInScene && !c.IsDestroyed)
            c.RunHidden();
        Scene?.Engine.Sequences.StopAllOf(c);
        Scene?.Engine.DelayedCalls.CancelAllOf(c);
        c.RunDestroyed();
    }

    /// <summary>Hides, then destroys every component, children first last; detaches from the parent.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        // Both are read first: the flag is cleared below, and hooks still need the earlier state
        // to decide on RunHidden.
        var wasActive = ActiveInScene;
        var engine = Scene?.Engine;
        // Set before any hook runs, so a nested DestroyNow on this object returns at once.
        IsDestroyed = true;
        ActiveInScene = false;
        foreach (var c in components)
        {
            if (!c.IsCreated || c.IsDestroyed)
                continue;
            engine?.Sequences.StopAllOf(c);
            engine?.DelayedCalls.CancelAllOf(c);
            if (wasActive && c.Enabled)
                c.RunHidden();
            c.RunDestroyed();
        }
        // Backwards, because each child takes itself out of this list through
        // DetachChildForDestroy.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).Object.DestroyNow();
        if (Transform.Parent is { } parent)
            parent.DetachChildForDestroy(Transform);
        rootScene?.RemoveRoot(this);
    }
}
