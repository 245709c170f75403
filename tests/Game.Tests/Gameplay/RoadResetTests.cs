/*
 * Checks the reset key, which fades the screen out, puts the player's vehicle on a nearby lane and
 * fades back in. One theory calls RoadReset.NearestLane directly on the city's route graph; most
 * other tests play a GameplayWorld, press R through PressReset and let the fade run. They read
 * Resets to tell whether the move took place and IsResetting to tell whether the sequence is still
 * going. The rest cover the moments when a reset must be refused or give way, the countdown, a
 * towed car and the key's entry in the settings.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.missions.level1;
using SirenCity.Game.missions.level4;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>The reset key: back on the nearest lane after a short fade, never past a mission's or a level's rules.</summary>
public sealed class RoadResetTests
{
    private static RoadReset Reset(GameplayWorld w) => w.Host.Engine.ActiveScene.Find("GamePlay")!.GetComponent<RoadReset>()!;

    /// <summary>
    /// Holds R for a single frame and returns with the fade only just begun, so callers must run
    /// the time they need themselves.
    /// </summary>
    private static void PressReset(GameplayWorld w)
    {
        w.Host.Input.Hold(Key.R);
        w.Host.Frame();
        w.Host.Input.Release(Key.R);
    }

    /// <summary>
    /// Brings the angle into 0 to 360, so that -90 reads as 270.
    /// </summary>
    private static float Yaw(SceneObject o) => (o.Transform.EulerAngles.Y + 360f) % 360f;

    /// <summary>
    /// Each row gives a position and heading, then the expected point and direction. The lanes lie
    /// 3 either side of the middle line. In the first row the vehicle at z = 2 points east yet gets
    /// the westbound lane at z = 3, so the side of the street outweighs the heading.
    /// </summary>
    [Theory]
    // East of Central Avenue on Market Street: the westbound lane north of the middle line, the eastbound one south of it.
    [InlineData(30f, 2f, 1f, 0f, 30f, 3f, -1f, 0f)]
    [InlineData(30f, -1f, -1f, 0f, 30f, -3f, 1f, 0f)]
    // On the middle line the lane the vehicle points along wins.
    [InlineData(30f, 0f, 1f, 0f, 30f, -3f, 1f, 0f)]
    [InlineData(30f, 0f, -1f, 0f, 30f, 3f, -1f, 0f)]
    // In the police station's forecourt, beside Central Avenue: its southbound lane.
    [InlineData(-16f, 40f, 1f, 0f, -3f, 40f, 0f, -1f)]
    // In the middle of a crossing: put short of it, on a lane's first or last metres.
    [InlineData(1f, 1f, 0f, 1f, 3f, 7f, 0f, 1f)]
    public void The_nearest_lane_is_the_one_on_the_vehicles_side_of_the_street_short_of_the_junction(
        float x, float z, float hx, float hz, float px, float pz, float dx, float dz)
    {
        var (point, dir, lane) = RoadReset.NearestLane(RouteGraph.City(), new Vector2(x, z), new Vector2(hx, hz));
        Assert.True(lane >= 0);
        Assert.True(Vector2.Distance(point, new Vector2(px, pz)) < 0.01f, $"put at {point}");
        Assert.True(Vector2.Distance(dir, new Vector2(dx, dz)) < 0.01f, $"facing {dir}");
    }

    [Fact]
    public void R_fades_out_puts_the_vehicle_on_the_nearest_lane_facing_the_way_the_route_goes_at_rest_and_fades_back_in()
    {
        var w = new GameplayWorld(1);
        w.CloseStory();
        var fade = FadeScript.Static.fadeImg;
        // Off the road in the station's forecourt, skewed and rolling.
        w.Teleport(new Vector3(-16f, CityLayout.VehicleRestY, 40f), 60f);
        w.Host.RunSeconds(0.3f);

        PressReset(w);
        // Halfway through the fade the picture is partly dark and the vehicle must not have moved.
        // The move is expected only once the full fade time has passed, when the jump cannot be
        // seen.
        w.Host.RunSeconds(RoadReset.FadeSeconds * 0.5f);
        Assert.InRange(fade.Alpha, 0.3f, 0.8f);
        Assert.True(Vector3.Distance(w.Player.Transform.Position, new Vector3(-16f, 1.1f, 40f)) < 1f, "it moved before the screen was dark");
        w.Host.RunSeconds(RoadReset.FadeSeconds * 0.5f + 0.05f);
        Assert.Equal(1, Reset(w).Resets);

        w.Host.RunSeconds(RoadReset.FadeSeconds + 0.1f);
        Assert.False(Reset(w).IsResetting);
        Assert.False(fade.Object.ActiveSelf && fade.Alpha > 0f, "the screen stayed dark");
        var p = w.Player.Transform.Position;
        // On Central Avenue beside the forecourt, on the lane that runs north toward the fuel stop the
        // route leads to, though the southbound one is as near and the car pointed neither way.
        Assert.Equal(3f, p.X, 0.3f);
        Assert.InRange(p.Z, 40f - 24.5f, 40f + 24.5f);
        // Shifts the yaw into -180 to 180 before comparing it with north: 359 becomes -1 and
        // passes within the 2 degrees, where the raw value would fail.
        Assert.Equal(0f, (Yaw(w.Player) + 180f) % 360f - 180f, 2f);
        Assert.True(L1Script.Static.collider1.Transform.Position.Z > p.Z + 20f, "the fuel stop is not up the avenue");
        Assert.True(w.Kit.PlayerVehicle!.SpeedKmh < 2f);
        // The camera came along, behind the vehicle.
        var camera = w.Setup.mainCamera.Transform.Position - p;
        // A negative dot product with the forward direction means behind, here by more than 5
        // units.
        Assert.True(Vector3.Dot(camera, w.Player.Transform.Forward) < -5f, $"the camera is at {camera} from the car");
    }

    [Theory]
    [InlineData("story card")]
    [InlineData("pause")]
    [InlineData("lost")]
    [InlineData("mission fade")]
    [InlineData("frozen at a checkpoint")]
    [InlineData("locked")]
    public void R_does_nothing_while_the_game_or_a_mission_holds_the_vehicle(string holder)
    {
        var w = new GameplayWorld(1);
        // The story card case leaves the card open; the others close it first and are then held by
        // the switch below.
        if (holder != "story card")
            w.CloseStory();
        w.Teleport(new Vector3(-16f, CityLayout.VehicleRestY, 40f), 60f);
        w.Host.RunSeconds(0.3f);
        switch (holder)
        {
            case "pause": w.Hud.BtnPause(); break;
            case "lost": GameManager.Instance.gameover = true; break;
            case "mission fade": MissionSteps.ScreenCover(); FadeScript.Static.FadeOut(); w.Host.Frame(); break;
            case "frozen at a checkpoint": MissionSteps.FreezePlayer(); MissionSteps.HideControls(); break;
            case "locked": MissionSteps.LockVehicle(); break;
        }
        // Taken after the hold is in place, so that only movement following the key press is
        // measured.
        var at = w.Player.Transform.Position;

        PressReset(w);
        w.Host.RunSeconds(1f);
        // A press refused over the pause is not kept for after it.
        if (holder == "pause")
        {
            w.Hud.BtnResume();
            w.Host.RunSeconds(1f);
        }

        Assert.Equal(0, Reset(w).Resets);
        Assert.True(Vector3.Distance(at, w.Player.Transform.Position) < 1f, $"moved from {at} to {w.Player.Transform.Position}");
        var fade = FadeScript.Static.fadeImg;
        Assert.False(fade.Object.ActiveSelf && fade.Alpha > 0.01f, "the screen was left dark");
    }

    /// <summary>
    /// The car starts 6 units short of the pump and is moved onto it 0.1 seconds into the reset's
    /// fade. The fuel stop then owns both the screen and the car, so the reset has to drop out
    /// without moving the car, releasing it or touching the fade.
    /// </summary>
    [Fact]
    public void A_checkpoint_reached_during_the_fade_wins_and_its_own_fade_is_left_alone()
    {
        var w = new GameplayWorld(1);
        w.CloseStory();
        var pump = L1Script.Static.collider1.Transform.Position;
        w.Teleport(new Vector3(pump.X, CityLayout.VehicleRestY, pump.Z - 6f), 0f);
        w.Host.RunSeconds(0.2f);

        PressReset(w);
        w.Host.RunSeconds(0.1f);
        w.Teleport(new Vector3(pump.X, CityLayout.VehicleRestY, pump.Z), 0f);
        w.Host.RunSeconds(0.2f);
        // The fuel stop covered the screen and holds the car at the pump.
        Assert.True(FadeScript.Static.fadeImg.Alpha > 0.9f);
        Assert.False(Reset(w).IsResetting);
        w.Host.RunSeconds(2f);

        Assert.Equal(0, Reset(w).Resets);
        Assert.True(w.Hud.bar.ActiveSelf, "the fuel stop went on");
        Assert.True(w.PlayerBody.IsKinematic, "the car is no longer held at the pump");
        Assert.True(FadeScript.Static.fadeImg.Alpha < 0.01f, "the fuel stop's fade in was spoilt");
    }

    [Fact]
    public void The_countdown_keeps_running_through_a_reset()
    {
        var w = new GameplayWorld(3);
        w.CloseStory();
        w.Host.RunSeconds(0.5f);
        var before = GameManager.Instance.timeCounter;

        PressReset(w);
        w.Host.RunSeconds((RoadReset.FadeSeconds * 2f) + 0.2f);

        Assert.Equal(1, Reset(w).Resets);
        // The counter runs downward, so the earlier value minus the present one is the time used,
        // which must cover both fades.
        Assert.True(before - GameManager.Instance.timeCounter >= RoadReset.FadeSeconds * 2f, "the countdown stood still");
    }

    [Fact]
    public void A_car_on_the_tow_hook_comes_along_with_the_truck()
    {
        var w = new GameplayWorld(4);
        w.CloseStory();
        var truck = w.Player;
        var hook = truck.GetComponentInChildren<HookHandler>()!;
        var holder = w.Host.Engine.ActiveScene.Add(new SceneObject("Towed Holder"));
        Level4Builder.BrokenDownCar(holder);
        var car = holder.Transform.GetChild(0).Object;
        // Places the car so that its hook point falls on the centre of the truck's reach. The
        // offset is turned by the truck's rotation because the car takes that same rotation on the
        // next line.
        car.Transform.Position = hook.Transform.TransformPoint(TowHookBuilder.ReachCenter) - Vector3.Transform(Level4Builder.HookCenter, truck.Transform.Rotation);
        car.Transform.Rotation = truck.Transform.Rotation;
        w.Host.RunSeconds(0.2f);
        // The car must be on the hook before R is pressed, or the checks after the reset would say
        // nothing about towing.
        Assert.Same(car, hook.Towed);

        PressReset(w);
        w.Host.RunSeconds((RoadReset.FadeSeconds * 2f) + 0.2f);

        Assert.Equal(1, Reset(w).Resets);
        Assert.Same(car, hook.Towed);
        // Being a child of the hook is what ties the car to the truck's movement. The two checks
        // below make sure it also ended up behind the truck, between 5 and 12 units away.
        Assert.Same(hook.Transform, car.Transform.Parent);
        Assert.True(Vector3.Dot(car.Transform.Position - truck.Transform.Position, truck.Transform.Forward) < -5f, "the car is not behind the truck");
        Assert.True(Vector3.Distance(car.Transform.Position, truck.Transform.Position) < 12f);
    }

    /// <summary>
    /// Covers the names shown to the player, a button for both actions on the settings screen, and
    /// the reset's starting keys: R on the keyboard and East on the pad.
    /// </summary>
    [Fact]
    public void The_reset_and_look_back_actions_are_on_the_keys_tab_with_plain_names()
    {
        Assert.Equal("Back on the road", frontend.InputNames.ActionName(DrivingActions.Reset));
        Assert.Equal("Look back", frontend.InputNames.ActionName(DrivingActions.LookBack));
        var w = new GameplayWorld(1);
        var screen = w.Host.Engine.ActiveScene.Find("SettingsCanvas")!.GetComponent<frontend.SettingsScreen>()!;
        Assert.Contains(screen.bindingButtons, b => b.action == DrivingActions.Reset);
        Assert.Contains(screen.bindingButtons, b => b.action == DrivingActions.LookBack);
        var reset = w.Kit.Bindings.Find(DrivingActions.Reset)!;
        Assert.Equal((Key.R, (int)PadButton.East), (reset.Key1, reset.Pad));
    }
}
