using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.missions.level4;

namespace SirenCity.Game.missions.level10;

/// <summary>
/// Level 10's root: its script and the relay's four checkpoints. The police car drives from its
/// station to the hospital, where the ambulance waits in its bay; the ambulance to the fire
/// station, where the fire truck waits; the fire truck to Market Street, where the tow truck is
/// parked; the tow truck hooks the broken-down car further along and tows it to the service station.
/// </summary>
public static class Level10Builder
{
    /// <summary>The hospital's forecourt, beside the ambulance's bay.</summary>
    public static readonly Vector3 HospitalCenter = new(42f, CityLayout.GroundY + 1.5f, 95f);
    public static readonly Vector3 HospitalSize = new(8f, 3f, 10f);

    /// <summary>The fire station's forecourt, north of the fire truck.</summary>
    public static readonly Vector3 FireStationCenter = new(-82f, CityLayout.GroundY + 1.5f, 56f);
    public static readonly Vector3 FireStationSize = new(10f, 3f, 10f);

    /// <summary>The eastbound lane of Market Street, behind the parked tow truck.</summary>
    public static readonly Vector3 TowTruckPointCenter = new(-48f, CityLayout.GroundY + 1.5f, -3f);
    public static readonly Vector3 TowTruckPointSize = new(8f, 3f, 8f);
    public static readonly Vector3 TowTruckSpot = new(-28f, CityLayout.VehicleRestY, -3f);
    public const float TowTruckYaw = 90f;

    /// <summary>The broken-down car across Market Street facing east, as the truck comes along it.</summary>
    public static readonly Vector3 CarSpot = new(22f, CityLayout.VehicleRestY, 3.2f);
    public const float CarYaw = 90f;

    /// <summary>The service station's forecourt, as in level 4.</summary>
    public static readonly Vector3 DestinationCenter = Level4Builder.DestinationCenter;
    public static readonly Vector3 DestinationSize = Level4Builder.DestinationSize;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 10", parent);
        root.SetActive(false);
        var script = new L10Script
        {
            collider1 = Checkpoint(root, "Hospital Checkpoint", HospitalCenter, HospitalSize, L10Colliders.ColliderType.Collider1),
            collider2 = Checkpoint(root, "Fire Station Checkpoint", FireStationCenter, FireStationSize, L10Colliders.ColliderType.Collider2),
            collider3 = Checkpoint(root, "Tow Truck Checkpoint", TowTruckPointCenter, TowTruckPointSize, L10Colliders.ColliderType.Collider3),
            collider4 = Checkpoint(root, "Service Station Checkpoint", DestinationCenter, DestinationSize, L10Colliders.ColliderType.Collider4),
        };
        script.collider2.SetActive(false);
        script.collider3.SetActive(false);
        script.collider4.SetActive(false);

        // The stand-in and the car to tow are one car to the eye: the same look in the same place.
        var (standInWheel, _) = Level4Builder.BrokenDownCar(root);
        script.dummyCar = standInWheel.Transform.Parent!.Parent!.Object;
        Place(script.dummyCar);
        script.dummyCar.Name = "Broken Down Car (stand-in)";
        var standInHook = script.dummyCar.Transform.FindChild("Hook")!.Object;
        standInHook.Tag = "Untagged";
        standInHook.SetActive(false);
        (script.tyre1, script.tyre2) = Level4Builder.BrokenDownCar(root);
        script.car = script.tyre1.Transform.Parent!.Parent!.Object;
        Place(script.car);
        script.car.SetActive(false);

        // The ambulance and the fire truck wait at their stations; the tow truck is brought to Market Street.
        root.Add(new ParkedVehicles { slots = [3], positions = [TowTruckSpot], yaws = [TowTruckYaw] });
        root.Add(script);
        return root;
    }

    private static void Place(SceneObject car)
    {
        car.Transform.LocalPosition = CarSpot;
        car.Transform.LocalRotation = EulerMath.FromEuler(0f, CarYaw, 0f);
    }

    private static SceneObject Checkpoint(SceneObject root, string name, Vector3 center, Vector3 size, L10Colliders.ColliderType type)
    {
        var o = LevelParts.Checkpoint(root, name, center, size);
        o.Add(new L10Colliders { collide = type });
        return o;
    }
}
