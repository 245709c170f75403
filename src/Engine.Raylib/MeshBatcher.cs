using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Groups renderers by mesh piece and material and draws each group with one instanced call.
/// Static scenery keeps its batches, one set per static group of the registry, and refills only
/// the groups whose version moved on (an object shown or hidden touches its own group alone);
/// moving renderers are regrouped every frame into the same reused arrays.
/// </summary>
internal sealed class MeshBatcher
{
    private readonly Dictionary<StaticGroup, StaticBatches> staticByGroup = [];
    private readonly List<StaticBatches> staticGroups = [];
    private readonly List<StaticGroup> goneGroups = [];
    private readonly Dictionary<(Rendering.Material, int), InstanceBatch> dynamicBatches = [];
    private readonly List<InstanceBatch> staticList = [];
    private readonly List<InstanceBatch> dynamicList = [];
    private readonly Dictionary<(int, Rgba, Rgba, bool), SurfaceBatch> surfaces = [];
    private readonly List<SurfaceBatch> surfaceList = [];
    private int staticVersion = -1;
    private float[] meshRadii = [];
    private Vector3 sortedFrom = new(float.MaxValue);

    private const int MaxSurfaces = 2048;

    /// <summary>The static batches are re-sorted front to back when the camera has moved this far.</summary>
    private const float ResortDistance = 4f;

    public int DrawCalls { get; private set; }

    /// <summary>Instances drawn in the last frame: those that may be in view.</summary>
    public int Instances { get; private set; }

    /// <summary>Instances the batches held in the last frame, in view or not.</summary>
    public int Batched { get; private set; }

    /// <summary>Groups this frame's renderers; <paramref name="eye"/> is the camera in mirrored space.</summary>
    public void Collect(RenderRegistry registry, Vector3 eye)
    {
        if (registry.StaticVersion != staticVersion)
            Relink(registry);
        var resort = Vector3.DistanceSquared(eye, sortedFrom) > ResortDistance * ResortDistance;
        if (resort)
            sortedFrom = eye;
        for (var i = 0; i < staticGroups.Count; i++)
        {
            var g = staticGroups[i];
            if (g.Seen != g.Group.Version)
            {
                g.Refill();
                g.Sort(eye);
            }
            else if (resort)
            {
                g.Sort(eye);
            }
        }
        for (var i = 0; i < dynamicList.Count; i++)
            dynamicList[i].Count = 0;
        Fill(registry.DynamicMeshes, dynamicBatches, dynamicList);
        CollectFigures(registry);
    }

    /// <summary>The batches of the last frame, static then moving, for a benchmark that draws the same instances itself.</summary>
    internal void CopyBatches(List<InstanceBatch> into)
    {
        into.AddRange(staticList);
        into.AddRange(dynamicList);
    }

    /// <summary>Forgets batches of materials from scenes that are gone.</summary>
    public void Reset()
    {
        staticByGroup.Clear();
        staticGroups.Clear();
        staticList.Clear();
        dynamicBatches.Clear();
        dynamicList.Clear();
        surfaces.Clear();
        surfaceList.Clear();
        staticVersion = -1;
        sortedFrom = new Vector3(float.MaxValue);
    }

