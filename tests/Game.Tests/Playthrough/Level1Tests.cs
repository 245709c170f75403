/*
 * Plays level 1 headless through its stages: refuelling at the station, a cut scene, then a chase
 * that ends in a win, an escape or the car reaching its goal. Each test builds its own
 * GameplayWorld, which installs a new store, and then reaches the stage it needs with
 * ArriveAtFuelStation and WaitForChase, in that order, or lets the autopilot drive there. Follow
 * holds the police car at a chosen offset, so that distances are exact. Delays are measured on the
 * game clock from the event to the panel, and many checks come one frame after the event so that
 * other components have reacted.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.autopilot;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.missions.level1;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Paths;
using SirenCity.Kits.Tweens;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 1 from start to end, one story a test.</summary>
public sealed class Level1Tests
{
    /// <summary>
    /// Looked up afresh at each use, so no test holds on to the script of an earlier world.
    /// </summary>
    private static L1Script Level => L1Script.Static;
    /// <summary>
    /// The zone remembers the chase in flags: isEnterOnce once the police car has come in, once
    /// when it has gone out again, and hit when a ram counts.
    /// </summary>
    private static CarCollisionTrigger Zone => Level.speedingCar.GetComponent<CarCollisionTrigger>()!;

    /// <summary>
    /// The wheels are the children of the car's first child, and each turns by a tween on its own
    /// object. The tweens are added up, so a single running one is enough for true.
    /// </summary>
    private static bool WheelsTurning(GameplayWorld w)
    {
        var wheels = Level.speedingCar.Transform.GetChild(0);
        var turning = 0;
        for (var i = 0; i < wheels.ChildCount; i++)
            turning += TweenKit.CountOn(wheels.GetChild(i).Object);
        return turning > 0;
    }

    /// <summary>Closes the card and puts the police car on the fuel-station forecourt, as if it had driven in.</summary>
    private static void ArriveAtFuelStation(GameplayWorld w)
    {
        // The card is closed first, as RunTime counts from that moment.
        w.CloseStory();
        var c = CityLayout.Level1CheckpointCenter;
        // Only X and Z come from the checkpoint; the height is the vehicle's rest height, so it
        // neither drops onto the ground nor starts inside it.
        w.Teleport(new Vector3(c.X, CityLayout.VehicleRestY, c.Z), 90f);
        Assert.True(w.RunUntil(() => w.Hud.bar.ActiveSelf, 1f), "the fuel-station checkpoint did not fire");
    }

    private static void WaitForChase(GameplayWorld w)
    {
        // From the arrival, refuelling takes up to 8.5 s and the cut scene about 5 s, so 20 s
        // leaves room for both.
        Assert.True(w.RunUntil(() => Level.speedingCar.ActiveSelf, 20f), "the chase did not begin");
        // The car's own components start in the next frame.
        w.Host.Frame();
    }

    [Fact]
    public void The_autopilot_refuels_watches_the_cut_scene_rams_five_times_and_wins()
    {
        var w = new GameplayWorld(level: 1);
        Assert.Same(w.Setup.players[0], w.Player);
        Assert.Equal("Police Car", w.Player.Name);
        Assert.Same(w.Player, w.Setup.map.GetComponent<MinimapWidget>()!.FollowTarget);
        Assert.NotNull(Level.collider1.GetComponent<MinimapMarker>());
        var pilot = w.Autoplay();

        // Refuelling: the car stands at the pump, frozen, the controls hidden, the bar filling.
        Assert.True(w.RunUntil(() => w.Hud.bar.ActiveSelf, 60f), "never reached the fuel station");
        var arrived = w.Time;
        Assert.True(w.PlayerBody.IsKinematic);
        Assert.False(w.Hud.mobileControlls.ActiveSelf);
        Assert.Equal(CityLayout.Level1PumpSpot, w.Player.Transform.Position);
        Assert.False(Level.collider1.Transform.GetChild(0).Object.ActiveSelf);
        // The marker is looked for one frame after the arrival, when its removal must have taken
        // effect.
        w.Host.Frame();
        Assert.Null(Level.collider1.GetComponent<MinimapMarker>());

        // The full bar starts the cut scene; the car is still frozen through it.
        Assert.True(w.RunUntil(() => Level.cutScene.ActiveSelf, 10f));
        // A wait of 0.5 s and about 7.7 s of filling make 8.2 s, inside the range.
        Assert.InRange(w.Time - arrived, 8.0f, 8.5f);
        Assert.False(w.Hud.bar.ActiveSelf);
        Assert.False(Level.collider1.ActiveSelf);
        Assert.True(w.PlayerBody.IsKinematic);
        var cutStarted = w.Time;
        WaitForChase(w);
        // The time includes the extra frame that WaitForChase runs, which the 0.1 s of tolerance
        // covers.
        Assert.InRange(w.Time - cutStarted, 4.9f, 5.1f);
        Assert.False(Level.cutScene.ActiveSelf);
        Assert.False(w.PlayerBody.IsKinematic);
        Assert.True(w.Hud.mobileControlls.ActiveSelf);

        // The chase: each counted ram takes 20; below half the car smokes.
        var health = Zone.car;
        var hits = new List<float>();
        var last = health.MaxHealth;
        // The condition doubles as a recorder: it notes the health whenever it is lower than the
        // last value seen. Starting from MaxHealth, five rams of 20 give exactly 80, 60, 40, 20
        // and 0; a ram counted twice would leave a gap in the list.
        Assert.True(w.RunUntil(() =>
        {
            if (health.currentHealth < last)
            {
                hits.Add(health.currentHealth);
                last = health.currentHealth;
            }
            return Level.fire.ActiveSelf;
        }, 90f), $"the car was not destroyed; health {health.currentHealth}");
        Assert.Equal([80f, 60f, 40f, 20f, 0f], hits);
        Assert.True(Level.smoke.ActiveSelf);
        Assert.False(health.Object.ActiveSelf);
        // It burns where it was caught, short of its goal, and moves no further.
        var route = Level.speedingCar.GetComponent<PathFollower>()!;
        Assert.False(route.HasEnded);
        Assert.False(route.IsMoving);
        var burnedAt = Level.speedingCar.Transform.Position;
        Assert.False(WheelsTurning(w));
        Assert.True(GameManager.Instance.win);
        w.Host.Frame();
        Assert.Null(Level.speedingCar.GetComponent<MinimapMarker>());
        Assert.False(w.Hud.pause.ActiveSelf);

        // The win panel 3 s after the car burns; the next level is unlocked.
        var burned = w.Time;
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 4f));
        Assert.InRange(w.Time - burned, 2.95f, 3.05f);
        Assert.True(Vector3.Distance(burnedAt, Level.speedingCar.Transform.Position) < 0.01f,
            $"the burning car should stay where it stopped, at {burnedAt}, not {Level.speedingCar.Transform.Position}");
        Assert.Equal(1, w.PanelsShown);
        // The world began with level 1 as the highest open level, so 2 shows that the win was
        // saved.
        Assert.Equal(2, _SaveKeys.GetLevelNumber());
        // The panel says why and how long: the run counts from the closed story card.
        Assert.Equal(L1Script.Stopped, PanelLine(w, GamePlayScript.CompletePanel, "Line"));
        // The autoplayer closes the card almost at once, so the run time may lag the clock by no
        // more than 0.1 s.
        Assert.InRange(w.Hud.RunTime, w.Time - 0.1f, w.Time);
        // The first win of the level is its best time.
        Assert.Equal("Time " + OutcomeReport.Format(w.Hud.RunTime) + "  new best", PanelLine(w, GamePlayScript.CompletePanel, "Time"));
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);
    }

    /// <summary>Keeps the police car at a place relative to the speeding car, frame by frame, for a while.</summary>
    private static void Follow(GameplayWorld w, float side, float ahead, float seconds)
    {
        // At 60 frames a second 0.5 s gives 30 frames and 14 s gives 840. Rounding matters for a
        // single frame: 1/60 times 60 may come out just under 1, and a plain cast would then run
        // no frame at all.
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            // The car's transform is read anew in each pass because the car drives on during the
            // frame.
            var car = Level.speedingCar.Transform;
            // A positive side is to the car's right and a negative ahead is behind it: -4.5 and 5
            // mean 4.5 m to the left and 5 m in front. Teleport also clears the velocity, so the
            // police car carries no speed from one frame into the next.
            w.Teleport(car.Position + (car.Right * side) + (car.Forward * ahead), car.EulerAngles.Y);
            w.Host.Frame();
        }
    }

    [Fact]
    public void The_speeding_car_comes_by_the_fuel_station_after_the_police_car_is_free_to_follow()
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        WaitForChase(w);
        Assert.True(w.Hud.mobileControlls.ActiveSelf, "the controls are not back when the car sets off");
        var exitZ = CityLayout.Level1PumpSpot.Z;
        // Still short of the exit when the player may drive, and in the chase zone already.
        Assert.True(Level.speedingCar.Transform.Position.Z < exitZ - 30f, $"the car is at {Level.speedingCar.Transform.Position}");
        Assert.True(Vector3.Distance(Level.speedingCar.Transform.Position, w.Player.Transform.Position) < Level1Builder.ChaseZoneRadius);

        // Standing still, the police car sees it pass the exit and is not lost until it is well away.
        Assert.True(w.RunUntil(() => Level.speedingCar.Transform.Position.Z > exitZ, 6f), "the car never passed the exit");
        // The police car has not moved since the pump, so this shows that the zone is wide enough
        // for a player who is slow to set off.
        Assert.False(Zone.once, "the chase was lost before the car passed the fuel station");
    }

    /// <summary>
    /// Each row gives a name for the message, the metres to the right, the metres ahead, and
    /// whether the chase must be lost there. The two rows to the side would fail with a zone that
    /// is long but narrow.
    /// </summary>
    public static TheoryData<string, float, float, bool> ZonePlaces => new()
    {
        { "alongside, 25 m to its side", 25f, 0f, false },
        { "alongside, 40 m to its side", -40f, 0f, false },
        { "30 m behind", 0f, -30f, false },
        { "far behind, 150 m", 0f, -150f, true },
    };

    [Theory]
    [MemberData(nameof(ZonePlaces))]
    public void The_chase_zone_is_a_distance_around_the_car_that_does_not_turn_with_it(string place, float side, float ahead, bool lost)
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        WaitForChase(w);
        // Half a second close behind the car brings the police car into the zone first, so that a
        // later exit has an entry to follow.
        Follow(w, 0f, -10f, 0.5f);
        Assert.True(Zone.isEnterOnce, "the police car never came into the zone");

        // Through the first corner, so a zone that turned with the car would swing round.
        Follow(w, side, ahead, 14f);
        // The corner matters to the rows that must stay inside, as they prove the zone does not
        // swing round. The losing row is settled by its distance alone, so it is let off.
        Assert.True(lost || Level.speedingCar.GetComponent<PathFollower>()!.NextPoint > 2, "the car is not round the first corner yet");
        // Compared both ways: a place inside must not lose the chase, and the place outside must.
        // Assert.True is used so that the message can name the row.
        Assert.True(lost == Zone.once, $"{place}: left the zone {Zone.once}");
        Assert.Equal(lost, GameManager.Instance.gameover);
    }

    /// <summary>
    /// Three points on the pace curve: flat out at 15 m, four fifths at 67.5 m, and the slowest
    /// share at 100 m.
    /// </summary>
    [Theory]
    [InlineData(-15f, 1f)]
    [InlineData(-67.5f, 0.8f)]
    [InlineData(-100f, ChasePace.SlowestShare)]
    public void The_speeding_car_eases_off_while_the_police_car_drops_back_and_runs_flat_out_on_its_tail(float behind, float share)
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        WaitForChase(w);
        // The first half second is not measured, so the car has time to settle to the pace for
        // this distance.
        Follow(w, 0f, behind, 0.5f);
        var from = Level.speedingCar.Transform.Position;
        Follow(w, 0f, behind, 1f);

        // The measured stretch lasts 1 s, so the metres covered are also the speed in metres a
        // second. It is a straight line between two points, so it holds only while the car is not
        // in a bend.
        var speed = Vector3.Distance(from, Level.speedingCar.Transform.Position);
        Assert.InRange(speed, (CityLayout.Level1EscapeSpeed * share) - 0.3f, (CityLayout.Level1EscapeSpeed * share) + 0.3f);
    }

    [Fact]
    public void The_speeding_car_beside_and_behind_the_police_car_stays_in_the_picture()
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        WaitForChase(w);
        // The police car level with it and a little ahead, to its left: a camera straight behind would lose it.
        Follow(w, -4.5f, 5f, 1.5f);

        var camera = w.Setup.mainCamera;
        Assert.Same(Level.speedingCar.Transform, camera.GetComponent<ChaseCamera>()!.Subject);
        var screen = w.Host.Engine.ScreenSize;
        // The projection must succeed and the pixel must lie between the left and right edges. The
        // height is not checked, as the car can be lost only sideways here.
        Assert.True(CameraRays.WorldToScreenPoint(camera.GetComponent<Camera>()!, Level.speedingCar.Transform.Position, screen, out var pixel)
            && pixel.X >= 0f && pixel.X <= screen.X, $"the speeding car shows at {pixel} of {screen}");
    }

    /// <summary>
    /// Found by name under the canvas, and usable before the chase begins, when the suspect display
    /// is still hidden.
    /// </summary>
    private static ChaseHud Chase(GameplayWorld w) => w.Hud.canvas.Object.FindChild("chase")!.GetComponent<ChaseHud>()!;

    private static string Label(SceneObject o, string child) => o.FindChild(child)!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// A panel's lines sit on its Card child, so the search goes through that and not straight from
    /// the popup.
    /// </summary>
    private static string PanelLine(GameplayWorld w, int panel, string line) => Label(w.Hud.popups[panel].FindChild("Card")!, line);

    [Fact]
    public void The_hud_shows_the_cars_health_and_marks_each_ram_that_counts()
    {
        var w = new GameplayWorld(level: 1);
        var hud = Chase(w);
        Assert.False(hud.suspect.ActiveSelf);
        ArriveAtFuelStation(w);
        WaitForChase(w);
        w.Host.Frame();
        Assert.True(hud.suspect.ActiveSelf);
        // Full health is 100 and a ram takes 20, so five are needed.
        Assert.Equal("5 rams to go", hud.rams.Text);
        Assert.False(hud.hit.ActiveSelf);

        // A real ram: the police car runs into the car's back.
        var car = Level.speedingCar.Transform;
        w.Teleport(car.Position - (car.Forward * 7f), car.EulerAngles.Y);
        // The speed has to be set after Teleport, which clears it. At 25 m/s the 7 m gap closes
        // well within the 1 s allowed, even with the other car moving off.
        w.PlayerBody.Velocity = car.Forward * 25f;
        Assert.True(w.RunUntil(() => Zone.hit, 1f), "the ram did not count");
        w.Host.Frame();
        Assert.True(hud.hit.ActiveSelf);
        Assert.Equal("4 rams to go", hud.rams.Text);
        Assert.Equal(0.8f, hud.health.FillAmount, 3);
        // Just past the time the mark is shown; the 0.05 s is three frames of slack.
        w.Host.RunSeconds(ChaseHud.HitShowTime + 0.05f);
        Assert.False(hud.hit.ActiveSelf);

        // Health worth exactly one ram tests the singular wording without four more collisions.
        Zone.car.currentHealth = CarCollisionTrigger.HitDamage;
        w.Host.Frame();
        Assert.Equal("1 ram to go", hud.rams.Text);
        // Setting the health to zero is enough to win, as the level watches the value and not the
        // ram itself.
        Zone.car.currentHealth = 0f;
        w.Host.Frame();
        Assert.Equal("Stopped!", hud.rams.Text);
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 4f));
        w.Host.Frame();
        Assert.False(hud.suspect.ActiveSelf);
    }

    [Fact]
    public void A_warning_gives_the_distance_while_the_car_gets_away_and_the_escape_is_said_at_once()
    {
        var w = new GameplayWorld(level: 1);
        var hud = Chase(w);
        ArriveAtFuelStation(w);
        WaitForChase(w);
        Follow(w, 0f, -10f, 0.5f);
        // Moving out from 10 m to 30 m shows that an ordinary gap in the chase gives no warning.
        Follow(w, 0f, -30f, 0.5f);
        Assert.False(hud.warning.ActiveSelf, $"a warning at {hud.Distance:0} m");

        Follow(w, 0f, -70f, 0.5f);
        Assert.True(hud.warning.ActiveSelf);
        // The car moves a little between the placing and the reading, so the text may be a metre
        // either side of 70.
        Assert.Matches("^The suspect is getting away: (69|70|71) m$", hud.warningText.Text);
        Assert.False(hud.escape.ActiveSelf);

        // Dropped out: the reason shows in the same frame, the panel 4 s later says it again.
        var frames = 0;
        // Followed one frame at a time to stop right at the exit from the zone. The count of 120
        // frames, 2 s, ends the loop if the exit never comes, and the next check then fails.
        while (!Zone.once && frames++ < 120)
            Follow(w, 0f, -150f, 1f / 60f);
        Assert.True(Zone.once);
        // Taken before the extra frame, so that the 4 s are measured from the exit and not from
        // the message.
        var lost = w.Time;
        w.Host.Frame();
        Assert.True(hud.escape.ActiveSelf);
        Assert.Equal("The suspect got away", hud.escapeText.Text);
        Assert.False(hud.warning.ActiveSelf);
        Assert.Equal(0, w.PanelsShown);

        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.FailPanel), 5f));
        Assert.InRange(w.Time - lost, 3.95f, 4.05f);
        Assert.Equal("The suspect got away", PanelLine(w, GamePlayScript.FailPanel, "Line"));
        // The whole text is compared, so a lost run must not carry the words for a new best time.
        Assert.Equal("Time " + OutcomeReport.Format(w.Hud.RunTime), PanelLine(w, GamePlayScript.FailPanel, "Time"));
        w.Host.Frame();
        Assert.False(hud.escape.ActiveSelf);
    }

    [Fact]
    public void The_level_is_lost_when_the_speeding_car_reaches_its_goal()
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        // The police car is called away from the route before the chase, so it never comes near; the car runs its whole route.
        Assert.True(w.RunUntil(() => Level.cutScene.ActiveSelf, 10f));
        w.Teleport(new Vector3(153f, CityLayout.VehicleRestY, -60f), 0f);
        WaitForChase(w);
        Assert.True(WheelsTurning(w));
        var follower = Level.speedingCar.GetComponent<PathFollower>()!;
        // With the police car far away the car eases off, but it still runs its whole route.
        Assert.True(w.RunUntil(() => follower.HasEnded, 120f), $"the car did not reach its goal: at {Level.speedingCar.Transform.Position} next {follower.NextPoint} scale {w.Host.Engine.Clock.TimeScale} t {w.Time} over {GameManager.Instance.gameover} panels {w.PanelsShown} in {Zone.isEnterOnce} out {Zone.once} police {w.Player.Transform.Position}");
        var reached = w.Time;
        // With the zone never entered, the loss can only come from the goal and not from an
        // escape.
        Assert.False(Zone.isEnterOnce);
        Assert.False(WheelsTurning(w));
        w.Host.Frame();
        Assert.True(Chase(w).escape.ActiveSelf);
        Assert.Equal(L1Script.ReachedGoal, Chase(w).escapeText.Text);
        Assert.True(GameManager.Instance.gameover);
        Assert.False(w.Hud.pause.ActiveSelf);
        Assert.False(w.Hud.mobileControlls.ActiveSelf);

        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.FailPanel), 1f));
        // Reaching the goal brings the panel after 0.5 s, where dropping out of the zone takes 4
        // s, so the delay also tells the two losses apart.
        Assert.InRange(w.Time - reached, 0.45f, 0.55f);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(L1Script.ReachedGoal, PanelLine(w, GamePlayScript.FailPanel, "Line"));
        Assert.Equal(1, _SaveKeys.GetLevelNumber());
    }

    [Fact]
    public void The_level_is_lost_four_seconds_after_the_police_car_drops_out_of_the_chase_zone()
    {
        var w = new GameplayWorld(level: 1);
        var pilot = w.Autoplay();
        // The car must be active before the distance counts, since its transform has a position
        // even while it is hidden.
        Assert.True(w.RunUntil(() => Level.speedingCar.ActiveSelf
            && Vector3.Distance(w.Player.Transform.Position, Level.speedingCar.Transform.Position) < 20f, 90f), "the police car never caught up");
        Assert.True(Zone.isEnterOnce);

        // The police car gives up: it brakes to a stop and the car pulls away.
        pilot.Enabled = false;
        // Switching off the autoplayer ends its decisions, but the Autopilot is a component of its
        // own and must be stopped as well.
        pilot.GetComponent<Autopilot>()!.Stop();
        Assert.True(w.RunUntil(() => Zone.once, 30f), $"the police car never dropped out of the zone: car {Level.speedingCar.Transform.Position} police {w.Player.Transform.Position} t {w.Time} moving {Level.speedingCar.GetComponent<PathFollower>()!.IsMoving}");
        var lost = w.Time;
        Assert.True(GameManager.Instance.gameover, $"win {GameManager.Instance.win} hp {Zone.car.currentHealth} at {lost}");
        Assert.False(w.Hud.pause.ActiveSelf);

        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.FailPanel), 5f));
        Assert.InRange(w.Time - lost, 3.95f, 4.05f);
        Assert.Equal(1, w.PanelsShown);
    }

    /// <summary>What stands between the cut-scene camera and the car, frame by frame through the shot.</summary>
    private static List<string> BlockedViews(GameplayWorld w, out int frames, out float farthest)
    {
        var shot = Level.cutScene.GetComponent<CutSceneShot>()!;
        var physics = w.Host.Engine.GetSystem<PhysicsSystem>()!;
        var blocked = new List<string>();
        frames = 0;
        farthest = 0f;
        // Ends when the shot does; the limit of 600 frames keeps a shot that never ends from
        // hanging the test.
        while (Level.cutScene.ActiveSelf && frames < 600)
        {
            var eye = shot.camera.Transform.Position;
            // The roof and the body's middle: the car is in view while either can be seen.
            var low = ClearTo(physics, eye, shot.car.Transform.Position + new Vector3(0f, 0.2f, 0f));
            var high = ClearTo(physics, eye, shot.car.Transform.Position + new Vector3(0f, 0.9f, 0f));
            // A frame counts as blocked only when both rays hit something, so a low wall that
            // hides just the body's middle is allowed. The entry names what stood before the roof.
            if (low is not null && high is not null)
                blocked.Add($"{frames}: {high}");
            // Measured before the frame is run, so the opening view of the shot is included.
            farthest = MathF.Max(farthest, Vector3.Distance(eye, shot.car.Transform.Position));
            w.Host.Frame();
            frames++;
        }
        return blocked;
    }

    /// <summary>
    /// Gives null when the view is clear, otherwise the name of the object hit. The ray is exactly
    /// as long as the way to the target, so things behind the car do not count. The two points must
    /// differ, as the direction is divided by the length.
    /// </summary>
    private static string? ClearTo(PhysicsSystem physics, Vector3 eye, Vector3 target)
    {
        var to = target - eye;
        var length = to.Length();
        return physics.RayCast(eye, to / length, length, out var hit) ? hit.Collider.Object.Name : null;
    }

    [Fact]
    public void The_cut_scene_keeps_the_speeding_car_in_view_all_through_the_shot()
    {
        var w = new GameplayWorld(level: 1);
        w.CloseStory();
        // Called directly to start the shot without the drive and the refuelling.
        Level.CatchSpeedingCar();
        var blocked = BlockedViews(w, out var frames, out var farthest);
        // About 240 frames are 4 s. The lower bound matters too: had the shot not started, there
        // would be no frames and no blocked views, and the checks below would pass on nothing.
        Assert.InRange(frames, 235, 245);
        Assert.True(blocked.Count == 0, $"the car is hidden in {blocked.Count} of {frames} frames: {string.Join(", ", blocked.Take(5))}");
        Assert.True(farthest < 60f, $"the car is {farthest:0} m from the camera");
    }

    [Fact]
    public void Pausing_during_the_refuelling_lengthens_it_by_the_time_paused()
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        // Real time is used because it runs on through a pause, and the paused 5 s are part of
        // what is measured.
        var started = w.Host.Engine.Clock.RealTime;
        w.Host.RunSeconds(2f);

        w.Hud.BtnPause();
        Assert.True(w.Panel(GamePlayScript.PausePanel));
        // Read 2 s after the arrival, so the bar is already part full and any movement during the
        // pause would show.
        var fill = ProgressBarHandler.Static.filling.FillAmount;
        w.Host.RunSeconds(5f);
        Assert.Equal(fill, ProgressBarHandler.Static.filling.FillAmount);
        Assert.False(Level.cutScene.ActiveSelf);
        w.Hud.BtnResume();

        Assert.True(w.RunUntil(() => Level.cutScene.ActiveSelf, 10f));
        // 0.5 s before the bar starts, about 7.7 s of filling, and the 5 s paused.
        Assert.InRange(w.Host.Engine.Clock.RealTime - started, 13.1f, 13.4f);
        Assert.True(w.PlayerBody.IsKinematic);
    }

    /// <summary>
    /// Counts the triggers the traffic itself enters, so that a checkpoint that ignored the car can
    /// be told from one it never touched.
    /// </summary>
    private sealed class TriggerWitness : Engine.Scenes.Component
    {
        public int Entered;

        protected override void OnTriggerEntered(Collider other) => Entered++;
    }

    [Fact]
    public void The_fuel_station_fires_once_and_only_for_the_player()
    {
        var w = new GameplayWorld(level: 1);
        w.CloseStory();
        var checkpoint = Level.collider1.GetComponent<L1Colliders>()!;

        // Traffic that is not the player's drives onto the forecourt: the checkpoint stays armed.
        var traffic = new Engine.Scenes.SceneObject("Traffic");
        traffic.Transform.LocalPosition = CityLayout.Level1CheckpointCenter;
        traffic.Add(new RigidBody { Mass = 800f });
        traffic.Add(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4f) });
        var witness = traffic.Add(new TriggerWitness());
        w.Host.Engine.ActiveScene.Add(traffic);
        w.Host.RunSeconds(0.5f);
        Assert.True(witness.Entered > 0, "the traffic never touched the checkpoint");
        Assert.False(checkpoint.once);
        Assert.False(w.Hud.bar.ActiveSelf);
        // Removed before the police car is put on the same spot, so that the two bodies do not
        // collide there.
        traffic.Destroy();

        ArriveAtFuelStation(w);
        Assert.True(checkpoint.once);
        // Filling starts 0.5 s after the arrival, so 1 s is long enough for the bar to have moved.
        w.Host.RunSeconds(1f);
        var fill = ProgressBarHandler.Static.filling.FillAmount;

        // Entering a second time does nothing more: the bar is not reset.
        w.PlayerBody.IsKinematic = false;
        w.Teleport(new Vector3(70f, CityLayout.VehicleRestY, 120f), 90f);
        w.Host.RunSeconds(0.3f);
        w.Teleport(CityLayout.Level1CheckpointCenter with { Y = CityLayout.VehicleRestY }, 90f);
        w.Host.RunSeconds(0.3f);
        // A restarted bar would have had only 0.3 s since the second entry, less than its starting
        // wait of 0.5 s, and would stand below the earlier value.
        Assert.True(ProgressBarHandler.Static.filling.FillAmount > fill);
    }

    [Fact]
    public void Leaving_the_chase_zone_while_the_win_waits_still_wins()
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        WaitForChase(w);
        var car = Level.speedingCar.GetComponent<PathFollower>()!;

        // The police car catches up, the car's health runs out, then the police car is taken far away.
        w.Teleport(Level.speedingCar.Transform.Position - (Level.speedingCar.Transform.Forward * 12f), 0f);
        Assert.True(w.RunUntil(() => Zone.isEnterOnce, 2f));
        // Emptying the health by hand puts the win in waiting without five real rams.
        Zone.car.currentHealth = 0f;
        Assert.True(w.RunUntil(() => Level.fire.ActiveSelf, 1f));
        Assert.False(car.IsMoving);
        // Far outside the zone while the win panel is still to come, which sets the two outcomes
        // against each other.
        w.Teleport(new Vector3(-120f, CityLayout.VehicleRestY, -60f), 0f);
        Assert.True(w.RunUntil(() => Zone.once, 1f), "the exit from the zone was not noticed");

        // Waits for any panel and then asks which one came, so a wrong panel fails by name and not
        // by running out of time.
        Assert.True(w.RunUntil(() => w.PanelsShown > 0, 6f));
        Assert.True(w.Panel(GamePlayScript.CompletePanel));
        Assert.False(GameManager.Instance.gameover);
        // Longer than the 4 s an escape takes to show its panel, so a failure still waiting would
        // appear as a second one.
        w.Host.RunSeconds(5f);
        Assert.Equal(1, w.PanelsShown);
    }

    [Fact]
    public void A_car_destroyed_while_the_escape_failure_waits_leaves_the_level_lost()
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        WaitForChase(w);

        // Caught up, then dropped out: the failure waits its 4 s.
        w.Teleport(Level.speedingCar.Transform.Position - (Level.speedingCar.Transform.Forward * 12f), 0f);
        Assert.True(w.RunUntil(() => Zone.isEnterOnce, 2f));
        w.Teleport(new Vector3(-120f, CityLayout.VehicleRestY, -60f), 0f);
        Assert.True(w.RunUntil(() => Zone.once, 1f));
        var lost = w.Time;

        // A last ram counted just before empties the health during the wait: the car burns, but the level stays lost.
        Zone.car.currentHealth = 0f;
        Assert.True(w.RunUntil(() => Level.fire.ActiveSelf, 1f));
        // The first outcome decides: the car may burn, but a level already lost must not be marked
        // as won.
        Assert.False(GameManager.Instance.win);

        Assert.True(w.RunUntil(() => w.PanelsShown > 0, 5f));
        Assert.True(w.Panel(GamePlayScript.FailPanel));
        Assert.InRange(w.Time - lost, 3.95f, 4.05f);
        // Longer than the 3 s between a burning car and the win panel, so a late win would be seen
        // here.
        w.Host.RunSeconds(5f);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(1, _SaveKeys.GetLevelNumber());
    }

    [Fact]
    public void Next_level_after_the_win_rebuilds_the_scene_as_level_2_in_the_fire_truck()
    {
        var w = new GameplayWorld(level: 1);
        ArriveAtFuelStation(w);
        WaitForChase(w);
        Zone.car.currentHealth = 0f;
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 5f));
        // Kept so that the reload can be recognised: the new scene puts another Game_Controller in
        // Static.
        var oldSetup = w.Setup;

        w.Hud.BtnNextLevel();
        Assert.True(w.RunUntil(() => Game_Controller.Static != oldSetup, 2f), "the scene was not reloaded");
        w.Host.Frame();

        Assert.Equal(2, _SaveKeys.GetCurrentLevelNumber());
        Assert.Equal(2, _SaveKeys.GetLevelNumber());
        // The two arrays are indexed differently: players by vehicle, with the fire truck at 2,
        // and lPlay by level less one, so level 2 is at 1.
        Assert.Same(w.Setup.players[2], w.Player);
        Assert.True(w.Setup.lPlay[1].ActiveSelf);
        Assert.False(w.Setup.lPlay[0].ActiveSelf);
        // A win carried over from level 1 would have the new level begin as already decided.
        Assert.False(GameManager.Instance.win);
        Assert.Equal(1f, w.Host.Engine.Clock.TimeScale);
        Assert.True(w.Hud.story.ActiveSelf);
    }
}
