using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.equipment;

namespace SirenCity.Game.missions.level2;

/// <summary>
/// Level 2's root: its script, the water-tank checkpoint by the tank on Station Street, and the
/// fire at a house front on Hill Street with its checkpoint in the street before it. The fire
/// truck drives about 250 m from the tank to the fire.
/// </summary>
public static class Level2Builder
{
    /// <summary>
    /// The truck fills from the tank's hydrant at the kerb of Station Street, standing on the middle
    /// of the street facing north, so it drives straight on up the street when the tank is full.
    /// </summary>
    public static readonly Vector3 WaterPosition = new(-70f, CityLayout.VehicleRestY, 121f);
    public const float WaterYaw = 0f;
    public static readonly Vector3 WaterCheckpointCenter = new(-70f, CityLayout.GroundY + 1.5f, 118f);
    public static readonly Vector3 WaterCheckpointSize = new(12f, 3f, 8f);
    public static readonly Vector3 HydrantSpot = new(-74.8f, 0f, 121f);

    /// <summary>The burning house front on the north side of Hill Street, between two street trees.</summary>
    public static readonly Vector3 FireSite = new(37f, CityLayout.GroundY, 249.5f);
    public static readonly Vector3 FireColliderSize = new(5f, 5f, 3f);

    /// <summary>Where the truck is put at the fire: across the street, facing the house, the cannon a little off the flames.</summary>
    public static readonly Vector3 FirePosition = new(34f, CityLayout.VehicleRestY, 239f);
    public const float FireYaw = 0f;
    public static readonly Vector3 FireCheckpointCenter = new(37f, CityLayout.GroundY + 1.5f, 238f);
    public static readonly Vector3 FireCheckpointSize = new(16f, 3f, 10f);

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 2", parent);
        root.SetActive(false);
        var script = new L2Script
        {
            waterPosition = WaterPosition,
            waterRotation = new Vector3(0f, WaterYaw, 0f),
            firePosition = FirePosition,
            fireRotation = new Vector3(0f, FireYaw, 0f),
        };

        script.collider1 = LevelParts.Checkpoint(root, "Water Tank Checkpoint", WaterCheckpointCenter, WaterCheckpointSize);
        script.collider1.Add(new L2Colliders { collide = L2Colliders.ColliderType.Collider1 });
        script.collider2 = LevelParts.Checkpoint(root, "Emergency Point Checkpoint", FireCheckpointCenter, FireCheckpointSize);
        script.collider2.Add(new L2Colliders { collide = L2Colliders.ColliderType.Collider2 });
        script.collider2.SetActive(false);

        Hydrant(root);
        script.fire = Fire(root, out script.par);
        root.Add(script);
        return root;
    }

    /// <summary>The tank's hydrant at the kerb, with a hose laid out to where the truck stands.</summary>
    private static void Hydrant(SceneObject root)
    {
        var o = CityParts.Group(root, "Hydrant", new Vector3(HydrantSpot.X, CityLayout.GroundY, HydrantSpot.Z));
        CityParts.Cylinder(o, "Hydrant Body", new Vector3(0f, 0.5f, 0f), 0.45f, 1f, CityMaterials.FireRed);
        CityParts.Cylinder(o, "Hydrant Cap", new Vector3(0f, 1.05f, 0f), 0.55f, 0.15f, CityMaterials.Metal);
        CityParts.Box(o, "Hose", new Vector3(2.2f, 0.08f, 0f), new Vector3(4f, 0.14f, 0.14f), CityMaterials.Water);
    }

    /// <summary>The fire: flames, smoke and sparkles rising from a charred front, and the solid box the probe hits.</summary>
    private static SceneObject Fire(SceneObject root, out ParticleSystem[] par)
    {
        var fire = CityParts.Group(root, "Fire", FireSite);
        fire.SetActive(false);
        var hit = new SceneObject("Fire Collider", fire) { Tag = RayCast.FireTag };
        hit.Transform.LocalPosition = new Vector3(0f, FireColliderSize.Y / 2f, 0f);
        hit.Add(new BoxCollider { Size = FireColliderSize });
        CityParts.Piece(fire, "Embers", PrimitiveMesh.Box, new Vector3(0f, 0.2f, 0.5f), new Vector3(4.6f, 0.4f, 2f), CityMaterials.Lamp, isStatic: false);
        CityParts.Piece(fire, "Charred Front", PrimitiveMesh.Box, new Vector3(0f, 2.5f, 1.2f), new Vector3(5.2f, 5f, 0.4f), CityMaterials.DarkMetal, isStatic: false);
        par = [Emitter(fire, "Flames", 0.4f, GameParticles.HouseFlames()), Emitter(fire, "Smoke", 3.5f, GameParticles.HouseSmoke()), Emitter(fire, "Sparkles", 1f, GameParticles.Sparkles())];
        return fire;
    }

    private static ParticleSystem Emitter(SceneObject fire, string name, float height, ParticleSystem look)
    {
        var o = new SceneObject(name, fire);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        // Pointing up: particles leave along the object's forward.
        o.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        return o.Add(look);
    }
}
