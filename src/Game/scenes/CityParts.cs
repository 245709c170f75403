using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.scenes;

/// <summary>
/// Makes the pieces everything in the city is built from: a primitive mesh with a size, place and
/// material, optionally solid. Scenery pieces are static so the renderer batches them; vehicle
/// pieces are not.
/// </summary>
public static class CityParts
{
    public static SceneObject Piece(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 localPosition, Vector3 size,
        Material material, bool isStatic = true, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = size;
        if (yaw != 0f)
            o.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material, IsStatic = isStatic });
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material,
        bool isStatic = true, float yaw = 0f) =>
        Piece(parent, name, PrimitiveMesh.Box, localPosition, size, material, isStatic, yaw);

    /// <summary>A static box that also blocks vehicles (a wall, a building, a pump).</summary>
    public static SceneObject SolidBox(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material,
        float yaw = 0f)
    {
        var o = Box(parent, name, localPosition, size, material, isStatic: true, yaw);
        // The collider's size is in the object's unscaled space, and the scale already gives the size.
        o.Add(new BoxCollider { Size = Vector3.One });
        return o;
    }

    public static SceneObject Cylinder(SceneObject parent, string name, Vector3 localPosition, float diameter, float height,
        Material material, bool isStatic = true) =>
        Piece(parent, name, PrimitiveMesh.Cylinder, localPosition, new Vector3(diameter, height, diameter), material, isStatic);

    /// <summary>An empty object placed and turned, to hold a group of pieces in its own frame.</summary>
    public static SceneObject Group(SceneObject? parent, string name, Vector3 localPosition, float yaw = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        if (yaw != 0f)
            o.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        return o;
    }
}
