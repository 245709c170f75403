using System.Numerics;

namespace SirenCity.Engine.Raylib;

/// <summary>Every instance of one mesh piece in one material, drawn in a single call.</summary>
internal sealed class InstanceBatch(Rendering.Material material, int mesh)
{
    public Rendering.Material Material { get; } = material;
    public int Mesh { get; } = mesh;
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public float[] Keys = new float[16];
    public int Count;

    /// <summary>Reorders the instances nearest first (mirrored space), so the depth test skips hidden pixels early.</summary>
    public void SortFrontToBack(Vector3 eye)
    {
        if (Keys.Length < Transforms.Length)
            Keys = new float[Transforms.Length];
        for (var i = 0; i < Count; i++)
        {
            ref var m = ref Transforms[i];
            Keys[i] = Vector3.DistanceSquared(eye, new Vector3(m.M14, m.M24, m.M34));
        }
        Array.Sort(Keys, Transforms, 0, Count);
    }

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Transforms.Length)
            Array.Resize(ref Transforms, Transforms.Length * 2);
        Transforms[Count++] = raylibMatrix;
    }
}
