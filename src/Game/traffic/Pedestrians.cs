/*
 * Creates the walkers and moves them round rectangular rings set in from the edges of their
 * blocks. Build gives each walker a block and a random starting distance, and the component keeps
 * that distance as the walker's only progress. Every frame Place advances it, wraps it at the
 * ring's length and asks OnRing for the matching point and heading. Perimeter and OnRing must
 * agree on the ring's shape, or walkers would jump where the ring closes.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.traffic;

/// <summary>
/// People walking round the pavements of the ordinary blocks, each on its own block's ring. They
/// stay on the pavement, which no checkpoint uses, and stop while a vehicle is close to them.
/// </summary>
public sealed class Pedestrians : Component
{
    public const float WalkSpeed = 1.3f;
    /// <summary>
    /// Distance from the block's edge to the ring. A block must be more than twice this, 3 units,
    /// along both sides for the ring to have any length.
    /// </summary>
    public const float Inset = 1.5f;

    /// <summary>
    /// The three arrays run in parallel: index i is one walker, its block and its distance along
    /// that block's ring.
    /// </summary>
    public SceneObject[] walkers = [];
    public CityBlock[] blocks = [];
    public float[] along = [];

    private static readonly Material[] Coats =
    [
        new("Coat Red", new Rgba(170, 50, 50)),
        new("Coat Green", new Rgba(50, 120, 70)),
        new("Coat Grey", new Rgba(110, 110, 120)),
        new("Coat Blue", new Rgba(50, 70, 140)),
    ];

    private static readonly Material Skin = new("Skin", new Rgba(220, 180, 150));

    public static Pedestrians Build(SceneObject parent, int count, int seed)
    {
        // A fixed seed gives the same blocks and starting points on each run, as long as the order
        // of the random calls below is kept.
        var rng = new Random(seed + 101);
        var candidates = new List<CityBlock>();
        foreach (var b in CityLayout.Blocks)
        {
            if (b.Kind == CityBlockKind.Buildings)
                candidates.Add(b);
        }
        var walkers = new SceneObject[count];
        var blocks = new CityBlock[count];
        var along = new float[count];
        for (var i = 0; i < count; i++)
        {
            var w = new SceneObject("Pedestrian", parent);
            VehicleModels.Part(w, "Legs", new Vector3(0f, 0.45f, 0f), new Vector3(0.32f, 0.9f, 0.24f), CityMaterials.DarkMetal);
            VehicleModels.Part(w, "Coat", new Vector3(0f, 1.2f, 0f), new Vector3(0.46f, 0.65f, 0.3f), Coats[i % Coats.Length]);
            VehicleModels.Part(w, "Head", new Vector3(0f, 1.68f, 0f), new Vector3(0.26f, 0.28f, 0.26f), Skin, PrimitiveMesh.Sphere);
            // The chase camera looks through a person rather than stopping in one.
            w.Add(new SeeThrough { Center = new Vector3(0f, 0.9f, 0f), Radius = 0.9f });
            walkers[i] = w;
            // Blocks may repeat, so several walkers can share a ring. With a count above zero
            // there must be at least one candidate, or this lookup throws.
            blocks[i] = candidates[rng.Next(candidates.Count)];
            along[i] = (float)rng.NextDouble() * Perimeter(blocks[i]);
        }
        return parent.Add(new Pedestrians { walkers = walkers, blocks = blocks, along = along });
    }

    protected override void OnStarted()
    {
        // A step of zero puts everyone at their starting point before the first move.
        for (var i = 0; i < walkers.Length; i++)
            Place(i, 0f);
    }

    protected override void OnFrame()
    {
        var dt = Clock.Step;
        if (dt <= 0f)
            return;
        var player = Engine.GetSystem<Kits.Vehicles.VehicleKit>()?.PlayerVehicle;
        for (var i = 0; i < walkers.Length; i++)
        {
            // Compares squared distances, so 25 means 5 units. Only the player's vehicle counts,
            // and with none everyone keeps walking.
            var near = player is not null && Vector3.DistanceSquared(player.Transform.Position, walkers[i].Transform.Position) < 25f;
            Place(i, near ? 0f : WalkSpeed * dt);
        }
    }

    private void Place(int i, float step)
    {
        var b = blocks[i];
        var length = Perimeter(b);
        // The remainder carries any overshoot into the next lap: on a ring of 128, 127.9 plus 0.3
        // becomes 0.2.
        along[i] = (along[i] + step) % length;
        var (p, dir) = OnRing(b, along[i]);
        var t = walkers[i].Transform;
        t.Position = new Vector3(p.X, CityLayout.GroundY + 0.12f, p.Y);
        // X comes first in Atan2 so that yaw 0 faces +z and a walker heading along +x gets 90
        // degrees.
        t.Rotation = EulerMath.FromEuler(0f, MathF.Atan2(dir.X, dir.Y) * (180f / MathF.PI), 0f);
    }

    private static float Perimeter(CityBlock b) => 2f * ((b.MaxX - b.MinX - (2f * Inset)) + (b.MaxZ - b.MinZ - (2f * Inset)));

    /// <summary>A point of the pavement ring, walked anticlockwise from the south-west corner.</summary>
    private static (Vector2 At, Vector2 Dir) OnRing(CityBlock b, float s)
    {
        // Each side's length is taken off s until the rest falls within one side. On a 40 by 30
        // block the sides are 37 and 27, so s = 100 leaves 63, then 36, which is on the far side,
        // 36 back from x1 and heading towards -x.
        var x0 = b.MinX + Inset;
        var x1 = b.MaxX - Inset;
        var z0 = b.MinZ + Inset;
        var z1 = b.MaxZ - Inset;
        var w = x1 - x0;
        var h = z1 - z0;
        if (s < w)
            return (new Vector2(x0 + s, z0), Vector2.UnitX);
        s -= w;
        if (s < h)
            return (new Vector2(x1, z0 + s), Vector2.UnitY);
        s -= h;
        if (s < w)
            return (new Vector2(x1 - s, z1), -Vector2.UnitX);
        s -= w;
        return (new Vector2(x0, z1 - s), -Vector2.UnitY);
    }
}
