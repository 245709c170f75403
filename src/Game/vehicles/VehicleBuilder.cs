using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.vehicles;

/// <summary>
/// Builds the four drivable vehicles: a model, a rigid body with a box collider round the body,
/// and the vehicle kit's controller with the handling of its kind. Each is tagged "Player"; the
/// police car is named "Police Car". The emergency vehicles carry a siren that the level setup
/// switches on for the vehicle being driven.
/// </summary>
public static class VehicleBuilder
{
    public const string PoliceCarName = "Police Car";

    public static SceneObject PoliceCar(Vector3 position, float yaw) =>
        Build(PoliceCarName, VehicleModels.PoliceCar, VehicleKind.PoliceCar, position, yaw, siren: true);

    public static SceneObject Ambulance(Vector3 position, float yaw) =>
        Build("Ambulance", VehicleModels.Ambulance, VehicleKind.Ambulance, position, yaw, siren: true);

    public static SceneObject FireTruck(Vector3 position, float yaw) =>
        Build("Fire Truck", VehicleModels.FireTruck, VehicleKind.FireTruck, position, yaw, siren: true);

    public static SceneObject TowTruck(Vector3 position, float yaw) =>
        Build("Tow Truck", VehicleModels.TowTruck, VehicleKind.TowTruck, position, yaw, siren: false);

    /// <summary>The seized van of level 5: an ordinary vehicle, heavier and slower than the police car.</summary>
    public static SceneObject Van(Vector3 position, float yaw) =>
        Build("Seized Van", VanModel.Build, VehicleHandling.Car with { Mass = 1800f, TopSpeedKmh = 115f, EngineForce = 9000f, BrakeForce = 14000f },
            null, position, yaw, siren: false);

    private static SceneObject Build(string name, Func<SceneObject, VehicleModel> buildModel, VehicleKind kind,
        Vector3 position, float yaw, bool siren) =>
        Build(name, buildModel, ServiceHandling.For(kind), kind, position, yaw, siren);

    /// <param name="kind">The service vehicle it is, which seats a driver; null for an ordinary one.</param>
    private static SceneObject Build(string name, Func<SceneObject, VehicleModel> buildModel, VehicleHandling handling, VehicleKind? kind,
        Vector3 position, float yaw, bool siren)
    {
        var root = new SceneObject(name) { Tag = "Player" };
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        var model = buildModel(root);
        root.Add(new RigidBody { Mass = handling.Mass });
        root.Add(new BoxCollider { Size = model.Size, Center = model.ColliderCenter, Bevel = VehicleController.ChassisBevel });
        var controller = VehicleController.Equip(root, handling with { ChassisSize = model.Size, ChassisCenter = model.ColliderCenter });
        controller.ViewMount = model.Nozzle;
        root.Add(new WheelTurn { vehicle = controller, wheels = model.Wheels, radius = model.WheelRadius });
        VehicleDressing.Equip(root, controller, kind);
        if (siren)
        {
            // Each vehicle flashes its own lenses: switching the shared materials would flash every car's.
            var lights = root.Add(new SirenHandler
            {
                redFlares = [.. model.RedFlares],
                blueFlares = [.. model.BlueFlares],
                redMat = OwnCopy(root, CityMaterials.SirenRed),
                blueMat = OwnCopy(root, CityMaterials.SirenBlue),
            });
            // Off until the level setup hands this vehicle to the player.
            lights.Enabled = false;
        }
        return root;
    }

    /// <summary>Gives the vehicle's renderers of a shared material one copy of it, and returns the copy.</summary>
    private static Material OwnCopy(SceneObject root, Material shared)
    {
        var copy = shared.Copy();
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (renderer.SharedMaterial == shared)
                renderer.SharedMaterial = copy;
        }
        return copy;
    }
}
