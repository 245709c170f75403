/*
 * Supplies the shared materials and the helpers from which the showroom's vehicles are assembled
 * out of stretched primitive meshes. Wheels, lamps and boxes all end in Part, which places a new
 * object in its parent's space, so a vehicle is laid out around its root's origin. The static
 * materials are handed out by reference, so a change to one shows on whichever parts share it.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.frontend;

/// <summary>Primitive parts and the paints of the showroom's own vehicles. Models stand with their wheels on y = 0, nose towards +z.</summary>
internal static class ShowroomParts
{
    public static readonly Material Tyre = new("Showroom Tyre", new Rgba(24, 24, 28));
    public static readonly Material Rim = new("Showroom Rim", new Rgba(190, 194, 204));
    public static readonly Material Glass = new("Showroom Glass", new Rgba(70, 110, 150));
    public static readonly Material Chrome = new("Showroom Chrome", new Rgba(170, 174, 184));
    public static readonly Material Dark = new("Showroom Dark", new Rgba(40, 42, 50));
    public static readonly Material White = new("Showroom White", new Rgba(236, 238, 242));
    public static readonly Material HeadLamp = Glow("Showroom Head Lamp", new Rgba(255, 250, 210));
    public static readonly Material TailLamp = Glow("Showroom Tail Lamp", new Rgba(220, 30, 30));
    public static readonly Material Amber = Glow("Showroom Amber", new Rgba(255, 170, 20));

    /// <summary>
    /// Adds the "Showroom " prefix itself, so "Tow Blue" becomes "Showroom Tow Blue"; Glow takes
    /// its name as given.
    /// </summary>
    public static Material Paint(string name, Rgba color) => new("Showroom " + name, color);

    public static Material Glow(string name, Rgba color)
    {
        // The lamp emits its own base colour, and the keyword below goes with it to turn emission
        // on.
        var m = new Material(name, color) { EmissionColor = color };
        m.EnableKeyword(Material.EmissionKeyword);
        return m;
    }

    /// <summary>
    /// The size becomes the object's local scale, which children would inherit, so tilted groups
    /// hang under an unscaled holder instead. A zero euler leaves the rotation untouched.
    /// </summary>
    public static SceneObject Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 size, Material material, Vector3 euler = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        if (euler != default)
            o.Transform.LocalEulerAngles = euler;
        o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return o;
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 position, Vector3 size, Material material) =>
        Part(parent, name, PrimitiveMesh.Box, position, size, material);

    /// <summary>A pair of wheels per axle position along z, on either side of a body of the given half width.</summary>
    public static void Wheels(SceneObject parent, float radius, float halfTrack, ReadOnlySpan<float> axles)
    {
        var holder = new SceneObject("Wheels", parent);
        foreach (var z in axles)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Lifting the centre by the radius stands the tyre on y = 0.
                var at = new Vector3(side * halfTrack, radius, z);
                // The quarter turn about z lays the cylinder's axis across the vehicle, so the y
                // scale is the tyre's width.
                Part(holder, "Tyre", PrimitiveMesh.Cylinder, at, new Vector3(radius * 2f, 0.34f, radius * 2f), Tyre, new Vector3(0, 0, 90));
                // Slightly wider than the tyre and moved 0.02 outwards, so the rim shows on the
                // outer face.
                Part(holder, "Rim", PrimitiveMesh.Cylinder, at + new Vector3(side * 0.02f, 0, 0), new Vector3(radius * 1.1f, 0.36f, radius * 1.1f), Rim, new Vector3(0, 0, 90));
            }
        }
    }

    /// <summary>Head lamps at the front, tail lamps at the back, at a height and half spacing.</summary>
    public static void Lamps(SceneObject parent, float halfSpacing, float height, float front, float back)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Box(parent, "Head Lamp", new Vector3(side * halfSpacing, height, front), new Vector3(0.34f, 0.18f, 0.05f), HeadLamp);
            Box(parent, "Tail Lamp", new Vector3(side * halfSpacing, height, back), new Vector3(0.3f, 0.16f, 0.05f), TailLamp);
        }
    }
}
