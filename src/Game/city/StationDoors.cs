using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;

namespace SirenCity.Game.city;

/// <summary>
/// The station doors that open for the player: a sliding bay door beside the police station's
/// entrance and the fire station's middle bay with two swinging leaves. Each has a trigger
/// volume over the forecourt where its vehicle waits at the start of a level and comes back to.
/// Positions are in the landmark's frame (see <see cref="CityLandmarks"/>).
/// </summary>
public static class StationDoors
{
    public static readonly Material BayDark = new("Bay Dark", new Rgba(26, 28, 32));

    /// <summary>The police bay door's closed and open places: it slides along the front to the right.</summary>
    public static readonly Vector3 PoliceDoorClosed = new(10f, 0f, -23.8f);
    public static readonly Vector3 PoliceDoorOpen = new(15.9f, 0f, -23.8f);

    /// <summary>The fire station's leaves swing out toward the road, each about its outer hinge.</summary>
    public static readonly Vector3 FireLeftOpen = new(0f, 270f, 0f);
    public static readonly Vector3 FireRightOpen = new(0f, 90f, 0f);

    public static void Build(SceneObject parent)
    {
        foreach (var landmark in CityLayout.Landmarks)
        {
            if (landmark.Kind == CityLandmarkKind.PoliceStation)
                PoliceStation(CityParts.Group(parent, landmark.Label + " Doors", landmark.Position, landmark.Yaw));
            else if (landmark.Kind == CityLandmarkKind.FireStation)
                FireStation(CityParts.Group(parent, landmark.Label + " Doors", landmark.Position, landmark.Yaw));
        }
    }

    private static void PoliceStation(SceneObject o)
    {
        CityParts.Box(o, "Bay Opening", new Vector3(10f, 1.7f, -23.95f), new Vector3(6f, 3.4f, 0.1f), BayDark);
        var door = CityParts.Group(o, "Police Bay Door", PoliceDoorClosed);
        CityParts.Box(door, "Panel", new Vector3(0f, 1.7f, 0f), new Vector3(5.9f, 3.4f, 0.12f), CityMaterials.Metal, isStatic: false);
        CityParts.Box(door, "Band", new Vector3(0f, 2.4f, 0.02f), new Vector3(5.9f, 0.35f, 0.12f), CityMaterials.PoliceBlue, isStatic: false);
        for (var y = 0.4f; y < 3.4f; y += 0.5f)
            CityParts.Box(door, "Slat", new Vector3(0f, y, 0.07f), new Vector3(5.8f, 0.04f, 0.02f), CityMaterials.DarkMetal, isStatic: false);
        // Over the forecourt from the bay to the police car's spot, short of the road.
        var trigger = Trigger(o, "Police Door Trigger", new Vector3(5f, 1.5f, -15f), new Vector3(20f, 3f, 16f));
        trigger.Add(new DoorHandler { movement = DoorHandler.rotateType.policeStation, door = door, openDoor = PoliceDoorOpen, closeDoor = PoliceDoorClosed });
    }

    private static void FireStation(SceneObject o)
    {
        var left = Leaf(o, "Fire Door Left", -4f);
        var right = Leaf(o, "Fire Door Right", 4f);
        var trigger = Trigger(o, "Fire Door Trigger", new Vector3(0f, 1.5f, -9f), new Vector3(12f, 3f, 14f));
        trigger.Add(new DoorHandler { movement = DoorHandler.rotateType.fireStation, door = left, openDoor = FireLeftOpen, closeDoor = Vector3.Zero });
        trigger.Add(new DoorHandler { movement = DoorHandler.rotateType.fireStation, door = right, openDoor = FireRightOpen, closeDoor = Vector3.Zero });
    }

    /// <summary>A leaf of the middle bay turning about its hinge at <paramref name="hingeX"/>; the leaf reaches to the middle.</summary>
    private static SceneObject Leaf(SceneObject o, string name, float hingeX)
    {
        var hinge = CityParts.Group(o, name, new Vector3(hingeX, 0f, -15.7f));
        var toMiddle = -MathF.Sign(hingeX) * 2f;
        CityParts.Box(hinge, "Leaf", new Vector3(toMiddle, 2.75f, 0f), new Vector3(3.96f, 5.5f, 0.15f), CityMaterials.FireRed, isStatic: false);
        CityParts.Box(hinge, "Window", new Vector3(toMiddle, 3.9f, 0.06f), new Vector3(3f, 0.9f, 0.06f), CityMaterials.Glass, isStatic: false);
        CityParts.Box(hinge, "Stripe", new Vector3(toMiddle, 1.2f, 0.06f), new Vector3(3.96f, 0.25f, 0.06f), CityMaterials.SignWhite, isStatic: false);
        return hinge;
    }

    private static SceneObject Trigger(SceneObject o, string name, Vector3 centre, Vector3 size)
    {
        var trigger = CityParts.Group(o, name, centre);
        trigger.Add(new BoxCollider { IsTrigger = true, Size = size });
        return trigger;
    }
}
