using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.hud;
using SirenCity.Game.missions.level6;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 6: the ambulance against the clock to the hospital and the tow-truck point, then the tow.</summary>
public sealed class Level6Tests
{
    private static L6Script Level => L6Script.Static;
    private static float Left => GameManager.Instance.timeCounter;

    [Fact]
    public void The_clock_runs_past_the_hospital_stops_at_the_tow_truck_point_and_the_ambulance_stays_parked()
    {
        var w = new GameplayWorld(level: 6);
        var ambulance = w.Setup.players[1];
        var truck = w.Setup.players[3];
        Assert.Same(ambulance, w.Player);
        Assert.Equal(Level6Builder.TowTruckSpot, truck.Transform.Position);
        Assert.True(Level.dummyCar.ActiveSelf);
        Assert.False(Level.car.ActiveSelf || Level.collider2.ActiveSelf || Level.collider3.ActiveSelf);
        var pilot = w.Autoplay();

        // The hospital: a short stop behind the black-out, the countdown still running.
        Assert.True(w.RunUntil(() => w.PlayerBody.IsKinematic, 90f), $"never reached the hospital: at {w.Player.Transform.Position}");
        var atHospital = Left;
        Assert.True(w.RunUntil(() => Level.collider2.ActiveSelf, 1.1f));
        Assert.False(w.PlayerBody.IsKinematic);
        Assert.True(w.Hud.timer.ActiveSelf);
        Assert.False(TimeHandler.Static.startTime);
        Assert.InRange(atHospital - Left, 0.95f, 1.05f);

        // The tow-truck point: the clock stops there for good and the tow truck is handed over.
        Assert.True(w.RunUntil(() => Level.collider2.GetComponent<L6Colliders>()!.once, 90f), $"never reached the tow-truck point: at {w.Player.Transform.Position}");
        var stopped = Left;
        Assert.True(stopped > 30f, $"only {stopped} s left at the tow-truck point");
        Assert.True(TimeHandler.Static.startTime);
        Assert.False(w.Hud.timer.ActiveSelf);
        Assert.Same(truck, w.Player);
        var locked = ambulance.GetComponent<VehicleController>()!;
        Assert.False(locked.Enabled || locked.IsPlayerControlled);

        // The car to tow takes the placeholder's place 1 s after the swap; the destination waits for the hook.
        Assert.True(w.RunUntil(() => Level.car.ActiveSelf, 1.1f));
        Assert.False(Level.dummyCar.ActiveSelf);
        Assert.True(w.Hud.mobileControlls.ActiveSelf);
        Assert.False(Level.collider3.ActiveSelf);
        var hook = truck.GetComponentInChildren<HookHandler>()!;
        Assert.True(w.RunUntil(() => hook.once, 90f), $"never hooked the car: truck at {truck.Transform.Position}");
        Assert.True(Level.collider3.ActiveSelf);
        Assert.True(Level.tyre1.GetComponent<RotateTires>()!.Enabled && Level.tyre2.GetComponent<RotateTires>()!.Enabled);

        // The tow has no time limit, and the ambulance never moved again.
        var parkedAt = ambulance.Transform.Position;
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 120f), $"never delivered the car: truck at {truck.Transform.Position}");
        Assert.Equal(stopped, Left);
        Assert.Equal(parkedAt, ambulance.Transform.Position);
        Assert.True(ambulance.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(7, _SaveKeys.GetLevelNumber());
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);
    }

    /// <summary>
    /// Under 3 s left at the hospital, the clock runs out behind the black-out: the time over stands,
    /// since the hospital is not the end of the race, and its panel shows and works above the cover.
    /// </summary>
    [Fact]
    public void Reaching_the_hospital_with_under_three_seconds_left_ends_on_the_time_over_panel_above_the_cover()
    {
        var w = new GameplayWorld(level: 6);
        w.CloseStory();
        GameManager.Instance.timeCounter = 2.5f;
        w.Teleport(Level6Builder.HospitalCenter with { Y = CityLayout.VehicleRestY }, 270f);
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.TimeOverPanel), 3f));

        Assert.Equal(1, w.PanelsShown);
        // The clock stopped half-way through the fade-in: the screen stays part-dark beneath the panel.
        Assert.True(FadeScript.Static.fadeImg.Object.ActiveSelf && FadeScript.Static.fadeImg.Alpha > 0.2f);
        Assert.True(w.Hud.popups[GamePlayScript.TimeOverPanel].GetComponentInParent<Canvas>()!.SortOrder > GameplayHud.FadeOrder);
        w.Host.RunSeconds(3f);
        Assert.Equal(1, w.PanelsShown);
        Assert.False(GameManager.Instance.win);

        // Its first button, Replay, still works: the level is about to reload.
        var buttons = new List<Button>();
        w.Hud.popups[GamePlayScript.TimeOverPanel].GetComponentsInChildren(buttons);
        Assert.True(buttons[0].Click());
        Assert.True(w.Hud.Leaving);
    }
}
