using System.Numerics;

namespace SirenCity.Engine.Raylib;

/// <summary>Every instance of one mesh piece in one material, drawn in a single call.</summary>
internal sealed class InstanceBatch(Rendering.Material material, int mesh)
{
    public Rendering.Material Material { get; } = material;
    public int Mesh { get; } = mesh;
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;

    public void Add(in Matrix4x4 raylibMatrix)
    {
        if (Count == Transforms.Length)
            Array.Resize(ref Transforms, Transforms.Length * 2);
        Transforms[Count++] = raylibMatrix;
    }
}
