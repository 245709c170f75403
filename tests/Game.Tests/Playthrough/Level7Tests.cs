using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level7;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 7: the fire fought against the clock, then the ambulance to its two checkpoints.</summary>
public sealed class Level7Tests
{
    private static L7Script Level => L7Script.Static;
    private static float Fill => ProgressBarHandler.Static.filling.FillAmount;
    private static float[] Rates => [Level.par[0].EmissionRate, Level.par[1].EmissionRate, Level.par[2].EmissionRate];
    private static float Left => GameManager.Instance.timeCounter;

    [Fact]
    public void The_fire_dies_down_with_the_bar_the_ambulance_takes_over_and_the_beep_stops_at_the_last_checkpoint()
    {
        var w = new GameplayWorld(level: 7);
        Assert.Same(w.Setup.players[2], w.Player);
        Assert.Equal(Level7Builder.AmbulanceSpot, w.Setup.players[1].Transform.Position);
        Assert.True(Level.fire.ActiveSelf);
        Assert.Equal([150f, 100f, 30f], Rates);
        var pilot = w.Autoplay();

        // At the fire the truck is parked facing it; the jet fills the bar at 0.04 a second.
        Assert.True(w.RunUntil(() => w.Hud.waterCam.ActiveSelf || FireFighter.Static.isStart, 90f), $"never reached the fire: at {w.Player.Transform.Position}");
        Assert.Equal(Level7Builder.FirePosition, w.Player.Transform.Position);
        Assert.True(w.RunUntil(() => Fill >= 0.5f, 30f), $"the jet never put much on the fire: fill {Fill}");
        var f = Fill;
        Assert.InRange(f, 0.5f, 0.501f);
        Assert.Equal([150f - (f * 150f), 100f - (f * 100f), 30f - (f * 30f)], Rates);
        Assert.InRange(Rates[0], 74.8f, 75f);
        Assert.InRange(Rates[1], 49.9f, 50f);
        Assert.InRange(Rates[2], 14.96f, 15f);

        // The fire out: once, behind a black-out; the pause button is hidden for the second of the swap.
        var fireOffs = 0;
        Assert.True(w.RunUntil(() => !Level.fire.ActiveSelf, 20f));
        fireOffs++;
        var swapped = w.Time;
        Assert.True(ProgressBarHandler.Static.fireOnce);
        Assert.False(w.Hud.pause.ActiveSelf || w.Hud.bar.ActiveSelf);
        Assert.False(FireFighter.Static.ray.ActiveSelf);
        Assert.Same(w.Setup.players[1], w.Player);
        Assert.True(w.RunUntil(() => w.Hud.pause.ActiveSelf, 1.1f));
        Assert.InRange(w.Time - swapped, 0.95f, 1.05f);
        Assert.True(Level.collider2.ActiveSelf);
        Assert.Equal(0f, Rates[0]);

        // The first checkpoint: a half-second stop, the last one opened at once.
        Assert.True(w.RunUntil(() => w.PlayerBody.IsKinematic, 90f), $"never reached the hospital: at {w.Player.Transform.Position}");
        Assert.True(Level.collider3.ActiveSelf);
        Assert.True(w.RunUntil(() => !w.PlayerBody.IsKinematic, 0.6f));

        // The warning beep sounds in the last ten seconds; it stops at the last arrival, the count runs on.
        var last = Level7Builder.EmergencyCenter;
        Assert.True(w.RunUntil(() => System.Numerics.Vector3.Distance(w.Player.Transform.Position, last) < 60f, 90f));
        GameManager.Instance.timeCounter = 10.5f;
        w.Host.Frame();
        Assert.True(SoundController.Static.beep.IsPlaying);
        Assert.True(w.RunUntil(() => Level.collider3.GetComponent<L7Colliders>()!.once, 90f), $"never reached the last checkpoint: at {w.Player.Transform.Position}");
        Assert.False(SoundController.Static.beep.IsPlaying);
        Assert.False(w.Hud.pause.ActiveSelf);
        var arrived = Left;
        w.Host.RunSeconds(0.5f);
        Assert.True(Left < arrived - 0.4f, "the countdown stopped at the arrival");
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 1f));
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(1, fireOffs);
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);
    }

    /// <summary>
    /// Under 2 s left at the last checkpoint, the clock runs out while the win waits: the win stands,
    /// since the player got there in time, and the win panel is the only one.
    /// </summary>
    [Fact]
    public void Reaching_the_last_checkpoint_with_under_two_seconds_left_still_wins()
    {
        var w = new GameplayWorld(level: 7);
        w.CloseStory();
        Level.collider3.SetActive(true);
        w.Host.Frame();
        GameManager.Instance.timeCounter = 1.5f;
        w.Teleport(Level7Builder.EmergencyCenter with { Y = CityLayout.VehicleRestY }, 0f);
        Assert.True(w.RunUntil(() => w.PanelsShown > 0, 2f));
        w.Host.Frame();

        Assert.True(w.Panel(GamePlayScript.CompletePanel));
        Assert.Equal(1, w.PanelsShown);
        Assert.True(Left < 1f);
        Assert.Equal(8, _SaveKeys.GetLevelNumber());
    }
}
