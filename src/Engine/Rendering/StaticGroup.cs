namespace SirenCity.Engine.Rendering;

/// <summary>
/// The shown static renderers of one mesh in one material, one slot each. Showing one takes the
/// next slot; hiding one moves the last into its slot, so a change costs the same however big
/// the scene. The version tells the backend which groups to redraw its batches of.
/// </summary>
public sealed class StaticGroup
{
    private readonly List<MeshRenderer> renderers = [];

    internal StaticGroup(Material material, PrimitiveMesh mesh)
    {
        Material = material;
        Mesh = mesh;
    }

    public Material Material { get; }
    public PrimitiveMesh Mesh { get; }
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Bumped whenever a renderer joins or leaves the group, or one of them changes in place.</summary>
    public int Version { get; private set; }

    internal void Add(MeshRenderer renderer)
    {
        renderer.StaticSlot = renderers.Count;
        renderers.Add(renderer);
        Version++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        var slot = renderer.StaticSlot;
        var last = renderers[^1];
        renderers[slot] = last;
        last.StaticSlot = slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.StaticSlot = -1;
        Version++;
    }

    internal void Touch() => Version++;
}
