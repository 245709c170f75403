using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.autopilot;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.missions;

/// <summary>Pieces the level roots share: checkpoints with their beacon and minimap marker.</summary>
public static class LevelParts
{
    /// <summary>
    /// A checkpoint: a trigger box, its beacon as child 0 (a glowing column and a turning arrow
    /// above it) and a minimap marker. The caller adds the level's checkpoint trigger component.
    /// </summary>
    public static SceneObject Checkpoint(SceneObject parent, string name, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = center;
        o.Add(new BoxCollider { IsTrigger = true, Size = size });
        var marker = new SceneObject("Marker", o);
        var ground = -(size.Y / 2f);
        var ring = MathF.Min(size.X, size.Z) * 0.7f;
        CityParts.Piece(marker, "Column", PrimitiveMesh.Cylinder, new Vector3(0f, ground + 1.5f, 0f), new Vector3(ring, 3f, ring),
            CityMaterials.CheckpointGlow, isStatic: false);
        var arrow = new SceneObject("Arrow", marker);
        arrow.Transform.LocalPosition = new Vector3(0f, ground + 5.5f, 0f);
        var head = CityParts.Piece(arrow, "Head", PrimitiveMesh.Cone, Vector3.Zero, new Vector3(1.6f, 1.8f, 1.6f), CityMaterials.Beacon, isStatic: false);
        head.Transform.LocalRotation = EulerMath.FromEuler(180f, 0f, 0f);
        arrow.Add(new LoopRotate { movement = LoopRotate.rotateType.yRotate, speed = 90f });
        CheckpointMarker(o);
        o.GetComponent<MinimapMarker>()!.Beacon = arrow.Transform;
        return o;
    }

    /// <summary>Puts a checkpoint on the minimap: a yellow ring.</summary>
    public static void CheckpointMarker(SceneObject o) =>
        o.Add(new MinimapMarker { Kind = MarkerKind.Checkpoint, Icon = MarkerIcon.Ring, Color = new Rgba(255, 200, 40), Size = 14f });

    /// <summary>Puts a car to catch on the minimap: a red diamond that stays on the rim when far.</summary>
    public static void TargetMarker(SceneObject o) =>
        o.Add(new MinimapMarker { Kind = MarkerKind.Target, Icon = MarkerIcon.Diamond, Color = new Rgba(235, 40, 40), Size = 14f });

    /// <summary>
    /// Roadworks across a road, shown only in the level that closes it: red and white boards on
    /// trestles from kerb to kerb, a sign facing each way, and a mark on the minimap; the autopilot
    /// plans round it. <paramref name="at"/> is a point on a road's centre line between two junctions.
    /// </summary>
    public static SceneObject Roadworks(SceneObject root, Vector2 at)
    {
        // The barrier's frame: x runs across the road, so a road along z needs no turn.
        var alongZ = Array.IndexOf(CityLayout.StreetsX, at.X) >= 0;
        var o = CityParts.Group(root, "Roadworks", new Vector3(at.X, CityLayout.GroundY, at.Y), alongZ ? 0f : 90f);
        o.Add(new RoadClosure { At = at });
        o.Add(new MinimapMarker { Kind = MarkerKind.Place, Icon = MarkerIcon.Square, Color = new Rgba(230, 40, 40), Size = 10f, KeepOnRim = false });
        CityParts.SolidBox(o, "Barrier", new Vector3(0f, 0.6f, 0f), new Vector3(CityRoad.Width, 1.2f, 0.5f), CityMaterials.CrossRed);
        for (var i = 0; i < 6; i++)
            CityParts.Box(o, "Stripe", new Vector3(-5f + (i * 2f), 0.75f, 0f), new Vector3(1f, 0.5f, 0.52f), CityMaterials.SignWhite);
        foreach (var x in new[] { -5.5f, 0f, 5.5f })
            CityParts.Piece(o, "Lamp", PrimitiveMesh.Sphere, new Vector3(x, 1.4f, 0f), new Vector3(0.35f, 0.35f, 0.35f), CityMaterials.Beacon);
        foreach (var side in new[] { -1f, 1f })
            CityProps.Sign(o, "ROAD CLOSED", new Vector3(0f, 0f, side * 1.2f), side > 0 ? 0f : 180f, CityMaterials.CrossRed, CityMaterials.SignWhite, 8f);
        return o;
    }
}
