using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.scenes;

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
        return o;
    }

    /// <summary>Puts a checkpoint on the minimap: a yellow ring.</summary>
    public static void CheckpointMarker(SceneObject o) =>
        o.Add(new MinimapMarker { Kind = MarkerKind.Checkpoint, Icon = MarkerIcon.Ring, Color = new Rgba(255, 200, 40), Size = 14f });

    /// <summary>Puts a car to catch on the minimap: a red diamond that stays on the rim when far.</summary>
    public static void TargetMarker(SceneObject o) =>
        o.Add(new MinimapMarker { Kind = MarkerKind.Target, Icon = MarkerIcon.Diamond, Color = new Rgba(235, 40, 40), Size = 14f });
}
