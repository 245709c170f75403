using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.missions.level4;

/// <summary>
/// Level 4's root: its script, the broken-down car stranded on Harbour Street (bonnet up, smoking,
/// hazard lights blinking, a "Hook" at its front bumper) and the tow destination, the service
/// station's forecourt further down the same street. From the tow yard the truck drives about
/// 80 m down to the car, passes it, backs onto it and tows it about 90 m on to the garage.
/// </summary>
public static class Level4Builder
{
    /// <summary>
    /// The car stands by the east kerb of Harbour Street facing south, beside the Harbour fuel
    /// station, so a truck coming down the street from the yard passes it, and then backs onto its front.
    /// </summary>
    public static readonly Vector3 CarSpot = new(83.2f, CityLayout.VehicleRestY, 135f);
    public const float CarYaw = 180f;

    /// <summary>Full extents of the car's body, and its front bumper's distance from its middle.</summary>
    public static readonly Vector3 CarSize = new(1.9f, 1.1f, 4.5f);
    public const float CarFront = 2.25f;

    /// <summary>The hook's box sticks out a little ahead of the bumper, at the height of the truck's lift bar.</summary>
    public static readonly Vector3 HookCenter = new(0f, VehicleModels.Ground + 0.5f, CarFront + 0.1f);
    public static readonly Vector3 HookSize = new(0.8f, 0.5f, 0.4f);

    /// <summary>The drop-off: the service station's forecourt, in front of its workshop.</summary>
    public static readonly Vector3 DestinationCenter = new(95f, CityLayout.GroundY + 1.5f, 44f);
    public static readonly Vector3 DestinationSize = new(14f, 3f, 16f);

    private static readonly Material Paint = new("Stranded Car Paint", new Rgba(70, 120, 180));
    private static readonly Material Hazard = new("Hazard Lamp", new Rgba(150, 90, 10)) { EmissionColor = new Rgba(255, 170, 20) };

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 4", parent);
        root.SetActive(false);
        var script = new L4Script();
        script.collider1 = LevelParts.Checkpoint(root, "Service Station Checkpoint", DestinationCenter, DestinationSize);
        script.collider1.Add(new L4Colliders { collide = L4Colliders.ColliderType.Collider1 });
        script.collider1.SetActive(false);
        (script.tyre1, script.tyre2) = BrokenDownCar(root);
        root.Add(script);
        return root;
    }

    /// <summary>The stranded car; returns its two rear wheels, which roll on the road while it is towed.</summary>
    public static (SceneObject, SceneObject) BrokenDownCar(SceneObject parent)
    {
        var car = new SceneObject("Broken Down Car", parent);
        car.Transform.LocalPosition = CarSpot;
        car.Transform.LocalRotation = EulerMath.FromEuler(0f, CarYaw, 0f);
        var ground = VehicleModels.Ground;

        // The wheels holder comes first, as on every car.
        var wheels = new SceneObject("Wheels", car);
        var rear = new List<SceneObject>();
        foreach (var z in new[] { 1.35f, -1.35f })
        {
            foreach (var x in new[] { -0.82f, 0.82f })
            {
                var pivot = new SceneObject(z > 0 ? "Front Wheel" : "Rear Wheel", wheels);
                pivot.Transform.LocalPosition = new Vector3(x, ground + 0.34f, z);
                var tyre = Piece(pivot, "Tyre", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.68f, 0.26f, 0.68f), CityMaterials.Tyre);
                tyre.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, 90f);
                Piece(pivot, "Spoke", PrimitiveMesh.Box, new Vector3(x < 0 ? -0.14f : 0.14f, 0f, 0f), new Vector3(0.03f, 0.4f, 0.1f), CityMaterials.Hubcap);
                if (z < 0)
                {
                    var spin = pivot.Add(new RotateTires { rotation = RotateTires.RotateType.Rotate_X });
                    spin.Enabled = false;
                    rear.Add(pivot);
                }
            }
        }

        var body = new SceneObject("Body", car);
        Piece(body, "Lower Body", PrimitiveMesh.Box, new Vector3(0f, ground + 0.7f, 0f), new Vector3(1.85f, 0.66f, 4.4f), Paint);
        Piece(body, "Cabin", PrimitiveMesh.Box, new Vector3(0f, ground + 1.25f, -0.3f), new Vector3(1.65f, 0.5f, 2.2f), Paint);
        Piece(body, "Windows", PrimitiveMesh.Box, new Vector3(0f, ground + 1.26f, -0.3f), new Vector3(1.67f, 0.36f, 2.0f), CityMaterials.Glass);
        Piece(body, "Bumper", PrimitiveMesh.Box, new Vector3(0f, ground + 0.42f, CarFront), new Vector3(1.85f, 0.2f, 0.12f), CityMaterials.DarkMetal);
        Piece(body, "Bumper", PrimitiveMesh.Box, new Vector3(0f, ground + 0.42f, -CarFront), new Vector3(1.85f, 0.2f, 0.12f), CityMaterials.DarkMetal);
        // The bonnet stands open on its hinge by the windscreen.
        var hinge = new SceneObject("Bonnet Hinge", body);
        hinge.Transform.LocalPosition = new Vector3(0f, ground + 1.05f, 0.85f);
        hinge.Transform.LocalRotation = EulerMath.FromEuler(-55f, 0f, 0f);
        Piece(hinge, "Bonnet", PrimitiveMesh.Box, new Vector3(0f, 0f, 0.7f), new Vector3(1.75f, 0.06f, 1.4f), Paint);
        Piece(body, "Engine", PrimitiveMesh.Box, new Vector3(0f, ground + 0.95f, 1.55f), new Vector3(1.2f, 0.3f, 0.9f), CityMaterials.DarkMetal);
        foreach (var x in new[] { -0.7f, 0.7f })
        {
            foreach (var z in new[] { CarFront + 0.03f, -CarFront - 0.03f })
            {
                var lamp = Piece(body, "Hazard Light", PrimitiveMesh.Box, new Vector3(x, ground + 0.78f, z), new Vector3(0.3f, 0.16f, 0.05f), Hazard);
                lamp.Add(new EmissionM { firstDelay = 0.5f, secondDelay = 0.5f });
            }
        }
        var smoke = new SceneObject("Engine Smoke", body);
        smoke.Transform.LocalPosition = new Vector3(0f, ground + 1.15f, 1.55f);
        smoke.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        smoke.Add(GameParticles.EngineSmoke());

        // Kinematic until hooked, so the truck cannot shove it away; once hooked it rides on the truck.
        car.Add(new RigidBody { IsKinematic = true, UseGravity = false, Mass = 1200f });
        car.Add(new BoxCollider { Size = CarSize, Center = new Vector3(0f, ground + 0.9f, 0f) });
        var hook = new SceneObject("Hook", car) { Tag = HookHandler.HookTag };
        hook.Transform.LocalPosition = HookCenter;
        hook.Add(new BoxCollider { IsTrigger = true, Size = HookSize });
        LevelParts.TargetMarker(car);
        return (rear[0], rear[1]);
    }

    private static SceneObject Piece(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material m) =>
        CityParts.Piece(parent, name, mesh, at, size, m, isStatic: false);
}
