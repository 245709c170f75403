/*
 * Builds the van from primitive parts under a root it is given and returns the handles and
 * collider measurements that VehicleBuilder needs. Part heights are offsets from the local ground
 * level, so they read as heights above the road.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;

namespace SirenCity.Game.vehicles;

/// <summary>The seized van: a tall grey box van with the speeding car's yellow stripe, so it reads as the same gang's.</summary>
public static class VanModel
{
    public static VehicleModel Build(SceneObject root)
    {
        var g = VehicleModels.Ground;
        // Must run before Body is created, because the wheels holder has to be the root's first
        // child. The radius is repeated in WheelRadius below.
        var wheels = VehicleModels.Wheels(root, 0.38f, 0.82f, [1.45f, -1.45f]);
        var body = new SceneObject("Body", root);
        VehicleModels.Part(body, "Cab", new Vector3(0f, g + 1.0f, 1.75f), new Vector3(1.95f, 1.2f, 1.3f), CityMaterials.Concrete);
        VehicleModels.Part(body, "Bonnet", new Vector3(0f, g + 0.75f, 2.5f), new Vector3(1.9f, 0.6f, 0.4f), CityMaterials.Concrete);
        VehicleModels.Part(body, "Windscreen", new Vector3(0f, g + 1.35f, 2.41f), new Vector3(1.8f, 0.5f, 0.06f), CityMaterials.Glass);
        VehicleModels.Part(body, "Side Windows", new Vector3(0f, g + 1.35f, 1.8f), new Vector3(1.97f, 0.42f, 0.9f), CityMaterials.Glass);
        VehicleModels.Part(body, "Box", new Vector3(0f, g + 1.3f, -0.7f), new Vector3(2.0f, 1.9f, 3.6f), CityMaterials.Concrete);
        // At 2.04 wide it stands 2 cm proud of the box on each side, so their faces don't
        // coincide.
        VehicleModels.Part(body, "Stripe", new Vector3(0f, g + 0.95f, 0.2f), new Vector3(2.04f, 0.2f, 5.0f), CityMaterials.SpeederStripe);
        VehicleModels.Part(body, "Rear Doors", new Vector3(0f, g + 1.3f, -2.51f), new Vector3(0.05f, 1.7f, 0.02f), CityMaterials.DarkMetal);
        VehicleModels.Part(body, "Bumper", new Vector3(0f, g + 0.45f, 2.72f), new Vector3(1.95f, 0.2f, 0.1f), CityMaterials.DarkMetal);
        VehicleModels.Lights(body, 0.7f, 2.72f, -2.52f, g + 0.8f);
        return new VehicleModel
        {
            Body = body,
            Wheels = wheels,
            WheelRadius = 0.38f,
            Size = new Vector3(2.0f, 2.0f, 5.3f),
            ColliderCenter = new Vector3(0f, g + 1.25f, 0.1f),
        };
    }
}
