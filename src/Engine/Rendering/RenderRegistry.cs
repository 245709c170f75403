namespace SirenCity.Engine.Rendering;

/// <summary>
/// What there is to draw: the shown cameras, lights, renderers and effects, kept up to date by
/// their show and hide hooks so the backend never searches the scene. Static renderers are kept
/// apart, grouped by material and mesh, so that showing or hiding one touches its group alone.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> dynamicMeshes = new(512);
    private readonly Dictionary<(Material, PrimitiveMesh), StaticGroup> groupsByKey = [];
    private readonly List<StaticGroup> staticGroups = [];
    private readonly List<SunLight> suns = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<FigureRenderer> figures = [];

    public IReadOnlyList<Camera> Cameras => cameras;
    public List<MeshRenderer> DynamicMeshes => dynamicMeshes;

    /// <summary>The groups of shown static renderers; a group goes when its last renderer does.</summary>
    public IReadOnlyList<StaticGroup> StaticGroups => staticGroups;

    /// <summary>How many static renderers are shown.</summary>
    public int StaticCount { get; private set; }

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<FigureRenderer> Figures => figures;

    /// <summary>The first shown sun, if any.</summary>
    public SunLight? Sun => suns.Count > 0 ? suns[0] : null;

    /// <summary>Bumped whenever a group of static renderers comes or goes.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The shown camera with the lowest depth (the first shown among equals).</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.IsActiveAndEnabled && (best is null || c.Depth < best.Depth))
                    best = c;
            }
            return best;
        }
    }

    internal void Track(Camera camera)
    {
        if (!cameras.Contains(camera))
            cameras.Add(camera);
    }

    internal void Untrack(Camera camera) => cameras.Remove(camera);

    internal void Track(SunLight sun) => AddOnce(suns, sun);

    internal void Untrack(SunLight sun) => suns.Remove(sun);

    internal void Track(ParticleSystem system) => AddOnce(particleSystems, system);

    internal void Untrack(ParticleSystem system) => particleSystems.Remove(system);

    internal void Track(SpriteRenderer sprite) => AddOnce(sprites, sprite);

    internal void Untrack(SpriteRenderer sprite) => sprites.Remove(sprite);

    internal void Track(FigureRenderer figure) => AddOnce(figures, figure);

    internal void Untrack(FigureRenderer figure) => figures.Remove(figure);

    /// <summary>Particles move in game time, after the frame's scripts have moved their emitters.</summary>
    public override void FrameEnd()
    {
        var step = Engine.Clock.Step;
        for (var i = 0; i < particleSystems.Count; i++)
            particleSystems[i].Simulate(step);
    }

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item))
            list.Add(item);
    }

    internal void Track(MeshRenderer renderer)
    {
        if (renderer.IsStatic)
            AddStatic(renderer);
        else
            dynamicMeshes.Add(renderer);
    }

    internal void Untrack(MeshRenderer renderer)
    {
        if (renderer.TrackedGroup is not null)
            RemoveStatic(renderer);
        else
            dynamicMeshes.Remove(renderer);
    }

    /// <summary>A shown static renderer took another material: it moves to that material's group.</summary>
    internal void Regroup(MeshRenderer renderer)
    {
        if (renderer.TrackedGroup is null)
            return;
        RemoveStatic(renderer);
        AddStatic(renderer);
    }

    /// <summary>Tells the backend static scenery changed in place (it was moved): every group is redrawn.</summary>
    public void StaticChanged()
    {
        for (var i = 0; i < staticGroups.Count; i++)
            staticGroups[i].Touch();
    }

    private void AddStatic(MeshRenderer renderer)
    {
        var key = (renderer.SharedMaterial, renderer.Mesh);
        if (!groupsByKey.TryGetValue(key, out var group))
        {
            group = new StaticGroup(renderer.SharedMaterial, renderer.Mesh);
            groupsByKey.Add(key, group);
            staticGroups.Add(group);
            StaticVersion++;
        }
        group.Add(renderer);
        renderer.TrackedGroup = group;
        StaticCount++;
    }

    private void RemoveStatic(MeshRenderer renderer)
    {
        var group = renderer.TrackedGroup!;
        group.Remove(renderer);
        renderer.TrackedGroup = null;
        StaticCount--;
        if (group.Renderers.Count > 0)
            return;
        // An empty group goes at once, so the materials of scenes gone are not held.
        groupsByKey.Remove((group.Material, group.Mesh));
        staticGroups.Remove(group);
        StaticVersion++;
    }
}
