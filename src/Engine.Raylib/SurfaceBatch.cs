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

    public bool SeeThrough => Color.A < 255;

    /// <summary>Adds the instances of a batch that may be in the picture.</summary>
    public void AppendSeen(InstanceBatch from, in ViewCone view, float meshRadius)
    {
        var needed = Count + from.Count;
        if (needed > Transforms.Length)
            Array.Resize(ref Transforms, Math.Max(needed, Transforms.Length * 2));
        var source = from.Transforms;
        for (var i = 0; i < from.Count; i++)
        {
            ref var m = ref source[i];
            if (view.MaySee(m, meshRadius))
                Transforms[Count++] = m;
        }
    }
}
