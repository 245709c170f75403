using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Groups renderers by mesh piece and material and draws each group with one instanced call.
/// Static scenery is grouped once and again only when the registry says it changed; moving
/// renderers are regrouped every frame into the same reused arrays.
/// </summary>
internal sealed class MeshBatcher
{
    private readonly Dictionary<(Rendering.Material, int), InstanceBatch> staticBatches = [];
    private readonly Dictionary<(Rendering.Material, int), InstanceBatch> dynamicBatches = [];
    private readonly List<InstanceBatch> staticList = [];
    private readonly List<InstanceBatch> dynamicList = [];
    private int staticVersion = -1;
    private Vector3 sortedFrom = new(float.MaxValue);

    /// <summary>The static batches are re-sorted front to back when the camera has moved this far.</summary>
    private const float ResortDistance = 4f;

    public int DrawCalls { get; private set; }
    public int Instances { get; private set; }

    /// <summary>Groups this frame's renderers; <paramref name="eye"/> is the camera in mirrored space.</summary>
    public void Collect(RenderRegistry registry, Vector3 eye)
    {
        if (registry.StaticVersion != staticVersion)
        {
            staticVersion = registry.StaticVersion;
            staticBatches.Clear();
            staticList.Clear();
            Fill(registry.StaticMeshes, staticBatches, staticList);
            sortedFrom = new Vector3(float.MaxValue);
        }
        if (Vector3.DistanceSquared(eye, sortedFrom) > ResortDistance * ResortDistance)
        {
            sortedFrom = eye;
            for (var i = 0; i < staticList.Count; i++)
            {
                // See-through batches keep their order; blending wants back to front, not this.
                if (staticList[i].Material.Color.A == 255)
                    staticList[i].SortFrontToBack(eye);
            }
        }
        for (var i = 0; i < dynamicList.Count; i++)
            dynamicList[i].Count = 0;
        Fill(registry.DynamicMeshes, dynamicBatches, dynamicList);
        CollectFigures(registry);
    }

    /// <summary>Forgets batches of materials from scenes that are gone.</summary>
    public void Reset()
    {
        staticBatches.Clear();
        staticList.Clear();
        dynamicBatches.Clear();
        dynamicList.Clear();
        staticVersion = -1;
        sortedFrom = new Vector3(float.MaxValue);
    }

    public void Draw(LitShader shader, Mesh[] meshes)
    {
        DrawCalls = 0;
        Instances = 0;
        // Opaque first, then see-through surfaces over them.
        for (var pass = 0; pass < 2; pass++)
        {
            DrawList(staticList, shader, meshes, transparent: pass == 1);
            DrawList(dynamicList, shader, meshes, transparent: pass == 1);
        }
    }

    private unsafe void DrawList(List<InstanceBatch> list, LitShader shader, Mesh[] meshes, bool transparent)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Count == 0 || (b.Material.Color.A < 255) != transparent)
                continue;
            shader.SetSurface(b.Material.Color, b.Material.EmissionColor, b.Material.IsEmissive);
            fixed (Matrix4x4* transforms = b.Transforms)
                DrawMeshInstanced(meshes[b.Mesh], shader.Material, transforms, b.Count);
            DrawCalls++;
            Instances += b.Count;
        }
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
}
