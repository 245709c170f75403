namespace SirenCity.Engine.Rendering;

/// <summary>
/// What there is to draw: the shown cameras, lights, renderers and effects, kept up to date by
/// their show and hide hooks so the backend never searches the scene. Static renderers are kept
/// apart, with a version the backend rebuilds its batches on.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> dynamicMeshes = new(512);
    private readonly List<MeshRenderer> staticMeshes = new(4096);
    private readonly List<SunLight> suns = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<SpriteRenderer> sprites = [];
    private readonly List<FigureRenderer> figures = [];

    public IReadOnlyList<Camera> Cameras => cameras;
    public List<MeshRenderer> DynamicMeshes => dynamicMeshes;
    public List<MeshRenderer> StaticMeshes => staticMeshes;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public IReadOnlyList<FigureRenderer> Figures => figures;

    /// <summary>The first shown sun, if any.</summary>
    public SunLight? Sun => suns.Count > 0 ? suns[0] : null;

    /// <summary>Bumped whenever the set of static renderers changes.</summary>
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
        renderer.TrackedStatic = renderer.IsStatic;
        if (renderer.IsStatic)
        {
            staticMeshes.Add(renderer);
            StaticVersion++;
        }
        else
        {
            dynamicMeshes.Add(renderer);
        }
    }

    internal void Untrack(MeshRenderer renderer)
    {
        if (renderer.TrackedStatic)
        {
            if (staticMeshes.Remove(renderer))
                StaticVersion++;
        }
        else
        {
            dynamicMeshes.Remove(renderer);
        }
    }

    /// <summary>Tells the backend a static renderer changed (material, place) so its batch is rebuilt.</summary>
    public void StaticChanged() => StaticVersion++;
}
