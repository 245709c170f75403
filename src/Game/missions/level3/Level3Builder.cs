using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;

namespace SirenCity.Game.missions.level3;

/// <summary>
/// Level 3's root: its script and three checkpoints, the forecourt of the Harbour Street service
/// station, the mouth of the parking area off Park Street, and a marked ambulance bay inside it;
/// and the roadworks that close Harbour Street north of the station and Market Street west of
/// Central Avenue, so the race comes down Central Avenue and round by Market Street to the station.
/// </summary>
public static class Level3Builder
{
    /// <summary>The service station's southern workshop bay, off the forecourt that opens onto Harbour Street.</summary>
    public static readonly Vector3 ServiceStationCenter = new(101f, CityLayout.GroundY + 1.5f, 33f);
    public static readonly Vector3 ServiceStationSize = new(4f, 3f, 4f);

    /// <summary>The strip inside the parking area's entrance, in front of the first row of bays: the ambulance stops off the road.</summary>
    public static readonly Vector3 ParkingAreaCenter = new(40f, CityLayout.GroundY + 1.5f, 176f);
    public static readonly Vector3 ParkingAreaSize = new(20f, 3f, 6f);

    /// <summary>
    /// Two free bays of the parking area's front row, marked as one wide enough for the ambulance,
    /// straight ahead of the entrance. The trigger sits at the back of the bay, so the ambulance
    /// stops only once it is in.
    /// </summary>
    public static readonly Vector3 BayCenter = new(43.2f, CityLayout.GroundY, 186f);
    public static readonly Vector2 BaySize = new(6.2f, 5.4f);
    public static readonly Vector3 BayTriggerCenter = new(43.2f, CityLayout.GroundY + 1.5f, 187.5f);
    public static readonly Vector3 BayTriggerSize = new(4f, 3f, 2f);

    /// <summary>Where the roadworks stand, on the centre lines of Harbour Street and Market Street.</summary>
    public static readonly Vector2[] Roadworks = [new(80f, 68f), new(-35f, 0f)];

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 3", parent);
        root.SetActive(false);
        var script = new L3Script
        {
            collider1 = Checkpoint(root, "Service Station Checkpoint", ServiceStationCenter, ServiceStationSize, L3Colliders.ColliderType.Collider1),
            collider2 = Checkpoint(root, "Parking Area Checkpoint", ParkingAreaCenter, ParkingAreaSize, L3Colliders.ColliderType.Collider2),
            collider3 = Checkpoint(root, "Parking Bay Checkpoint", BayTriggerCenter, BayTriggerSize, L3Colliders.ColliderType.Collider3),
        };
        script.collider2.SetActive(false);
        script.collider3.SetActive(false);
        MarkedBay(root);
        foreach (var at in Roadworks)
            LevelParts.Roadworks(root, at);
        root.Add(script);
        return root;
    }

    private static SceneObject Checkpoint(SceneObject root, string name, Vector3 center, Vector3 size, L3Colliders.ColliderType selector)
    {
        var o = LevelParts.Checkpoint(root, name, center, size);
        o.Add(new L3Colliders { collide = selector });
        return o;
    }

    /// <summary>The bay painted yellow with a white cross, so it reads as the ambulance's from the entrance.</summary>
    private static void MarkedBay(SceneObject root)
    {
        var bay = CityParts.Group(root, "Ambulance Bay", BayCenter);
        const float y = 0.065f;
        var (w, d) = (BaySize.X, BaySize.Y);
        Paint(bay, "Bay Fill", new Vector3(0f, y, 0f), new Vector3(w, 0.01f, d), CityMaterials.LineYellow);
        Paint(bay, "Bay Edge", new Vector3(-w / 2f, y + 0.005f, 0f), new Vector3(0.2f, 0.01f, d), CityMaterials.LineWhite);
        Paint(bay, "Bay Edge", new Vector3(w / 2f, y + 0.005f, 0f), new Vector3(0.2f, 0.01f, d), CityMaterials.LineWhite);
        Paint(bay, "Bay Edge", new Vector3(0f, y + 0.005f, d / 2f), new Vector3(w, 0.01f, 0.2f), CityMaterials.LineWhite);
        Paint(bay, "Cross", new Vector3(0f, y + 0.01f, 0f), new Vector3(2.6f, 0.01f, 0.8f), CityMaterials.SignWhite);
        Paint(bay, "Cross", new Vector3(0f, y + 0.01f, 0f), new Vector3(0.8f, 0.01f, 2.6f), CityMaterials.SignWhite);
        // A post at the back of the bay with a red cross, seen over the parked cars.
        Paint(bay, "Bay Post", new Vector3(0f, 1.5f, (d / 2f) + 0.4f), new Vector3(0.15f, 3f, 0.15f), CityMaterials.Metal);
        Paint(bay, "Bay Sign", new Vector3(0f, 3.2f, (d / 2f) + 0.4f), new Vector3(1.4f, 1.4f, 0.1f), CityMaterials.SignWhite);
        Paint(bay, "Sign Cross", new Vector3(0f, 3.2f, (d / 2f) + 0.33f), new Vector3(1f, 0.3f, 0.05f), CityMaterials.CrossRed);
        Paint(bay, "Sign Cross", new Vector3(0f, 3.2f, (d / 2f) + 0.33f), new Vector3(0.3f, 1f, 0.05f), CityMaterials.CrossRed);
    }

    // Not static: the level's props exist only while its root is shown, so they stay out of the city's batches.
    private static void Paint(SceneObject parent, string name, Vector3 at, Vector3 size, Material material) =>
        CityParts.Piece(parent, name, PrimitiveMesh.Box, at, size, material, isStatic: false);
}
