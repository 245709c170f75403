/*
 * Puts the city together from CityLayout's lists of streets, roads, blocks and landmarks. Build
 * makes a root and passes it to BuildInto, which fills it group by group and leaves the landmark
 * pieces to CityLandmarks and CityDressing. Heights are measured in the root's frame, where the
 * ground's top lies at y 0. The asphalt is split in two: BuildRoad lays the stretches between
 * crossings, and BuildJunctions the squares left open where streets meet. No state is kept between
 * calls, so calling BuildInto twice on one root adds everything twice.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.city;

/// <summary>
/// Builds the city of <see cref="CityLayout"/> under one root: the ground, the roads with their
/// markings and junctions, pavements, the buildings and parks of each block, trees, street
/// lights and the landmarks. Everything is static scenery. The gameplay scene and the menu
/// backdrops share it.
/// </summary>
public static class CityBuilder
{
    private const float PavementHeight = 0.12f;
    private const float PavementWidth = 3f;
    /// <summary>
    /// A dash and its gap repeat every 10 units along a street.
    /// </summary>
    private const float DashLength = 3f;
    private const float DashGap = 7f;
    private const float LineTop = CityParts.RoadLineTop;

    /// <summary>How far the stop line stands back from the junction; a zebra fills the space between on avenues.</summary>
    private const float StopLineSetback = 4.4f;

    /// <summary>
    /// The root joins the scene only once it is filled, so the scene receives the whole tree in one
    /// go.
    /// </summary>
    public static SceneObject Build(Scene scene)
    {
        var root = new SceneObject("City");
        // Lifting the root is what puts the city at GroundY; the builders below work from y 0 and
        // never add it themselves.
        root.Transform.LocalPosition = new Vector3(0f, CityLayout.GroundY, 0f);
        BuildInto(root);
        scene.Add(root);
        return root;
    }

    /// <summary>
    /// Fills a root the caller owns. It neither places that root nor adds it to a scene; Build does
    /// both around this call.
    /// </summary>
    public static void BuildInto(SceneObject root)
    {
        BuildGround(root);
        var roads = new SceneObject("Roads", root);
        foreach (var road in CityLayout.Roads)
            BuildRoad(roads, road);
        BuildJunctions(roads);
        var blocks = new SceneObject("Blocks", root);
        foreach (var block in CityLayout.Blocks)
            BuildBlock(blocks, block);
        var landmarks = new SceneObject("Landmarks", root);
        foreach (var landmark in CityLayout.Landmarks)
            CityLandmarks.Build(landmarks, landmark);
        // Dressing gets the same holder and repeats each landmark's position and yaw for its own
        // groups, so its offsets must agree with the pieces CityLandmarks has placed.
        CityDressing.Build(landmarks);
        BuildStreetLights(new SceneObject("Street Lights", root));
    }

    private static void BuildGround(SceneObject root)
    {
        var sizeX = CityLayout.MaxX - CityLayout.MinX + (2 * CityLayout.Margin);
        var sizeZ = CityLayout.MaxZ - CityLayout.MinZ + (2 * CityLayout.Margin);
        // The slab is 1 thick and centred at -0.5, which brings its top to y 0.
        var centre = new Vector3((CityLayout.MinX + CityLayout.MaxX) / 2f, -0.5f, (CityLayout.MinZ + CityLayout.MaxZ) / 2f);
        CityParts.SolidBox(root, "Ground", centre, new Vector3(sizeX, 1f, sizeZ), CityMaterials.Grass, bevel: 0f);

        // A low wall and a belt of trees round the edge keep cars inside the map.
        var edge = new SceneObject("Boundary", root);
        var halfX = sizeX / 2f;
        var halfZ = sizeZ / 2f;
        // The walls are 2 high, so a centre at y 1 stands them on the ground. They are centred on
        // the slab's edge, half their thickness outside it.
        var c = centre with { Y = 1f };
        CityParts.SolidBox(edge, "Wall North", c + new Vector3(0f, 0f, halfZ), new Vector3(sizeX, 2f, 1f), CityMaterials.Concrete);
        CityParts.SolidBox(edge, "Wall South", c - new Vector3(0f, 0f, halfZ), new Vector3(sizeX, 2f, 1f), CityMaterials.Concrete);
        CityParts.SolidBox(edge, "Wall East", c + new Vector3(halfX, 0f, 0f), new Vector3(1f, 2f, sizeZ), CityMaterials.Concrete);
        CityParts.SolidBox(edge, "Wall West", c - new Vector3(halfX, 0f, 0f), new Vector3(1f, 2f, sizeZ), CityMaterials.Concrete);
        // The fixed seed gives the same belt of trees at each build. Both loops and the trees
        // themselves draw from this one generator, so an extra draw anywhere changes the trees
        // that come after it.
        var rng = new Random(5);
        // Trees stand 24 apart, shifted by -3 to 3, so neighbours end up 18 to 30 apart. They lie
        // 30 to 49 outside the outer streets, which keeps them on the slab only while Margin is
        // larger than that.
        for (var x = CityLayout.MinX - CityLayout.Margin + 8f; x < CityLayout.MaxX + CityLayout.Margin - 8f; x += 24f)
        {
            CityProps.Tree(edge, new Vector3(x + rng.Next(-3, 4), 0f, CityLayout.MinZ - 30f - rng.Next(0, 20)), rng);
            CityProps.Tree(edge, new Vector3(x + rng.Next(-3, 4), 0f, CityLayout.MaxZ + 30f + rng.Next(0, 20)), rng);
        }
        for (var z = CityLayout.MinZ - CityLayout.Margin + 8f; z < CityLayout.MaxZ + CityLayout.Margin - 8f; z += 24f)
        {
            CityProps.Tree(edge, new Vector3(CityLayout.MinX - 30f - rng.Next(0, 20), 0f, z + rng.Next(-3, 4)), rng);
            CityProps.Tree(edge, new Vector3(CityLayout.MaxX + 30f + rng.Next(0, 20), 0f, z + rng.Next(-3, 4)), rng);
        }
    }

    /// <summary>A road between junctions: asphalt, edge lines and a centre line (dashed, or double yellow on avenues).</summary>
    private static void BuildRoad(SceneObject parent, CityRoad road)
    {
        var o = new SceneObject(road.Name, parent);
        // A road along z is cut by the streets listed by their z, and the other way round. The
        // list has to run in ascending order, because each neighbouring pair is taken as one
        // stretch.
        var crossings = road.AlongZ ? CityLayout.StreetsZ : CityLayout.StreetsX;
        for (var i = 0; i < crossings.Length - 1; i++)
        {
            // The stretch is clipped to the road's own span, then cut back by half a road width at
            // both ends to leave room for the junction squares.
            var from = Math.Max(road.From, crossings[i]) + CityRoad.HalfWidth;
            var to = Math.Min(road.To, crossings[i + 1]) - CityRoad.HalfWidth;
            // Skips pairs outside the road's span. A road starting at 0 meets the pair -100 and
            // -50 with from above 0 and to below -50, so nothing is laid.
            if (to <= from)
                continue;
            var mid = (from + to) / 2f;
            var length = to - from;
            Strip(o, "Asphalt", road, mid, 0f, length, CityRoad.Width, CityParts.AsphaltTop, 0.03f, CityMaterials.Asphalt);
            Strip(o, "Edge Line", road, mid, -CityRoad.HalfWidth + 0.4f, length, 0.15f, LineTop, 0.01f, CityMaterials.LineWhite);
            Strip(o, "Edge Line", road, mid, CityRoad.HalfWidth - 0.4f, length, 0.15f, LineTop, 0.01f, CityMaterials.LineWhite);
            // Centre lines stop short of the stop lines, so no two paints lie on one another.
            if (road.Avenue)
            {
                // The stop line is 0.4 wide and centred 4.4 from the end, so it reaches 4.6 in.
                // Taking off 9.2 in all starts the centre lines right there: a stretch of 100 gets
                // lines of 90.8.
                var lineLength = length - (2f * StopLineSetback) - 0.4f;
                Strip(o, "Centre Line", road, mid, -0.15f, lineLength, 0.12f, LineTop, 0.01f, CityMaterials.LineYellow);
                Strip(o, "Centre Line", road, mid, 0.15f, lineLength, 0.12f, LineTop, 0.01f, CityMaterials.LineYellow);
            }
            else
            {
                // Only whole dashes are laid. On a stretch of 100 they start at 5, 15 and so on up
                // to 85; one at 95 would run past the limit of 95.2.
                for (var d = from + StopLineSetback + 0.6f; d + DashLength < to - StopLineSetback - 0.4f; d += DashLength + DashGap)
                    Strip(o, "Dash", road, d + (DashLength / 2f), 0f, DashLength, 0.15f, LineTop, 0.01f, CityMaterials.LineWhite);
            }
            // Stop lines where the segment meets a junction, and zebra crossings on the avenues.
            Crossing(o, road, from + (StopLineSetback / 2f), +1f, road.Avenue);
            // At this end the stretch lies toward lower coordinates, hence -1 where the other end
            // has +1.
            Crossing(o, road, to - (StopLineSetback / 2f), -1f, road.Avenue);
        }
    }

    /// <summary>
    /// Takes the middle of the space between junction and stop line as its position. The sign in
    /// towardSegment moves the stop line from there into the stretch, to 4.4 from the junction. The
    /// zebra covers 0.7 to 3.7 of that space, clear of the stop line, which begins at 4.2.
    /// </summary>
    private static void Crossing(SceneObject parent, CityRoad road, float at, float towardSegment, bool zebra)
    {
        // Here s is a stripe's near edge, so adding 0.3 centres the 0.6 wide stripe. With zebra
        // false the loop ends before its first stripe.
        for (var s = -CityRoad.HalfWidth + 1.2f; zebra && s < CityRoad.HalfWidth - 1f; s += 1.2f)
            Strip(parent, "Zebra", road, at, s + 0.3f, 3f, 0.6f, LineTop, 0.01f, CityMaterials.LineWhite);
        Strip(parent, "Stop Line", road, at + (towardSegment * StopLineSetback / 2f), 0f, 0.4f, CityRoad.Width - 1.2f, LineTop, 0.01f, CityMaterials.LineWhite);
    }

    /// <summary>A flat box along the road: <paramref name="along"/> on the road's axis, <paramref name="across"/> off its centre line.</summary>
    private static void Strip(SceneObject parent, string name, CityRoad road, float along, float across, float length, float width,
        float top, float thickness, Engine.Rendering.Material material)
    {
        // Callers give the height of the top face, so layers stay in order whatever their
        // thickness.
        var y = top - (thickness / 2f);
        // The offset across the road goes toward +x on a road along z, and toward +z on a road
        // along x.
        var pos = road.AlongZ ? new Vector3(road.At + across, y, along) : new Vector3(along, y, road.At + across);
        var size = road.AlongZ ? new Vector3(width, thickness, length) : new Vector3(length, thickness, width);
        CityParts.Box(parent, name, pos, size, material);
    }

    private static void BuildJunctions(SceneObject parent)
    {
        var o = new SceneObject("Junctions", parent);
        // Each pairing of the two street lists gets a square. At 0.03 thick and centred 0.015
        // below AsphaltTop, its top is flush with the roads that meet it.
        foreach (var x in CityLayout.StreetsX)
        {
            foreach (var z in CityLayout.StreetsZ)
                CityParts.Box(o, "Junction", new Vector3(x, CityParts.AsphaltTop - 0.015f, z), new Vector3(CityRoad.Width, 0.03f, CityRoad.Width), CityMaterials.Junction);
        }
    }

    private static void BuildBlock(SceneObject parent, CityBlock block)
    {
        var o = new SceneObject(block.Name, parent);
        var w = block.MaxX - block.MinX;
        var d = block.MaxZ - block.MinZ;
        var centre = new Vector3(block.CenterX, 0f, block.CenterZ);

        // Pavement ring with a kerb, visual only: vehicles ride over it on the flat ground.
        var p = PavementWidth;
        var y = PavementHeight / 2f;
        CityParts.Box(o, "Pavement", new Vector3(block.CenterX, y, block.MinZ + (p / 2f)), new Vector3(w, PavementHeight, p), CityMaterials.Pavement);
        CityParts.Box(o, "Pavement", new Vector3(block.CenterX, y, block.MaxZ - (p / 2f)), new Vector3(w, PavementHeight, p), CityMaterials.Pavement);
        // These two sides are shortened by a pavement width at both ends, since the strips above
        // already cover the corners.
        CityParts.Box(o, "Pavement", new Vector3(block.MinX + (p / 2f), y, block.CenterZ), new Vector3(p, PavementHeight, d - (2 * p)), CityMaterials.Pavement);
        CityParts.Box(o, "Pavement", new Vector3(block.MaxX - (p / 2f), y, block.CenterZ), new Vector3(p, PavementHeight, d - (2 * p)), CityMaterials.Pavement);
        var inner = new Vector2(w - (2 * p), d - (2 * p));

        switch (block.Kind)
        {
            case CityBlockKind.Park:
                CityParts.Layer(o, "Lawn", centre, inner, CityParts.LotTop, CityMaterials.ParkGrass);
                CityProps.Park(o, block);
                break;
            case CityBlockKind.Buildings:
                CityParts.Layer(o, "Yard", centre, inner, CityParts.LotTop, CityMaterials.Concrete);
                CityProps.Buildings(o, block);
                CityProps.PavementTrees(o, block);
                break;
            // Landmark blocks come here and get only a paved lot; what stands on it is built from
            // CityLayout.Landmarks.
            default:
                CityParts.Layer(o, "Lot", centre, inner, CityParts.LotTop, CityMaterials.Concrete);
                break;
        }
    }

    /// <summary>Street lights on two corners of every junction, facing into it, and midway along the avenues.</summary>
    private static void BuildStreetLights(SceneObject parent)
    {
        // Lights stand 1.2 outside the road's edge.
        var off = CityRoad.HalfWidth + 1.2f;
        foreach (var x in CityLayout.StreetsX)
        {
            foreach (var z in CityLayout.StreetsZ)
            {
                // Yaw 0 looks along +z and 90 along +x, so 225 looks from the +x, +z corner back
                // toward the middle, and 45 does so from the opposite corner.
                CityProps.StreetLight(parent, new Vector3(x + off, 0f, z + off), 225f);
                CityProps.StreetLight(parent, new Vector3(x - off, 0f, z - off), 45f);
            }
        }
        foreach (var road in CityLayout.Roads)
        {
            if (!road.Avenue)
                continue;
            var crossings = road.AlongZ ? CityLayout.StreetsZ : CityLayout.StreetsX;
            for (var i = 0; i < crossings.Length - 1; i++)
            {
                var mid = (crossings[i] + crossings[i + 1]) / 2f;
                // The light stands on the +x side of an avenue along z and looks toward -x (270),
                // or on the -z side of one along x and looks toward +z (0).
                var pos = road.AlongZ ? new Vector3(road.At + off, 0f, mid) : new Vector3(mid, 0f, road.At - off);
                CityProps.StreetLight(parent, pos, road.AlongZ ? 270f : 0f);
            }
        }
    }
}