    public void Draw(LitShader shader, Mesh[] meshes, in ViewCone view)
    {
        DrawCalls = 0;
        Instances = 0;
        Batched = 0;
        Merge(view, meshes);
        // Opaque first, then see-through surfaces over them.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < surfaceList.Count; i++)
            {
                var b = surfaceList[i];
                if (b.Count > 0 && b.SeeThrough == (pass == 1))
                    DrawSurface(b, shader, meshes);
            }
        }
    }

    /// <summary>
    /// Puts the instances of batches that look alike into one, leaving out those the camera cannot
    /// see: static groups are kept apart so that showing an object refills its group alone, but a
    /// draw call costs the same for 1 instance as for 500. Looks are read this frame, as a
    /// material may change colour (a flashing light).
    /// </summary>
    private void Merge(in ViewCone view, Mesh[] meshes)
    {
        // A material fading through colours would leave a surface behind for each: start afresh.
        if (surfaces.Count > MaxSurfaces)
        {
            surfaces.Clear();
            surfaceList.Clear();
        }
        for (var i = 0; i < surfaceList.Count; i++)
            surfaceList[i].Count = 0;
        MergeList(staticList, view, meshes);
        MergeList(dynamicList, view, meshes);
    }

    private void MergeList(List<InstanceBatch> list, in ViewCone view, Mesh[] meshes)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Count == 0)
                continue;
            var m = b.Material;
            var key = (b.Mesh, m.Color, m.EmissionColor, m.IsEmissive);
            if (!surfaces.TryGetValue(key, out var surface))
            {
                surface = new SurfaceBatch(b.Mesh, m.Color, m.EmissionColor, m.IsEmissive);
                surfaces.Add(key, surface);
                surfaceList.Add(surface);
            }
            surface.AppendSeen(b, view, MeshRadius(meshes, b.Mesh));
            Batched += b.Count;
        }
    }

    /// <summary>The radius round its origin that holds a mesh, measured once.</summary>
    private float MeshRadius(Mesh[] meshes, int mesh)
    {
        if (meshRadii.Length != meshes.Length)
            meshRadii = new float[meshes.Length];
        if (meshRadii[mesh] <= 0f)
        {
            var box = GetMeshBoundingBox(meshes[mesh]);
            meshRadii[mesh] = MathF.Max(Vector3.Max(Vector3.Abs(box.Min), Vector3.Abs(box.Max)).Length(), 1e-3f);
        }
        return meshRadii[mesh];
    }

    private unsafe void DrawSurface(SurfaceBatch b, LitShader shader, Mesh[] meshes)
    {
        shader.SetSurface(b.Color, b.Emission, b.Emissive);
        fixed (Matrix4x4* transforms = b.Transforms)
            DrawMeshInstanced(meshes[b.Mesh], shader.Material, transforms, b.Count);
        DrawCalls++;
        Instances += b.Count;
    }

    /// <summary>Follows the registry's list of static groups: keeps the batches of groups still there, makes new ones empty, forgets the gone.</summary>
    private void Relink(RenderRegistry registry)
    {
        staticVersion = registry.StaticVersion;
        staticGroups.Clear();
        staticList.Clear();
        var groups = registry.StaticGroups;
        for (var i = 0; i < groups.Count; i++)
        {
            if (!staticByGroup.TryGetValue(groups[i], out var g))
            {
                g = new StaticBatches(groups[i]);
                staticByGroup.Add(groups[i], g);
            }
            g.Linked = staticVersion;
            staticGroups.Add(g);
            staticList.AddRange(g.Pieces);
        }
        foreach (var (group, g) in staticByGroup)
        {
            if (g.Linked != staticVersion)
                goneGroups.Add(group);
        }
        for (var i = 0; i < goneGroups.Count; i++)
            staticByGroup.Remove(goneGroups[i]);
        goneGroups.Clear();
    }

    private static void Fill(List<MeshRenderer> renderers, Dictionary<(Rendering.Material, int), InstanceBatch> batches, List<InstanceBatch> list)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled)
                continue;
            Add(r.SharedMaterial, r.Mesh, r.Transform.WorldMatrix, batches, list);
        }
    }

    private void CollectFigures(RenderRegistry registry)
    {
        var figures = registry.Figures;
        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            if (!f.IsActiveAndEnabled)
                continue;
            for (var p = 0; p < f.Parts.Count; p++)
            {
                var part = f.Parts[p];
                Add(part.Material ?? f.SharedMaterial, part.Mesh, FigureRenderer.PartMatrix(part), dynamicBatches, dynamicList);
            }
        }
    }

    private static void Add(Rendering.Material material, PrimitiveMesh mesh, in Matrix4x4 world,
        Dictionary<(Rendering.Material, int), InstanceBatch> batches, List<InstanceBatch> list)
    {
        var pieces = PrimitiveMeshes.PiecesOf(mesh);
        for (var p = 0; p < pieces.Length; p++)
        {
            var piece = pieces[p];
            var key = (material, piece.Mesh);
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = new InstanceBatch(material, piece.Mesh);
                batches.Add(key, batch);
                list.Add(batch);
            }
            batch.Add(Mirror.ToRaylib(piece.Local, world, piece.Local.IsIdentity));
        }
    }

    /// <summary>The batches of one static group, one per piece of its mesh, with the group version they hold.</summary>
    private sealed class StaticBatches
    {
        public StaticBatches(StaticGroup group)
        {
            Group = group;
            var pieces = PrimitiveMeshes.PiecesOf(group.Mesh);
            Pieces = new InstanceBatch[pieces.Length];
            for (var p = 0; p < pieces.Length; p++)
                Pieces[p] = new InstanceBatch(group.Material, pieces[p].Mesh);
        }

        public StaticGroup Group { get; }
        public InstanceBatch[] Pieces { get; }
        public int Seen { get; private set; } = -1;
        public int Linked;

        public void Refill()
        {
            Seen = Group.Version;
            var pieces = PrimitiveMeshes.PiecesOf(Group.Mesh);
            var renderers = Group.Renderers;
            for (var p = 0; p < pieces.Length; p++)
            {
                var batch = Pieces[p];
                var local = pieces[p].Local;
                var identity = local.IsIdentity;
                batch.Count = 0;
                for (var i = 0; i < renderers.Count; i++)
                    batch.Add(Mirror.ToRaylib(local, renderers[i].Transform.WorldMatrix, identity));
            }
        }

        public void Sort(Vector3 eye)
        {
            // See-through batches keep their order; blending wants back to front, not this.
            if (Group.Material.Color.A < 255)
                return;
            for (var p = 0; p < Pieces.Length; p++)
                Pieces[p].SortFrontToBack(eye);
        }
    }
}
