using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.missions.level4;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.missions.level6;

/// <summary>
/// Level 6's root: its script, the ambulance's start on North Road at the north-east corner of town,
/// the roadworks that send the race round the west of town and back by Harbour Street,
/// the hospital gate across Hospital Avenue at the hospital's door, the tow-truck point in a lay-by
/// on the south verge of South Road with the tow truck waiting in it, the broken-down car further
/// along the verge and the tow destination, the service station's forecourt.
/// </summary>
public static class Level6Builder
{
    /// <summary>The ambulance starts in the westbound lane of North Road by the East Road corner, facing west.</summary>
    public static readonly Vector3 AmbulanceStart = new(140f, CityLayout.VehicleRestY, 323f);
    public const float AmbulanceStartYaw = 270f;

    /// <summary>The hospital: a gate across Hospital Avenue in front of the hospital's door, driven through along the avenue.</summary>
    public static readonly Vector3 HospitalCenter = new(30f, CityLayout.GroundY + 1.5f, 80f);
    public static readonly Vector3 HospitalSize = new(6f, 3f, 12f);

    /// <summary>The tow-truck point: a gravel lay-by on the south verge of South Road, on the right of an eastbound driver.</summary>
    public static readonly Vector3 TowPointCenter = new(12f, CityLayout.GroundY + 1.5f, -92f);
    public static readonly Vector3 TowPointSize = new(10f, 3f, 8f);

    /// <summary>The tow truck waits at the lay-by's far end facing east, clear of the checkpoint, ready to drive off.</summary>
    public static readonly Vector3 TowTruckSpot = new(26f, CityLayout.VehicleRestY, -92f);
    public const float TowTruckYaw = 90f;

    /// <summary>The broken-down car on the verge further east, facing east, so the truck passes it and backs onto its front.</summary>
    public static readonly Vector3 CarSpot = new(42f, CityLayout.VehicleRestY, -91f);
    public const float CarYaw = 90f;

    /// <summary>The drop-off: the service station's forecourt up Harbour Street.</summary>
    public static readonly Vector3 DestinationCenter = new(95f, CityLayout.GroundY + 1.5f, 44f);
    public static readonly Vector3 DestinationSize = new(14f, 3f, 16f);

    /// <summary>
    /// Roadworks on every road south off North Road but West Road, so the ambulance runs the length of
    /// North Road before it may turn for the hospital; and on Station Street and Central Avenue just
    /// south of Hospital Avenue, so from the hospital the way on lies straight ahead, east to Harbour
    /// Street and down it to South Road.
    /// </summary>
    public static readonly Vector2[] Roadworks = [new(-70f, 306f), new(0f, 306f), new(80f, 306f), new(150f, 306f), new(0f, 66f), new(-70f, 66f)];

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 6", parent);
        root.SetActive(false);
        root.Add(new ParkedVehicles { slots = [1, 3], positions = [AmbulanceStart, TowTruckSpot], yaws = [AmbulanceStartYaw, TowTruckYaw] });
        var script = new L6Script();

        script.collider1 = LevelParts.Checkpoint(root, "Hospital Checkpoint", HospitalCenter, HospitalSize);
        script.collider1.Add(new L6Colliders { collide = L6Colliders.ColliderType.Collider1 });
        script.collider2 = LevelParts.Checkpoint(root, "Tow Truck Point Checkpoint", TowPointCenter, TowPointSize);
        script.collider2.Add(new L6Colliders { collide = L6Colliders.ColliderType.Collider2 });
        script.collider2.SetActive(false);
        script.collider3 = LevelParts.Checkpoint(root, "Service Station Checkpoint", DestinationCenter, DestinationSize);
        script.collider3.Add(new L6Colliders { collide = L6Colliders.ColliderType.Collider3 });
        script.collider3.SetActive(false);

        LayBy(root);
        foreach (var at in Roadworks)
            LevelParts.Roadworks(root, at);
        (script.tyre1, script.tyre2) = Level4Builder.BrokenDownCar(root);
        script.car = script.tyre1.Transform.Parent!.Parent!.Object;
        Place(script.car, "Broken Down Car");
        script.car.SetActive(false);
        script.dummyCar = DummyCar(root);
        root.Add(script);
        return root;
    }

    /// <summary>The same car as scenery: no hook to catch and no minimap marker, until the real one takes its place.</summary>
    private static SceneObject DummyCar(SceneObject root)
    {
        var (tyre, _) = Level4Builder.BrokenDownCar(root);
        var dummy = tyre.Transform.Parent!.Parent!.Object;
        Place(dummy, "Broken Down Car (placeholder)");
        dummy.FindChild("Hook")!.Transform.SetParent(null);
        dummy.GetComponent<MinimapMarker>()!.Enabled = false;
        return dummy;
    }

    private static void Place(SceneObject car, string name)
    {
        car.Name = name;
        car.Transform.LocalPosition = CarSpot;
        car.Transform.LocalRotation = EulerMath.FromEuler(0f, CarYaw, 0f);
    }

    /// <summary>The lay-by: a gravel pad off the road with a yellow sign, so the point reads as the tow service's.</summary>
    private static void LayBy(SceneObject root)
    {
        var o = CityParts.Group(root, "Tow Lay-by", new Vector3(22f, 0f, -92f));
        CityParts.Box(o, "Gravel", new Vector3(0f, 0.03f, 0f), new Vector3(40f, 0.02f, 10f), CityMaterials.Asphalt);
        CityProps.Sign(o, "TOW", new Vector3(0f, 0f, -6.5f), 0f, CityMaterials.TowYellow, CityMaterials.DarkMetal, 5f);
    }
}
