using System.Numerics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Every instance of one mesh piece that looks alike this frame (colour, glow), whatever material
/// object or static group it came from: one instanced call draws them all.
/// </summary>
internal sealed class SurfaceBatch(int mesh, Rgba color, Rgba emission, bool emissive)
{
    public int Mesh { get; } = mesh;
    public Rgba Color { get; } = color;
    public Rgba Emission { get; } = emission;
    public bool Emissive { get; } = emissive;
    public Matrix4x4[] Transforms = new Matrix4x4[16];
    public int Count;

    /// <summary>How many of the first instances are static scenery, kept from the last merge.</summary>
    public int StaticCount;

    public bool SeeThrough => Color.A < 255;

    public void Append(InstanceBatch from)
    {
        var needed = Count + from.Count;
        if (needed > Transforms.Length)
            Array.Resize(ref Transforms, Math.Max(needed, Transforms.Length * 2));
        Array.Copy(from.Transforms, 0, Transforms, Count, from.Count);
        Count = needed;
    }
}
