using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Paths;

namespace SirenCity.Game.missions.level1;

/// <summary>
/// Level 1's root: its script, the fuel-station checkpoint, the cut scene of the speeding car and
/// the speeding car itself, with its route, health bar, chase zone, spinning wheels, smoke and fire.
/// </summary>
public static class Level1Builder
{
    /// <summary>How fast the wheels of a computer car turn, in degrees a second (about 13 m/s on these wheels).</summary>
    public const float WheelSpin = 2000f;

    /// <summary>How far the police car may drop behind the speeding car, in metres, before the chase is lost.</summary>
    public const float ChaseZoneRadius = 110f;

    /// <summary>The share of its speed a fleeing car keeps through a right-angled bend.</summary>
    public const float CornerShare = 0.55f;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 1", parent);
        root.SetActive(false);
        var script = new L1Script
        {
            fuelPosition = CityLayout.Level1PumpSpot,
            fuelRotation = new Vector3(0f, CityLayout.Level1PumpYaw, 0f),
        };

        script.collider1 = LevelParts.Checkpoint(root, "Fuel Station Checkpoint", CityLayout.Level1CheckpointCenter, CityLayout.Level1CheckpointSize);
        script.collider1.Add(new L1Colliders { collide = L1Colliders.ColliderType.Collider1 });

        script.speedingCar = SpeedingCar(root, out script.smoke, out script.fire);
        script.cutScene = CutScene(root);
        root.Add(script);
        return root;
    }

    private static SceneObject SpeedingCar(SceneObject root, out SceneObject smoke, out SceneObject fire)
    {
        var car = FleeingCar(root, CityLayout.Level1EscapeRoute, CityLayout.Level1EscapeSpeed, ReachedGoal);
        car.SetActive(false);

        smoke = new SceneObject("Smoke", car);
        smoke.Transform.LocalPosition = new Vector3(0f, VehicleModels.Ground + 1.1f, 1.6f);
        smoke.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        smoke.Add(GameParticles.Smoke());
        smoke.SetActive(false);
        fire = new SceneObject("Fire", car);
        fire.Transform.LocalPosition = new Vector3(0f, VehicleModels.Ground + 1.1f, 1.4f);
        fire.Transform.LocalRotation = EulerMath.FromEuler(-90f, 0f, 0f);
        fire.Add(GameParticles.Flames());
        fire.SetActive(false);
        return car;
    }

    /// <summary>
    /// A car that flees along a route and is rammed to a stop: its model with spinning wheels, the
    /// body the ramming hits, the chase zone, the health bar over its roof and a target on the
    /// minimap. The end of the route calls <paramref name="reachedGoal"/>. The chase levels share it.
    /// </summary>
    public static SceneObject FleeingCar(SceneObject root, Vector3[] route, float speed, Action reachedGoal)
    {
        var car = new SceneObject("Speeding Car", root);
        car.Transform.LocalPosition = route[0];
        car.Transform.LocalRotation = EulerMath.LookRotation(route[1] - route[0], Axes.Up);
        var model = VehicleModels.SpeedingCar(car);
        SpinWheels(model.Wheels);

        car.Add(new RigidBody { IsKinematic = true, UseGravity = false, Mass = 1300f });
        car.Add(new BoxCollider { Size = model.Size, Center = model.ColliderCenter });
        // The chase zone: a distance all round that does not turn with the car, so a police car
        // alongside it at a corner or a block behind it on a straight is still in the chase.
        car.Add(new SphereCollider { IsTrigger = true, Radius = Difficulty.GetawayDistance(ChaseZoneRadius), Center = model.ColliderCenter });

        // The health bar floats over the roof, facing back toward the chasing police car.
        var canvas = UiBuilder.Canvas(car, "Health Bar", worldWidth: 2.4f, worldCanvasSize: new Vector2(240f, 40f));
        canvas.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        canvas.Transform.LocalRotation = EulerMath.FromEuler(0f, 180f, 0f);
        // The chase HUD shows the health too, so the bar can go when the car passes the camera.
        canvas.Add(new BillboardBar { HideWithin = 7f });
        var filling = UiBuilder.FillBar(canvas, "Health", UiAnchor.Stretch, Vector2.Zero, new Vector2(-8f, -8f), new Rgba(230, 50, 40));
        var health = filling.Object.Add(new CarHealth { filling = filling });
        car.Add(new CarCollisionTrigger { car = health });

        speed = Difficulty.SpeedingCarSpeed(speed);
        // It brakes for the corners as the police car must, so a chase is lost or won on the
        // straights and not by a car that turns at full speed where no driver could follow.
        var follower = car.Add(new PathFollower { Route = [.. route], Speed = speed, TurnRate = 120f, CornerSpeed = speed * CornerShare });
        follower.RouteEnded += reachedGoal;
        car.Add(new ChasePace { follower = follower, fullSpeed = speed });
        car.Add(new KeepInPicture());
        LevelParts.TargetMarker(car);

        // Where it is heading: the end of its route, on the minimap while the chase is on.
        var goal = new SceneObject("Speeding Car Goal", root);
        goal.Transform.LocalPosition = route[^1];
        var marker = goal.Add(new MinimapMarker { Kind = MarkerKind.Place, Icon = MarkerIcon.Square, Color = new Rgba(200, 40, 200), Size = 14f });
        marker.Enabled = false;
        goal.Add(new ChaseGoal { car = car, marker = marker });
        return car;
    }

    // Bound in the scene: the game's own code never calls the goal step.
    private static void ReachedGoal() => L1Script.Static.CarReached();

    private static void SpinWheels(SceneObject wheels)
    {
        for (var i = 0; i < wheels.Transform.ChildCount; i++)
        {
            // The wheels roll forward under a positive turn about x.
            wheels.Transform.GetChild(i).Object.Add(new LoopRotate { movement = LoopRotate.rotateType.xRotateOpposite, speed = WheelSpin });
        }
    }

    /// <summary>A camera by Harbour Street watching a copy of the speeding car race past.</summary>
    private static SceneObject CutScene(SceneObject root)
    {
        var cut = new SceneObject("Cut Scene", root);
        cut.SetActive(false);
        var camera = new SceneObject("Cut Scene Camera", cut);
        camera.Transform.LocalPosition = CityLayout.CutSceneCameraSpot;
        camera.Add(new Camera { Depth = -1, FieldOfView = 50f });
        var car = new SceneObject("Speeding Car (cut scene)", cut);
        car.Transform.LocalPosition = CityLayout.CutSceneCarFrom;
        var model = VehicleModels.SpeedingCar(car);
        SpinWheels(model.Wheels);
        cut.Add(new CutSceneShot
        {
            camera = camera,
            car = car,
            from = CityLayout.CutSceneCarFrom,
            to = CityLayout.CutSceneCarTo,
            seconds = 4f,
        });
        return cut;
    }
}
