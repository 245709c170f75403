using System.Numerics;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level5;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Paths;
using SirenCity.Kits.Tweens;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 5, the chase of the speeding car and the drive of its van to the police station, one story a test.</summary>
public sealed class Level5Tests
{
    private static L5Script Level => L5Script.Static;
    private static CarCollisionTrigger Zone => Level.speedingCar.GetComponent<CarCollisionTrigger>()!;
    private static PathFollower Route => Level.speedingCar.GetComponent<PathFollower>()!;
    private static float Fade => FadeScript.Static.fadeImg.Object.ActiveSelf ? FadeScript.Static.fadeImg.Alpha : 0f;

    private static int WheelsTurning()
    {
        var wheels = Level.speedingCar.Transform.GetChild(0);
        var turning = 0;
        for (var i = 0; i < wheels.ChildCount; i++)
            turning += TweenKit.CountOn(wheels.GetChild(i).Object);
        return turning;
    }

    [Fact]
    public void Five_rams_stop_the_car_its_van_takes_its_place_and_driving_it_to_the_police_station_wins()
    {
        var w = new GameplayWorld(level: 5);
        var police = w.Setup.players[0];
        Assert.Same(police, w.Player);
        Assert.True(Level.speedingCar.ActiveSelf);
        Assert.False(Level.van.ActiveSelf);
        Assert.False(Level.collider1.ActiveSelf);

        // The car waits while the briefing is read, and sets off when it is closed.
        var start = Level.speedingCar.Transform.Position;
        w.Host.RunSeconds(3f);
        Assert.Equal(start, Level.speedingCar.Transform.Position);
        var pilot = w.Autoplay();

        var health = Zone.car;
        var hits = new List<float>();
        var last = health.MaxHealth;
        Assert.True(w.RunUntil(() =>
        {
            if (health.currentHealth < last)
            {
                hits.Add(health.currentHealth);
                last = health.currentHealth;
            }
            return !Level.speedingCar.ActiveSelf;
        }, 60f), $"the car was not stopped; health {health.currentHealth}");
        Assert.Equal([80f, 60f, 40f, 20f, 0f], hits);

        // The swap, all in the frame the car stops, behind a blackout.
        var stopped = w.Time;
        var car = Level.speedingCar.Transform;
        Assert.Equal(1f, Fade);
        Assert.True(Level.van.ActiveSelf);
        Assert.Equal(car.LocalPosition, Level.van.Transform.LocalPosition);
        // Facing the same way: the angles go through a rotation, so they agree to a hair.
        var facing = Level.van.Transform.LocalEulerAngles - car.LocalEulerAngles;
        Assert.True(facing.Length() < 0.01f, $"the van faces {Level.van.Transform.LocalEulerAngles}, the car {car.LocalEulerAngles}");
        Assert.False(police.ActiveSelf);
        Assert.False(police.GetComponent<VehicleController>()!.Enabled);
        Assert.Same(Level.van, w.Player);
        Assert.Same(Level.van.GetComponent<VehicleController>(), w.Kit.PlayerVehicle);
        Assert.True(w.Kit.PlayerVehicle!.IsPlayerControlled);
        Assert.Same(Level.van, w.Setup.map.GetComponent<MinimapWidget>()!.FollowTarget);
        Assert.Null(Level.speedingCar.GetComponent<MinimapMarker>());
        Assert.True(w.Hud.mobileControlls.ActiveSelf);
        Assert.False(Level.collider1.ActiveSelf);
        // Its route is over: hidden, the car can no longer reach its goal.
        Assert.False(Route.HasEnded);

        // A second later the police station opens and the screen clears.
        Assert.True(w.RunUntil(() => Level.collider1.ActiveSelf, 1.5f));
        Assert.InRange(w.Time - stopped, 0.95f, 1.05f);
        w.Host.RunSeconds(0.2f);
        Assert.True(Fade < 1f);

        // The autopilot drives the van there; it stops dead and the level is won a second later.
        Assert.True(w.RunUntil(() => Level.collider1.GetComponent<L5Colliders>()!.once, 90f), $"the van never reached the station: at {Level.van.Transform.Position}");
        var reached = w.Time;
        Assert.True(w.PlayerBody.IsKinematic);
        Assert.False(w.Hud.mobileControlls.ActiveSelf);
        Assert.True(GameManager.Instance.win);
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 2f));
        Assert.InRange(w.Time - reached, 0.95f, 1.05f);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(6, _SaveKeys.GetLevelNumber());
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);
    }

    [Fact]
    public void The_level_is_lost_half_a_second_after_the_car_reaches_its_goal_with_its_wheels_frozen()
    {
        var w = new GameplayWorld(level: 5);
        w.CloseStory();
        w.Host.Frame();
        Assert.True(WheelsTurning() > 0);

        // The police car is called away; the car runs its whole route.
        w.Teleport(new Vector3(153f, CityLayout.VehicleRestY, -40f), 0f);
        Assert.True(w.RunUntil(() => Route.HasEnded, 90f), $"the car did not reach its goal: at {Level.speedingCar.Transform.Position}");
        var reached = w.Time;
        Assert.Equal(0, WheelsTurning());
        Assert.True(GameManager.Instance.gameover);
        Assert.False(w.Hud.pause.ActiveSelf);
        Assert.False(w.Hud.mobileControlls.ActiveSelf);

        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.FailPanel), 1f));
        Assert.InRange(w.Time - reached, 0.45f, 0.55f);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(5, _SaveKeys.GetLevelNumber());
        Assert.False(Level.van.ActiveSelf);
        // Dropping out of the car's zone meant nothing in this level.
        Assert.False(Zone.once);
    }

    [Fact]
    public void A_driver_slower_than_the_car_lets_it_reach_its_goal()
    {
        var w = new GameplayWorld(level: 5);
        var pilot = w.Autoplay();
        pilot.Object.Add(new CautiousDriver { TopKmh = 45f });
        Assert.True(w.RunUntil(() => pilot.Finished, 60f));
        Assert.False(pilot.Won);
        Assert.Equal("the car reached its goal", pilot.Reason);
        Assert.True(Zone.car.currentHealth > 0f);
    }
}
