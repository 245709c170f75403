using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Game.missions.level6;

namespace SirenCity.Game.missions.level7;

/// <summary>
/// Level 7's root: its script, the burning house on the west side of East Road at the north-east
/// corner of town with its checkpoint in the street before it, the ambulance parked in the southbound
/// lane short of the fire, the hospital gate (the same as level 6's), the emergency on West Road at
/// the north-west corner, and the roadworks that lengthen the way there.
/// </summary>
public static class Level7Builder
{
    /// <summary>The burning house front on the west side of East Road, facing the road.</summary>
    public static readonly Vector3 FireSite = new(140.5f, CityLayout.GroundY, 290f);
    public const float FireSiteYaw = 270f;
    public static readonly Vector3 FireColliderSize = new(5f, 5f, 3f);

    /// <summary>Where the truck is put at the fire: across the street, facing the house, the cannon a little off the flames.</summary>
    public static readonly Vector3 FirePosition = new(151f, CityLayout.VehicleRestY, 287f);
    public const float FireYaw = 270f;
    public static readonly Vector3 FireCheckpointCenter = new(152f, CityLayout.GroundY + 1.5f, 290f);
    public static readonly Vector3 FireCheckpointSize = new(10f, 3f, 16f);

    /// <summary>The ambulance waits in the southbound lane short of the fire, pointing the way to the hospital.</summary>
    public static readonly Vector3 AmbulanceSpot = new(147f, CityLayout.VehicleRestY, 270f);
    public const float AmbulanceYaw = 180f;

    /// <summary>The last checkpoint: a gate across West Road between Hill Street and North Road.</summary>
    public static readonly Vector3 EmergencyCenter = new(-140f, CityLayout.GroundY + 1.5f, 268f);
    public static readonly Vector3 EmergencySize = new(12f, 3f, 6f);

    /// <summary>
    /// Roadworks on Station Street north of the fire station's door, so the truck sets off south and
    /// round by Market Street and East Road. West Road stays open: with the fire fought first, the
    /// ambulance's run left a newcomer on the keys too little of the countdown.
    /// </summary>
    public static readonly Vector2[] Roadworks = [new(-70f, 62f)];

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 7", parent);
        root.SetActive(false);
        root.Add(new ParkedVehicles { slots = [L7Script.AmbulanceSlot], positions = [AmbulanceSpot], yaws = [AmbulanceYaw] });
        var script = new L7Script
        {
            firePosition = FirePosition,
            fireRotation = new Vector3(0f, FireYaw, 0f),
        };

        script.collider1 = LevelParts.Checkpoint(root, "Fire Checkpoint", FireCheckpointCenter, FireCheckpointSize);
        script.collider1.Add(new L7Colliders { collide = L7Colliders.ColliderType.Collider1 });
        script.collider2 = LevelParts.Checkpoint(root, "Hospital Checkpoint", Level6Builder.HospitalCenter, Level6Builder.HospitalSize);
        script.collider2.Add(new L7Colliders { collide = L7Colliders.ColliderType.Collider2 });
        script.collider2.SetActive(false);
        script.collider3 = LevelParts.Checkpoint(root, "Emergency Checkpoint", EmergencyCenter, EmergencySize);
        script.collider3.Add(new L7Colliders { collide = L7Colliders.ColliderType.Collider3 });
        script.collider3.SetActive(false);

        script.fire = Fire(root, out script.par);
        foreach (var at in Roadworks)
            LevelParts.Roadworks(root, at);
        root.Add(script);
        return root;
    }

    /// <summary>The fire, burning from the start: flames, smoke and sparks from a charred front, and the solid box the probe hits.</summary>
    private static SceneObject Fire(SceneObject root, out ParticleSystem[] par)
    {
        // Turned so its front faces east, across the street to the truck.
        var fire = CityParts.Group(root, "Fire", FireSite, FireSiteYaw);
        var hit = new SceneObject("Fire Collider", fire) { Tag = RayCast.FireTag };
        hit.Transform.LocalPosition = new Vector3(0f, FireColliderSize.Y / 2f, 0f);
        hit.Add(new BoxCollider { Size = FireColliderSize });
        CityParts.Piece(fire, "Embers", PrimitiveMesh.Box, new Vector3(0f, 0.2f, 0.5f), new Vector3(4.6f, 0.4f, 2f), CityMaterials.Lamp, isStatic: false);
        CityParts.Piece(fire, "Charred Front", PrimitiveMesh.Box, new Vector3(0f, 2.5f, 1.2f), new Vector3(5.2f, 5f, 0.4f), CityMaterials.DarkMetal, isStatic: false);
        par =
        [
            Emitter(fire, "Flames", 0.4f, GameParticles.HouseFlames(), 150f),
            Emitter(fire, "Smoke", 3.5f, GameParticles.HouseSmoke(), 100f),
            Emitter(fire, "Sparkles", 1f, GameParticles.Sparkles(), 30f),
        ];
        return fire;
    }

    private static ParticleSystem Emitter(SceneObject fire, string name, float height, ParticleSystem look, float rate)
    {
        var o = new SceneObject(name, fire);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // Pointing up: particles leave along the object's forward.
        o.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        look.EmissionRate = rate;
        return o.Add(look);
    }
}
