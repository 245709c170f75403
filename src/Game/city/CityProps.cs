using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.city;

/// <summary>The city's small furniture and its ordinary buildings: trees, street lights, signs, houses and parks.</summary>
public static class CityProps
{
    private const float Setback = 4f;

    public static void Tree(SceneObject parent, Vector3 at, Random rng)
    {
        var height = 1.6f + ((float)rng.NextDouble() * 1.2f);
        var crown = 2.6f + ((float)rng.NextDouble() * 1.8f);
        var o = CityParts.Group(parent, "Tree", at);
        // Trunks and poles are thin boxes: at street distance they read the same and cost a tenth of a cylinder to draw.
        CityParts.Box(o, "Trunk", new Vector3(0f, height / 2f, 0f), new Vector3(0.32f, height, 0.32f), CityMaterials.Trunk);
        var leaves = rng.Next(2) == 0 ? CityMaterials.Leaves : CityMaterials.LeavesDark;
        // A cone crown: a round one costs four times the vertices, and the city has hundreds of trees.
        var top = CityParts.Piece(o, "Crown", PrimitiveMesh.Cone, new Vector3(0f, height + (crown * 0.8f), 0f), new Vector3(crown, crown * 1.6f, crown), leaves);
        // The chase camera looks through the leaves rather than stopping in them.
        top.Add(new SeeThrough { Radius = crown * 0.8f });
        // Only the trunk stops a car; driving into the crown would look like hitting air.
        o.Transform.GetChild(0).Object.Add(new BoxCollider { Size = Vector3.One });
        GiveWay(o, 250f, 0.7f);
    }

    /// <summary>
    /// Street furniture stands like scenery until a vehicle drives into it at speed; then it
    /// topples out of the way and costs the vehicle some of its speed instead of stopping it dead.
    /// </summary>
    public static void GiveWay(SceneObject group, float mass, float speedKept, bool topples = true)
    {
        group.Add(new RigidBody());
        group.Add(new BreakAway { Mass = mass, SpeedKept = speedKept, Topples = topples });
    }

    /// <summary>A pole with an arm reaching over the road in the facing direction and a glowing lamp.</summary>
    public static void StreetLight(SceneObject parent, Vector3 at, float yaw)
    {
        var o = CityParts.Group(parent, "Street Light", at, yaw);
        var pole = CityParts.Box(o, "Pole", new Vector3(0f, 3.5f, 0f), new Vector3(0.18f, 7f, 0.18f), CityMaterials.Pole);
        pole.Add(new BoxCollider { Size = Vector3.One });
        CityParts.Box(o, "Arm", new Vector3(0f, 6.9f, 1.1f), new Vector3(0.12f, 0.12f, 2.2f), CityMaterials.Pole);
        CityParts.Box(o, "Lamp", new Vector3(0f, 6.75f, 2.1f), new Vector3(0.45f, 0.15f, 0.7f), CityMaterials.Lamp);
        GiveWay(o, 90f, 0.85f);
    }

    /// <summary>A signboard on two posts with the landmark's colours; the text sits on the board's face.</summary>
    public static SceneObject Sign(SceneObject parent, string label, Vector3 at, float yaw, Material board, Material trim, float width = 7f)
    {
        var o = CityParts.Group(parent, "Sign " + label, at, yaw);
        CityParts.Box(o, "Post", new Vector3(-width * 0.4f, 1.6f, 0f), new Vector3(0.15f, 3.2f, 0.15f), CityMaterials.Pole).Add(new BoxCollider { Size = Vector3.One });
        CityParts.Box(o, "Post", new Vector3(width * 0.4f, 1.6f, 0f), new Vector3(0.15f, 3.2f, 0.15f), CityMaterials.Pole).Add(new BoxCollider { Size = Vector3.One });
        CityParts.Box(o, "Board", new Vector3(0f, 3.6f, 0f), new Vector3(width, 1.6f, 0.25f), board);
        CityParts.Box(o, "Trim", new Vector3(0f, 2.85f, 0.02f), new Vector3(width, 0.15f, 0.3f), trim);
        CityParts.Box(o, "Trim", new Vector3(0f, 4.35f, 0.02f), new Vector3(width, 0.15f, 0.3f), trim);
        CitySignText.Add(o, label, new Vector3(0f, 3.6f, 0.14f), width);
        GiveWay(o, 150f, 0.8f);
        return o;
    }

