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

    public IReadOnlyList<Camera> Cameras => cameras;
    public List<MeshRenderer> DynamicMeshes => dynamicMeshes;
    public List<MeshRenderer> StaticMeshes => staticMeshes;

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
