/*
 * Plays level 3 in a simulated GameplayWorld, advancing its clock and checking the level script,
 * countdown, fade and panels. Each test builds its own world before reading the static singletons,
 * which hold the state being checked. The staged win jumps the ambulance through the three
 * checkpoints in the order they open, and a loss comes from letting the clock run out. Two further
 * runs hand the driving to the autopilot, once as it comes and once with its knowledge of closed
 * roads removed.
 */
using System.Numerics;
using SirenCity.Game.autopilot;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level3;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 3, the race to the service station and on into the parking bay, one story a test.</summary>
public sealed class Level3Tests
{
    private static L3Script Level => L3Script.Static;
    /// <summary>
    /// A hidden fade image reads as 0 whatever alpha it still holds, so 0 means the picture is
    /// uncovered and 1 a full blackout.
    /// </summary>
    private static float Fade => FadeScript.Static.fadeImg.Object.ActiveSelf ? FadeScript.Static.fadeImg.Alpha : 0f;

    /// <summary>Puts the ambulance on a checkpoint, as if driven in, and waits for the arrival.</summary>
    private static void DriveInto(GameplayWorld w, Engine.Scenes.SceneObject checkpoint, float yaw)
    {
        var c = checkpoint.Transform.Position;
        // Arrivals leave the body kinematic, so it is released before the jump instead of relying
        // on the level having done so already.
        w.PlayerBody.IsKinematic = false;
        w.Teleport(c with { Y = CityLayout.VehicleRestY }, yaw);
        // Waiting on the trigger's own flag ends the wait at the arrival, which lets callers read
        // w.Time straight afterwards as the moment of the stop.
        var trigger = checkpoint.GetComponent<L3Colliders>()!;
        Assert.True(w.RunUntil(() => trigger.once, 1f), $"{checkpoint.Name} did not fire");
    }

