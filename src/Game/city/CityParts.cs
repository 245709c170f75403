using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.city;

/// <summary>
/// Makes the pieces everything in the city is built from: a primitive mesh with a size, place and
/// material, optionally solid. Scenery pieces are static so the renderer batches them; vehicle
/// pieces are not.
/// </summary>
public static class CityParts
{
    // Tops of the flat layers on the ground, in the city's frame. Layers that overlap lie at least a
    // centimetre apart: closer than that they fight in the depth buffer where the road is seen low
    // and far ahead, and striped bands run across it.
    public const float AsphaltTop = 0.02f;
    public const float RoadLineTop = 0.035f;
    public const float LotTop = 0.03f;
    public const float PathTop = 0.045f;
    public const float ForecourtTop = 0.05f;
    public const float ForecourtLineTop = 0.065f;

    /// <summary>A flat ground layer with its top at <paramref name="top"/>, reaching down far enough to hide its sides under the layer beneath.</summary>
    public static SceneObject Layer(SceneObject parent, string name, Vector3 center, Vector2 size, float top, Material material, float yaw = 0f) =>
        Box(parent, name, center with { Y = top - 0.01f }, new Vector3(size.X, 0.02f, size.Y), material, isStatic: true, yaw);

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

    /// <summary>Metres cut off a solid box's upright edges: a vehicle that meets a corner slants off it.</summary>
    public const float CornerBevel = 1f;

    /// <summary>A static box that also blocks vehicles (a wall, a building, a pump), its upright edges bevelled unless told otherwise.</summary>
    public static SceneObject SolidBox(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material,
        float yaw = 0f, float bevel = CornerBevel)
    {
        var o = Box(parent, name, localPosition, size, material, isStatic: true, yaw);
        // The collider's size is in the object's unscaled space, and the scale already gives the size.
        o.Add(new BoxCollider { Size = Vector3.One, Bevel = bevel });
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
