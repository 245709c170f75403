/*
 * Builds four road vehicles from boxes, wheels and lights placed under a root the caller supplies.
 * Build picks a builder by kind, and each builder hangs wheels and a "Body" object under the root,
 * then returns them in a VehicleModel with a wheel radius and collider box. Positions are in the
 * root's space, with +z forward and heights counted from G. The collider numbers are typed by
 * hand, so a change to a part's size has to be carried over to them.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.traffic;

/// <summary>
/// The four civilian vehicles of the city's traffic, built from primitives like the service
/// vehicles, in shared materials so that a street full of them still draws in a few batches.
/// </summary>
public static class TrafficModels
{
    /// <summary>
    /// Each material is one object shared by all the vehicles that use it, so changing its colour
    /// at run time repaints them all.
    /// </summary>
    public static readonly Material TaxiYellow = new("Taxi Yellow", new Rgba(250, 200, 30));
    public static readonly Material Checker = new("Checker", new Rgba(30, 30, 30));
    public static readonly Material BusRed = new("Bus Red", new Rgba(200, 45, 40));
    public static readonly Material BusCream = new("Bus Cream", new Rgba(240, 232, 210));
    public static readonly Material PickupBlue = new("Pickup Blue", new Rgba(50, 95, 160));
    public static readonly Material ParcelBrown = new("Parcel Brown", new Rgba(120, 80, 45));
    public static readonly Material ParcelGold = new("Parcel Gold", new Rgba(230, 170, 40));

    private const float G = VehicleModels.Ground;

    /// <summary>
    /// The last arm catches every kind not named above it, so a new TrafficKind comes out as a
    /// parcel van until it gets its own arm.
    /// </summary>
    public static VehicleModel Build(TrafficKind kind, SceneObject root) => kind switch
    {
        TrafficKind.Taxi => Taxi(root),
        TrafficKind.Bus => Bus(root),
        TrafficKind.Pickup => Pickup(root),
        _ => ParcelVan(root),
    };

    public static VehicleModel Taxi(SceneObject root)
    {
        // The radius given here must match WheelRadius in the returned model.
        var wheels = VehicleModels.Wheels(root, 0.34f, 0.8f, [1.35f, -1.35f]);
        var body = new SceneObject("Body", root);
        VehicleModels.Part(body, "Lower Body", new Vector3(0f, G + 0.7f, 0f), new Vector3(1.85f, 0.66f, 4.5f), TaxiYellow);
        // The band is 0.03 wider than the body, so it stands 0.015 proud on each side instead of
        // flickering in the same plane.
        VehicleModels.Part(body, "Checker Band", new Vector3(0f, G + 0.78f, 0f), new Vector3(1.88f, 0.14f, 2.4f), Checker);
        VehicleModels.Part(body, "Cabin", new Vector3(0f, G + 1.28f, -0.2f), new Vector3(1.65f, 0.5f, 2.3f), TaxiYellow);
        // Wider than the cabin but shorter (2.1 against 2.3), so the glass shows on the sides
        // only.
        VehicleModels.Part(body, "Windows", new Vector3(0f, G + 1.3f, -0.2f), new Vector3(1.67f, 0.36f, 2.1f), CityMaterials.Glass);
        VehicleModels.Part(body, "Roof Sign", new Vector3(0f, G + 1.64f, -0.2f), new Vector3(0.7f, 0.22f, 0.3f), CityMaterials.SignWhite);
        VehicleModels.Lights(body, 0.68f, 2.25f, -2.25f, G + 0.8f);
        // The box spans G + 0.35 to G + 1.55, which takes in the cabin roof at G + 1.53 but leaves
        // the top of the roof sign outside.
        return new VehicleModel { Body = body, Wheels = wheels, WheelRadius = 0.34f, Size = new Vector3(1.85f, 1.2f, 4.5f), ColliderCenter = new Vector3(0f, G + 0.95f, 0f) };
    }

    public static VehicleModel Bus(SceneObject root)
    {
        var wheels = VehicleModels.Wheels(root, 0.5f, 1.0f, [3.4f, -3.0f]);
        var body = new SceneObject("Body", root);
        VehicleModels.Part(body, "Body", new Vector3(0f, G + 1.75f, 0f), new Vector3(2.5f, 2.6f, 10.5f), BusRed);
        VehicleModels.Part(body, "Windows", new Vector3(0f, G + 2.2f, 0.2f), new Vector3(2.52f, 0.9f, 9.6f), CityMaterials.Glass);
        VehicleModels.Part(body, "Skirt", new Vector3(0f, G + 0.75f, 0f), new Vector3(2.52f, 0.3f, 10.4f), BusCream);
        // The body's front face is at z 5.25; this pane reaches 5.285, so it shows in front of the
        // red.
        VehicleModels.Part(body, "Windscreen", new Vector3(0f, G + 2.0f, 5.26f), new Vector3(2.3f, 1.4f, 0.05f), CityMaterials.Glass);
        VehicleModels.Part(body, "Roof", new Vector3(0f, G + 3.1f, 0f), new Vector3(2.4f, 0.12f, 10.2f), BusCream);
        VehicleModels.Lights(body, 0.9f, 5.25f, -5.25f, G + 0.95f);
        // The box is as wide and long as the body, and its top at G + 3.1 runs through the roof
        // slab.
        return new VehicleModel { Body = body, Wheels = wheels, WheelRadius = 0.5f, Size = new Vector3(2.5f, 2.7f, 10.5f), ColliderCenter = new Vector3(0f, G + 1.75f, 0f) };
    }

    public static VehicleModel Pickup(SceneObject root)
    {
        var wheels = VehicleModels.Wheels(root, 0.42f, 0.88f, [1.6f, -1.5f]);
        var body = new SceneObject("Body", root);
        VehicleModels.Part(body, "Chassis", new Vector3(0f, G + 0.8f, 0f), new Vector3(2.0f, 0.6f, 5.2f), PickupBlue);
        VehicleModels.Part(body, "Cab", new Vector3(0f, G + 1.45f, 0.75f), new Vector3(1.9f, 0.8f, 1.9f), PickupBlue);
        VehicleModels.Part(body, "Windows", new Vector3(0f, G + 1.5f, 0.75f), new Vector3(1.92f, 0.5f, 1.7f), CityMaterials.Glass);
        VehicleModels.Part(body, "Bed Floor", new Vector3(0f, G + 1.12f, -1.5f), new Vector3(1.8f, 0.06f, 2.1f), CityMaterials.DarkMetal);
        // The outer face lies at 0.95 + 0.05 = 1.0, flush with the 2.0 wide chassis, and the foot
        // stands on the chassis top at G + 1.1.
        VehicleModels.Part(body, "Bed Side", new Vector3(-0.95f, G + 1.3f, -1.5f), new Vector3(0.1f, 0.4f, 2.2f), PickupBlue);
        VehicleModels.Part(body, "Bed Side", new Vector3(0.95f, G + 1.3f, -1.5f), new Vector3(0.1f, 0.4f, 2.2f), PickupBlue);
        VehicleModels.Part(body, "Tailgate", new Vector3(0f, G + 1.3f, -2.57f), new Vector3(2.0f, 0.4f, 0.08f), PickupBlue);
        // The rear lights sit at -2.62 because the tailgate's outer face is at -2.61 and would
        // hide them any further in.
        VehicleModels.Lights(body, 0.75f, 2.6f, -2.62f, G + 0.9f);
        return new VehicleModel { Body = body, Wheels = wheels, WheelRadius = 0.42f, Size = new Vector3(2.0f, 1.5f, 5.2f), ColliderCenter = new Vector3(0f, G + 1.1f, 0f) };
    }

    public static VehicleModel ParcelVan(SceneObject root)
    {
        var wheels = VehicleModels.Wheels(root, 0.4f, 0.9f, [1.75f, -1.6f]);
        var body = new SceneObject("Body", root);
        VehicleModels.Part(body, "Box", new Vector3(0f, G + 1.55f, -0.5f), new Vector3(2.2f, 2.3f, 4.2f), ParcelBrown);
        // The cab starts at z 1.5 and the box ends at 1.6, so they overlap and leave no gap.
        VehicleModels.Part(body, "Cab", new Vector3(0f, G + 1.15f, 2.15f), new Vector3(2.1f, 1.5f, 1.3f), ParcelBrown);
        VehicleModels.Part(body, "Windscreen", new Vector3(0f, G + 1.5f, 2.81f), new Vector3(1.9f, 0.7f, 0.05f), CityMaterials.Glass);
        VehicleModels.Part(body, "Gold Band", new Vector3(0f, G + 1.9f, -0.5f), new Vector3(2.24f, 0.3f, 4.0f), ParcelGold);
        VehicleModels.Lights(body, 0.8f, 2.82f, -2.62f, G + 0.85f);
        // Box and cab together run from z -2.6 to 2.8, so their middle is 0.1 ahead of the root.
        // The collider is centred there and leaves 0.1 to spare at either end.
        return new VehicleModel { Body = body, Wheels = wheels, WheelRadius = 0.4f, Size = new Vector3(2.2f, 2.4f, 5.6f), ColliderCenter = new Vector3(0f, G + 1.45f, 0.1f) };
    }
}
