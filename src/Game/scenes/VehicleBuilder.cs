using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.scenes;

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
        Build(PoliceCarName, VehicleModels.PoliceCar, VehicleHandling.PoliceCar, position, yaw, siren: true);

    public static SceneObject Ambulance(Vector3 position, float yaw) =>
        Build("Ambulance", VehicleModels.Ambulance, VehicleHandling.Ambulance, position, yaw, siren: true);

    public static SceneObject FireTruck(Vector3 position, float yaw) =>
        Build("Fire Truck", VehicleModels.FireTruck, VehicleHandling.FireTruck, position, yaw, siren: true);

    public static SceneObject TowTruck(Vector3 position, float yaw) =>
        Build("Tow Truck", VehicleModels.TowTruck, VehicleHandling.TowTruck, position, yaw, siren: false);

    /// <summary>The seized van of level 5: an ordinary vehicle, heavier and slower than the police car.</summary>
    public static SceneObject Van(Vector3 position, float yaw) =>
        Build("Seized Van", VanModel.Build, VehicleHandling.Car with { Mass = 1800f, TopSpeedKmh = 115f, EngineForce = 9000f, BrakeForce = 14000f },
            position, yaw, siren: false);

    private static SceneObject Build(string name, Func<SceneObject, VehicleModel> buildModel, VehicleHandling handling,
        Vector3 position, float yaw, bool siren)
    {
        var root = new SceneObject(name) { Tag = "Player" };
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        var model = buildModel(root);
        root.Add(new RigidBody { Mass = handling.Mass });
        root.Add(new BoxCollider { Size = model.Size, Center = model.ColliderCenter, Bevel = VehicleController.ChassisBevel });
        var controller = VehicleController.Equip(root, handling with { ChassisSize = model.Size, ChassisCenter = model.ColliderCenter });
        controller.CannonMount = model.Nozzle;
        root.Add(new WheelTurn { vehicle = controller, wheels = model.Wheels, radius = model.WheelRadius });
        VehicleDressing.Equip(root, controller);
        if (siren)
        {
            var lights = root.Add(new SirenHandler
            {
                redFlares = [.. model.RedFlares],
                blueFlares = [.. model.BlueFlares],
                redMat = CityMaterials.SirenRed,
                blueMat = CityMaterials.SirenBlue,
            });
            // Off until the level setup hands this vehicle to the player.
            lights.Enabled = false;
        }
        return root;
    }
}