    [Fact]
    public void Reaching_the_service_station_in_the_last_seconds_stops_the_beep_and_the_race_and_the_bay_wins_without_a_blackout()
    {
        var w = new GameplayWorld(level: 3);
        Assert.Same(w.Setup.players[1], w.Player);
        Assert.True(Level.collider1.ActiveSelf);
        Assert.False(Level.collider2.ActiveSelf);
        Assert.False(Level.collider3.ActiveSelf);
        w.CloseStory();
        var beep = SoundController.Static.beep;
        // The countdown lasts about 59 s from closing the story, so a warning at 00:10 is due
        // after roughly 49 s, inside this limit.
        Assert.True(w.RunUntil(() => beep.IsPlaying, 55f), "the last-seconds warning never started");
        Assert.Equal("00:10", TimeHandler.Static.timer.Text);

        // The service station: the screen blacks out, the countdown stops and goes, the beep with it.
        DriveInto(w, Level.collider1, 90f);
        var arrived = w.Time;
        var left = GameManager.Instance.timeCounter;
        Assert.Equal(1f, Fade);
        Assert.False(w.Hud.timer.ActiveSelf);
        // True here goes with a stopped countdown, the reverse of what the name suggests; the
        // unchanged timeCounter further down confirms the stop.
        Assert.True(TimeHandler.Static.startTime);
        Assert.False(beep.IsPlaying);
        Assert.True(w.PlayerBody.IsKinematic);
        Assert.False(w.Hud.mobileControlls.ActiveSelf);
        Assert.False(Level.collider1.Transform.GetChild(0).Object.ActiveSelf);
        Assert.Null(Level.collider1.GetComponent<MinimapMarker>());

        // A second later the ambulance is the player's again and the parking area opens.
        Assert.True(w.RunUntil(() => w.Hud.mobileControlls.ActiveSelf, 1.5f));
        Assert.InRange(w.Time - arrived, 0.95f, 1.05f);
        Assert.True(Level.collider2.ActiveSelf);
        Assert.False(w.PlayerBody.IsKinematic);
        w.Host.RunSeconds(0.2f);
        Assert.True(Fade < 1f, "the screen did not clear");

        // No time limit any more: the count stays where it stopped, however long the drive.
        w.Host.RunSeconds(30f);
        // Roughly ten seconds were left on arrival, so a clock still running would have expired
        // during these 30 s and raised the time-over panel.
        Assert.Equal(left, GameManager.Instance.timeCounter);
        Assert.Equal(0, w.PanelsShown);

        DriveInto(w, Level.collider2, 0f);
        arrived = w.Time;
        Assert.Equal(1f, Fade);
        Assert.True(w.PlayerBody.IsKinematic);
        Assert.True(w.RunUntil(() => Level.collider3.ActiveSelf, 1.5f));
        Assert.InRange(w.Time - arrived, 0.95f, 1.05f);
        // The cover has to be fully gone before the next arrival, otherwise the zero fade checked
        // at the bay could not tell a missing blackout from an old one.
        w.Host.RunSeconds(1.2f);
        Assert.Equal(0f, Fade);

        // The bay is a plain checkpoint: no blackout, the ambulance stops dead, the win a second later.
        DriveInto(w, Level.collider3, 0f);
        var parked = w.Time;
        Assert.Equal(0f, Fade);
        Assert.True(w.PlayerBody.IsKinematic);
        Assert.Equal(Vector3.Zero, w.PlayerBody.Velocity);
        Assert.True(GameManager.Instance.win);
        Assert.False(w.Hud.pause.ActiveSelf);
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 2f));
        Assert.InRange(w.Time - parked, 0.95f, 1.05f);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(4, _SaveKeys.GetLevelNumber());
    }

    [Fact]
    public void The_level_is_lost_when_the_countdown_runs_out_before_the_service_station()
    {
        var w = new GameplayWorld(level: 3);
        // These 3 s pass with the story still open and must cost nothing: had the clock been
        // running, the loss would come about 56 s after closing, outside the range below.
        w.Host.RunSeconds(3f);
        w.CloseStory();
        var started = w.Time;
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.TimeOverPanel), 61f));
        Assert.InRange(w.Time - started, 58.9f, 59.1f);
        Assert.Equal(1, w.PanelsShown);
        Assert.False(Level.collider1.GetComponent<L3Colliders>()!.once);
        Assert.False(Level.collider2.ActiveSelf);
        Assert.Equal(3, _SaveKeys.GetLevelNumber());
    }

    [Fact]
    public void A_driver_who_knows_the_way_round_the_roadworks_wins_with_a_quarter_of_the_countdown_to_spare()
    {
        var w = new GameplayWorld(level: 3);
        var pilot = w.Autoplay();
        Assert.True(w.RunUntil(() => pilot.Finished, 240f), $"no outcome; ambulance at {w.Player.Transform.Position}");
        Assert.True(pilot.Won, pilot.Summary());
        // Against a countdown of about a minute, 15 s is the promised quarter; the upper bound
        // also fails the test if the drive becomes much quicker.
        Assert.InRange(GameManager.Instance.timeCounter, 15f, 30f);
        Assert.EndsWith($"(countdown: {GameManager.Instance.timeCounter:0.0} s left)", pilot.Summary());
    }

    [Fact]
    public void A_driver_heading_straight_for_the_ring_meets_the_roadworks_and_runs_out_of_time()
    {
        var w = new GameplayWorld(level: 3);
        var pilot = w.Autoplay();
        // One frame runs before the driver is looked up and redirected, so the new order comes
        // after what the pilot does in that frame.
        w.Host.Frame();
        // This driver does not know the roads are closed and takes the shortest way.
        var driver = pilot.GetComponent<Autopilot>()!;
        // The closures are cleared before DriveTo, so the trip is requested with none left to
        // avoid.
        driver.ClosedRoads.Clear();
        driver.DriveTo(Level.collider1.Transform.Position);
        Assert.True(w.RunUntil(() => pilot.Finished, 70f));
        Assert.False(pilot.Won);
        Assert.Equal("time over", pilot.Reason);
        var barrier = Level3Builder.Roadworks[0];
        // Height is dropped by pairing X with Z, the form the roadworks positions take, so the 12
        // unit limit is measured along the ground.
        var stuck = new Vector2(w.Player.Transform.Position.X, w.Player.Transform.Position.Z);
        Assert.True(Vector2.Distance(stuck, barrier) < 12f, $"the ambulance ended at {stuck}, not at the roadworks");
    }
}
