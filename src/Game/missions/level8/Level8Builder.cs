using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.missions.level8;

/// <summary>
/// Level 8's root: its script, the Harbour Street petrol station, the broken-down police car on
/// Park Street, the drop-off on Hill Street just short of the police car's street spot, and the
/// police station. From the tow yard the truck drives about 90 m to the pump, 70 m to the police
/// car, tows it about 200 m to the drop-off; the police car then drives about 250 m to the station.
/// </summary>
public static class Level8Builder
{
    /// <summary>The petrol station's forecourt, and the pump lane the truck is put in, facing the road.</summary>
    public static readonly Vector3 PetrolCheckpointCenter = CityLayout.Level1CheckpointCenter;
    public static readonly Vector3 PetrolCheckpointSize = CityLayout.Level1CheckpointSize;
    public static readonly Vector3 FuelPosition = CityLayout.Level1PumpSpot;
    public const float FuelYaw = 270f;

    /// <summary>The police car broke down on Park Street facing west, across from the westbound lane the truck comes along.</summary>
    public static readonly Vector3 PoliceCarSpot = new(45f, CityLayout.VehicleRestY, 156.8f);
    public const float PoliceCarYaw = 270f;

    /// <summary>The drop-off in the westbound lane of Hill Street, 13 m short of where the drivable police car is put.</summary>
    public static readonly Vector3 DropOffCenter = new(-18f, CityLayout.GroundY + 1.5f, 243f);
    public static readonly Vector3 DropOffSize = new(8f, 3f, 10f);

    /// <summary>The police station's forecourt, north of the bays.</summary>
    public static readonly Vector3 StationCenter = new(-13f, CityLayout.GroundY + 1.5f, 54f);
    public static readonly Vector3 StationSize = new(12f, 3f, 10f);

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 8", parent);
        root.SetActive(false);
        var script = new L8Script
        {
            fuelPosition = FuelPosition,
            fuelRotation = new Vector3(0f, FuelYaw, 0f),
        };
        script.collider1 = Checkpoint(root, "Petrol Station Checkpoint", PetrolCheckpointCenter, PetrolCheckpointSize, L8Colliders.ColliderType.Collider1);
        script.collider2 = Checkpoint(root, "Drop Off Checkpoint", DropOffCenter, DropOffSize, L8Colliders.ColliderType.Collider2);
        script.collider2.SetActive(false);
        script.collider3 = Checkpoint(root, "Police Station Checkpoint", StationCenter, StationSize, L8Colliders.ColliderType.Collider3);
        script.collider3.SetActive(false);

        (script.dummyPoliceCar, script.tyre1, script.tyre2) = TowableBuilder.Build(root, "Broken Down Police Car", VehicleModels.PoliceCar, PoliceCarSpot, PoliceCarYaw);
        script.dummyPoliceCar.SetActive(false);

        // The drivable police car waits out of sight until the drop-off puts it on the street.
        root.Add(new ParkedVehicles { hidden = [0] });
        root.Add(script);
        return root;
    }

    private static SceneObject Checkpoint(SceneObject root, string name, Vector3 center, Vector3 size, L8Colliders.ColliderType type)
    {
        var o = LevelParts.Checkpoint(root, name, center, size);
        o.Add(new L8Colliders { collide = type });
        return o;
    }
}
