/*
 * Builds four vehicles out of primitive boxes, spheres and cones, adding every part to the root
 * object the caller passes in. Each public method stands alone and can be called in any order;
 * they share only the static paints here and the helpers and materials of ShowroomParts. The front
 * of a vehicle is +Z, Y is height, and the sizes are full extents about the given centre. Panels
 * of glass or trim are made a few hundredths larger than the body they lie on, so they show
 * outside it instead of sharing its surface.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using static SirenCity.Game.frontend.ShowroomParts;

namespace SirenCity.Game.frontend;

/// <summary>The showroom's four vehicles of the city's own: a taxi, a city bus, a road-crew pickup and a parcel van.</summary>
public static class ShowroomVehicles
{
    /// <summary>
    /// Made once for the class and used again by every build, so a change to one of these materials
    /// reaches each vehicle wearing it.
    /// </summary>
    private static readonly Material TaxiYellow = Paint("Taxi Yellow", new Rgba(250, 196, 20));
    private static readonly Material Checker = Paint("Checker", new Rgba(24, 24, 28));
    private static readonly Material BusGreen = Paint("Bus Green", new Rgba(30, 150, 110));
    private static readonly Material BusCream = Paint("Bus Cream", new Rgba(240, 232, 200));
    private static readonly Material CrewOrange = Paint("Crew Orange", new Rgba(245, 120, 20));
    private static readonly Material ConeOrange = Paint("Cone Orange", new Rgba(255, 110, 30));
    private static readonly Material VanPurple = Paint("Van Purple", new Rgba(110, 60, 170));
    private static readonly Material VanGold = Paint("Van Gold", new Rgba(255, 200, 60));

    public static void Taxi(SceneObject root)
    {
        Wheels(root, 0.36f, 0.86f, [1.4f, -1.4f]);
        Box(root, "Body", new Vector3(0, 0.72f, 0), new Vector3(1.86f, 0.66f, 4.5f), TaxiYellow);
        Box(root, "Cabin", new Vector3(0, 1.3f, -0.2f), new Vector3(1.7f, 0.54f, 2.3f), TaxiYellow);
        // One box serves both sides: at 1.72 wide against the cabin's 1.7 it stands 0.01 out of
        // each flank, while its shorter length keeps both ends hidden inside the cabin.
        Box(root, "Windows", new Vector3(0, 1.32f, -0.2f), new Vector3(1.72f, 0.38f, 2.1f), Glass);
        Box(root, "Windscreen", new Vector3(0, 1.3f, 0.95f), new Vector3(1.6f, 0.46f, 0.06f), Glass);
        // Centres run from -1.5 to 1.5 in steps of 0.6, and each block is 0.3 long, so dark
        // squares and yellow gaps are equal. Every block crosses the whole car and gives both
        // flanks a square.
        for (var i = 0; i < 6; i++)
            Box(root, "Checker", new Vector3(0, 0.78f, -1.5f + (i * 0.6f)), new Vector3(1.88f, 0.14f, 0.3f), Checker);
        Box(root, "Roof Sign", new Vector3(0, 1.7f, -0.2f), new Vector3(0.8f, 0.24f, 0.34f), Glow("Taxi Sign", new Rgba(255, 240, 160)));
        Box(root, "Bumper", new Vector3(0, 0.45f, 2.27f), new Vector3(1.86f, 0.18f, 0.1f), Chrome);
        Box(root, "Bumper", new Vector3(0, 0.45f, -2.27f), new Vector3(1.86f, 0.18f, 0.1f), Chrome);
        Lamps(root, 0.66f, 0.84f, 2.26f, -2.26f);
    }

    public static void CityBus(SceneObject root)
    {
        Wheels(root, 0.5f, 1.1f, [3.3f, -3.0f]);
        Box(root, "Body", new Vector3(0, 1.75f, 0), new Vector3(2.5f, 2.7f, 10.4f), BusGreen);
        // Larger than the body in width and length, so the cream band shows on all four sides.
        Box(root, "Skirt", new Vector3(0, 0.62f, 0), new Vector3(2.52f, 0.5f, 10.42f), BusCream);
        Box(root, "Windows", new Vector3(0, 2.2f, -0.3f), new Vector3(2.54f, 0.95f, 8.6f), Glass);
        Box(root, "Windscreen", new Vector3(0, 2.0f, 5.21f), new Vector3(2.3f, 1.6f, 0.06f), Glass);
        Box(root, "Destination", new Vector3(0, 2.95f, 5.22f), new Vector3(1.8f, 0.3f, 0.05f), Glow("Destination", new Rgba(255, 190, 40)));
        Box(root, "Roof Pod", new Vector3(0, 3.2f, -1.5f), new Vector3(1.8f, 0.3f, 3f), BusCream);
        // Doors are on the +X side only. Their outer face is at 1.28, beyond the windows' 1.27, so
        // the window strip does not cut through them.
        Box(root, "Door", new Vector3(1.26f, 1.5f, 3.8f), new Vector3(0.04f, 2.1f, 1.1f), Glass);
        Box(root, "Door", new Vector3(1.26f, 1.5f, -0.6f), new Vector3(0.04f, 2.1f, 1.1f), Glass);
        Box(root, "Bumper", new Vector3(0, 0.5f, 5.25f), new Vector3(2.5f, 0.3f, 0.12f), Dark);
        Lamps(root, 0.95f, 0.9f, 5.22f, -5.22f);
    }

    public static void RoadCrewPickup(SceneObject root)
    {
        Wheels(root, 0.42f, 0.9f, [1.6f, -1.5f]);
        Box(root, "Chassis", new Vector3(0, 0.72f, 0), new Vector3(2.0f, 0.5f, 5.2f), Dark);
        Box(root, "Cab", new Vector3(0, 1.35f, 1.15f), new Vector3(1.96f, 1.1f, 2.0f), CrewOrange);
        Box(root, "Bonnet", new Vector3(0, 1.08f, 2.25f), new Vector3(1.96f, 0.56f, 0.8f), CrewOrange);
        Box(root, "Windscreen", new Vector3(0, 1.6f, 2.16f), new Vector3(1.8f, 0.5f, 0.06f), Glass);
        Box(root, "Side Windows", new Vector3(0, 1.62f, 1.1f), new Vector3(1.98f, 0.46f, 1.5f), Glass);
        Box(root, "Bed Floor", new Vector3(0, 1.0f, -1.4f), new Vector3(2.0f, 0.1f, 2.4f), CrewOrange);
        // At 0.97 with half a thickness of 0.03, the outer faces come to 1.0, flush with the bed
        // floor and the chassis.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Box(root, "Bed Side", new Vector3(side * 0.97f, 1.25f, -1.4f), new Vector3(0.06f, 0.5f, 2.4f), CrewOrange);
        Box(root, "Tailgate", new Vector3(0, 1.25f, -2.6f), new Vector3(2.0f, 0.5f, 0.06f), CrewOrange);
        Box(root, "Beacon Bar", new Vector3(0, 1.95f, 1.1f), new Vector3(1.3f, 0.12f, 0.3f), Dark);
        Part(root, "Beacon", PrimitiveMesh.Sphere, new Vector3(-0.45f, 2.08f, 1.1f), new Vector3(0.26f, 0.2f, 0.26f), Amber);
        Part(root, "Beacon", PrimitiveMesh.Sphere, new Vector3(0.45f, 2.08f, 1.1f), new Vector3(0.26f, 0.2f, 0.26f), Amber);
        for (var i = 0; i < 3; i++)
        {
            // Staggers the cones: x is -0.55, 0, 0.55 and z is -1.6, -1.1, -1.6, the middle one
            // standing forward. Height 1.4 less half of the cone's 0.7 is 1.05, the top of the bed
            // floor.
            var at = new Vector3(-0.55f + (i * 0.55f), 1.4f, -1.6f + (i % 2 * 0.5f));
            Part(root, "Cone", PrimitiveMesh.Cone, at, new Vector3(0.36f, 0.7f, 0.36f), ConeOrange);
            Box(root, "Cone Band", at + new Vector3(0, 0.02f, 0), new Vector3(0.26f, 0.08f, 0.26f), White);
        }
        Box(root, "Arrow Board", new Vector3(0, 1.85f, -2.3f), new Vector3(1.3f, 0.7f, 0.08f), Dark);
        // Lies on the board's rear face: it reaches back to -2.37 and the board to -2.34, so the
        // arrow is seen from behind the truck.
        Box(root, "Arrow", new Vector3(0, 1.85f, -2.35f), new Vector3(0.8f, 0.16f, 0.04f), Amber);
        Lamps(root, 0.72f, 0.95f, 2.66f, -2.64f);
    }

    public static void ParcelVan(SceneObject root)
    {
        Wheels(root, 0.4f, 0.92f, [1.75f, -1.6f]);
        Box(root, "Cab", new Vector3(0, 1.1f, 2.0f), new Vector3(2.0f, 1.4f, 1.3f), VanPurple);
        Box(root, "Nose", new Vector3(0, 0.75f, 2.8f), new Vector3(1.96f, 0.7f, 0.4f), VanPurple);
        Box(root, "Windscreen", new Vector3(0, 1.45f, 2.66f), new Vector3(1.8f, 0.6f, 0.06f), Glass);
        Box(root, "Side Windows", new Vector3(0, 1.45f, 2.05f), new Vector3(2.02f, 0.5f, 0.9f), Glass);
        Box(root, "Box", new Vector3(0, 1.5f, -0.7f), new Vector3(2.2f, 2.3f, 4.2f), White);
        // Slightly larger than the box all round, so it wraps the rear as well as the sides.
        Box(root, "Stripe", new Vector3(0, 1.3f, -0.7f), new Vector3(2.22f, 0.4f, 4.22f), VanPurple);
        Box(root, "Parcel Mark", new Vector3(0, 2.0f, -0.7f), new Vector3(2.24f, 0.5f, 0.5f), VanGold);
        // Only 0.04 wide: a dark seam that divides the plain rear face into two doors. It ends at
        // -2.82, just past the stripe's -2.81, and so is not broken by it.
        Box(root, "Rear Doors", new Vector3(0, 1.5f, -2.81f), new Vector3(0.04f, 2.1f, 0.02f), Dark);
        Box(root, "Bumper", new Vector3(0, 0.45f, 3.02f), new Vector3(2.0f, 0.2f, 0.1f), Dark);
        Lamps(root, 0.74f, 0.85f, 3.01f, -2.81f);
    }
}
