using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.missions.level1;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Paths;

namespace SirenCity.Game.missions.level5;

/// <summary>
/// Level 5's root: its script, the speeding car that sets off past the police station as the
/// briefing closes, the seized van that takes its place once it is stopped, and the police
/// station's checkpoint for the van.
/// </summary>
public static class Level5Builder
{
    /// <summary>
    /// The speeding car's route: up Central Avenue from south of the police station, so it races
    /// past the forecourt's exit as the police car pulls out and the chase begins close behind it;
    /// on up to Hill Street, west along it and south down West Road to its goal by the water tower,
    /// in the right-hand lane of each road. Two corners on long straights: a chase won by ramming
    /// on the straights, at a keyboard too.
    /// </summary>
    public static readonly Vector3[] EscapeRoute =
    [
        new(3f, CityLayout.VehicleRestY, 2f),
        new(3f, CityLayout.VehicleRestY, 235f),
        new(-2f, CityLayout.VehicleRestY, 243f),
        new(-135f, CityLayout.VehicleRestY, 243f),
        new(-143f, CityLayout.VehicleRestY, 235f),
        new(-143f, CityLayout.VehicleRestY, 90f),
    ];

    public const float EscapeSpeed = 13.5f;

    /// <summary>The police station's forecourt, where the police car waits when the level starts.</summary>
    public static readonly Vector3 StationCenter = new(-13f, CityLayout.GroundY + 1.5f, 40f);
    public static readonly Vector3 StationSize = new(8f, 3f, 12f);

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("Level 5", parent);
        root.SetActive(false);
        var script = new L5Script();

        script.speedingCar = Level1Builder.FleeingCar(root, EscapeRoute, EscapeSpeed, ReachedGoal);
        var follower = script.speedingCar.GetComponent<PathFollower>()!;
        follower.Enabled = false;
        script.speedingCar.Add(new SetOffAfterStory { follower = follower });

        script.van = VehicleBuilder.Van(EscapeRoute[0], 0f);
        script.van.Transform.SetParent(root.Transform, keepWorldPlace: false);
        script.van.SetActive(false);

        script.collider1 = LevelParts.Checkpoint(root, "Police Station Checkpoint", StationCenter, StationSize);
        script.collider1.Add(new L5Colliders { collide = L5Colliders.ColliderType.Collider1 });
        script.collider1.SetActive(false);
        root.Add(script);
        return root;
    }

    // Bound in the scene: the game's own code never calls the goal step.
    private static void ReachedGoal() => L5Script.Static.CarReached();
}