    /// <summary>Houses and flats round the block's edge, set back behind the pavement, of varied size and colour.</summary>
    public static void Buildings(SceneObject parent, CityBlock block)
    {
        var rng = new Random(block.Seed);
        var depthLimit = ((Math.Min(block.MaxX - block.MinX, block.MaxZ - block.MinZ) - (2 * Setback)) / 2f) - 2f;
        // South and north rows span the full width; west and east rows fill between them.
        var rowDepthS = Depth(rng, depthLimit);
        var rowDepthN = Depth(rng, depthLimit);
        Row(parent, rng, block.MinX + Setback, block.MaxX - Setback, block.MinZ + Setback, rowDepthS, alongX: true, facing: -1f);
        Row(parent, rng, block.MinX + Setback, block.MaxX - Setback, block.MaxZ - Setback, rowDepthN, alongX: true, facing: 1f);
        var z0 = block.MinZ + Setback + rowDepthS + 2f;
        var z1 = block.MaxZ - Setback - rowDepthN - 2f;
        if (z1 - z0 > 8f)
        {
            Row(parent, rng, z0, z1, block.MinX + Setback, Depth(rng, depthLimit), alongX: false, facing: -1f);
            Row(parent, rng, z0, z1, block.MaxX - Setback, Depth(rng, depthLimit), alongX: false, facing: 1f);
        }
    }

    private static float Depth(Random rng, float limit) => Math.Min(limit, 10f + rng.Next(0, 7));

    /// <summary>A row of buildings along one edge; <paramref name="edge"/> is the street-side face, <paramref name="facing"/> which way the street lies.</summary>
    private static void Row(SceneObject parent, Random rng, float from, float to, float edge, float depth, bool alongX, float facing)
    {
        var s = from;
        while (to - s > 6f)
        {
            var width = Math.Min(to - s, 9f + rng.Next(0, 12));
            if (to - s - width < 6f)
                width = to - s;
            var centreAlong = s + (width / 2f);
            var centreAcross = edge - (facing * depth / 2f);
            var pos = alongX ? new Vector3(centreAlong, 0f, centreAcross) : new Vector3(centreAcross, 0f, centreAlong);
            var size = alongX ? new Vector3(width - 1f, 0f, depth) : new Vector3(depth, 0f, width - 1f);
            Building(parent, rng, pos, size);
            s += width;
        }
    }

    private static void Building(SceneObject parent, Random rng, Vector3 pos, Vector3 footprint)
    {
        var tall = rng.Next(5) == 0;
        var height = tall ? 24f + rng.Next(0, 18) : 6f + (3f * rng.Next(0, 4));
        var facade = CityMaterials.Facades[rng.Next(CityMaterials.Facades.Length)];
        var o = CityParts.Group(parent, "Building", pos);
        CityParts.SolidBox(o, "Body", new Vector3(0f, height / 2f, 0f), footprint with { Y = height }, facade);
        CityParts.Box(o, "Roof", new Vector3(0f, height + 0.25f, 0f), new Vector3(footprint.X + 0.4f, 0.5f, footprint.Z + 0.4f), CityMaterials.Roof);
        // Window bands, a little proud of the facade: one a floor, or one every other floor on towers.
        var floors = height > 15f ? 6f : 3f;
        for (var y = 2f; y < height - 1f; y += floors)
            CityParts.Box(o, "Windows", new Vector3(0f, y, 0f), new Vector3(footprint.X + 0.1f, 1.1f, footprint.Z + 0.1f), CityMaterials.Glass);
        if (!tall && rng.Next(3) == 0)
            CityParts.Box(o, "Roof Box", new Vector3(footprint.X * 0.2f, height + 1f, 0f), new Vector3(2.5f, 1.5f, 2.5f), CityMaterials.DarkMetal);
    }

    /// <summary>Trees on the pavement, between the lamp posts.</summary>
    public static void PavementTrees(SceneObject parent, CityBlock block)
    {
        var rng = new Random(block.Seed + 1000);
        for (var x = block.MinX + 10f; x < block.MaxX - 8f; x += 14f)
        {
            Tree(parent, new Vector3(x, 0f, block.MinZ + 1.5f), rng);
            Tree(parent, new Vector3(x, 0f, block.MaxZ - 1.5f), rng);
        }
    }

    public static void Park(SceneObject parent, CityBlock block)
    {
        var rng = new Random(block.Seed);
        var cx = block.CenterX;
        var cz = block.CenterZ;
        var middle = new Vector3(cx, 0f, cz);
        CityParts.Layer(parent, "Path", middle, new Vector2(block.MaxX - block.MinX - 6f, 3f), CityParts.PathTop, CityMaterials.Pavement);
        CityParts.Layer(parent, "Path", middle, new Vector2(3f, block.MaxZ - block.MinZ - 6f), CityParts.PathTop, CityMaterials.Pavement);
        CityParts.Cylinder(parent, "Fountain", new Vector3(cx, 0.4f, cz), 7f, 0.8f, CityMaterials.Concrete);
        CityParts.Cylinder(parent, "Fountain Water", new Vector3(cx, 0.82f, cz), 6.2f, 0.05f, CityMaterials.Water);
        for (var i = 0; i < 28; i++)
        {
            var x = block.MinX + 6f + ((float)rng.NextDouble() * (block.MaxX - block.MinX - 12f));
            var z = block.MinZ + 6f + ((float)rng.NextDouble() * (block.MaxZ - block.MinZ - 12f));
            if (MathF.Abs(x - cx) < 4f || MathF.Abs(z - cz) < 4f)
                continue;
            Tree(parent, new Vector3(x, 0f, z), rng);
        }
    }
}
