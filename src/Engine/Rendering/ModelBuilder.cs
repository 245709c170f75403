using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>Models are trees of primitive parts; this makes one part in a call.</summary>
public static class ModelBuilder
{
    /// <summary>A child object drawing a primitive: placed at <paramref name="position"/> (local), sized by <paramref name="scale"/>.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material,
        Vector3 eulerAngles = default, bool isStatic = false)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (eulerAngles != default)
            o.Transform.LocalEulerAngles = eulerAngles;
        return o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material, IsStatic = isStatic });
    }
}
