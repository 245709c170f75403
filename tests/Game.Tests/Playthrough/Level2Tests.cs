using System.Numerics;
using SirenCity.Engine.Ui;
using SirenCity.Game.autopilot;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level2;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 2 from start to end: the water tank, the fire breaking out, the water cannon.</summary>
public sealed class Level2Tests
{
    private static L2Script Level => L2Script.Static;
    private static FireFighter Cannon => FireFighter.Static;
    private static float Fill => ProgressBarHandler.Static.filling.FillAmount;
    private static float[] Rates => [Level.par[0].EmissionRate, Level.par[1].EmissionRate, Level.par[2].EmissionRate];

    private static void ArriveAtTheFire(GameplayWorld w)
    {
        w.CloseStory();
        w.Teleport(Level2Builder.WaterCheckpointCenter with { Y = CityLayout.VehicleRestY }, 0f);
        Assert.True(w.RunUntil(() => Level.collider2.ActiveSelf, 10f), "the tank was not filled");
        w.Host.RunSeconds(0.6f);
        w.Teleport(Level2Builder.FireCheckpointCenter with { Y = CityLayout.VehicleRestY }, 90f);
        Assert.True(w.RunUntil(() => w.Hud.waterCam.ActiveSelf, 1f), "the fire checkpoint did not fire");
    }

    [Fact]
    public void The_autopilot_fills_the_tank_drives_to_the_fire_puts_it_out_and_wins()
    {
        var w = new GameplayWorld(level: 2);
        Assert.Same(w.Setup.players[2], w.Player);
        Assert.False(Level.collider2.ActiveSelf);
        Assert.False(Level.fire.ActiveSelf);
        var pilot = w.Autoplay();

        // The tank: the truck stands at the hydrant, frozen, while the bar fills.
        Assert.True(w.RunUntil(() => w.Hud.bar.ActiveSelf, 90f), $"never reached the water tank: at {w.Player.Transform.Position}");
        var arrived = w.Time;
        Assert.True(w.PlayerBody.IsKinematic);
        Assert.False(w.Hud.mobileControlls.ActiveSelf);
        Assert.Equal(Level2Builder.WaterPosition, w.Player.Transform.Position);

        // Full after about 8.2 s: the fire breaks out and the truck is given back.
        Assert.True(w.RunUntil(() => Level.fire.ActiveSelf, 10f));
        Assert.InRange(w.Time - arrived, 8.0f, 8.5f);
        Assert.True(Level.collider2.ActiveSelf);
        Assert.False(Level.collider1.ActiveSelf);
        Assert.False(w.Hud.bar.ActiveSelf);
        Assert.Equal(0f, Fill);
        Assert.False(w.PlayerBody.IsKinematic);
        Assert.True(w.Hud.mobileControlls.ActiveSelf);
        Assert.Equal([120f, 60f, 30f], Rates);

        // The fire: the truck is parked facing it and the button shows; the autopilot presses it.
        Assert.True(w.RunUntil(() => !Level.collider2.Transform.GetChild(0).Object.ActiveSelf, 120f), $"never reached the fire: at {w.Player.Transform.Position}");
        Assert.Equal(Level2Builder.FirePosition, w.Player.Transform.Position);
        Assert.True(w.PlayerBody.IsKinematic);
        Assert.True(w.RunUntil(() => Cannon.isStart, 1f));
        Assert.False(w.Hud.waterCam.ActiveSelf);
        Assert.True(Cannon.touchpad.ActiveSelf && Cannon.water.ActiveSelf && Cannon.ray.ActiveSelf && w.Hud.bar.ActiveSelf);
        Assert.Equal(ChaseView.Mount, w.Kit.ChaseCamera!.View);

        // Aimed onto the fire, the bar fills and the fire dies down in step with it.
        Assert.True(w.RunUntil(() => Fill >= 0.5f, 20f), $"the jet never put much on the fire: fill {Fill}");
        var f = Fill;
        Assert.Equal([120f - (f * 120f), 60f - (f * 60f), 30f - (f * 30f)], Rates);
        Assert.True(w.RunUntil(() => !Level.fire.ActiveSelf, 10f));
        var fireOut = w.Time;
        Assert.True(GameManager.Instance.win);
        Assert.False(w.Hud.pause.ActiveSelf);
        Assert.Equal([0f, 0f, 0f], Rates);

        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 2f));
        Assert.InRange(w.Time - fireOut, 0.95f, 1.05f);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(3, _SaveKeys.GetLevelNumber());
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);
    }

    [Fact]
    public void The_bar_moves_only_while_the_jet_hits_the_fire_and_is_half_way_at_half_the_rates()
    {
        var w = new GameplayWorld(level: 2);
        ArriveAtTheFire(w);
        Assert.Equal(Level2Builder.FirePosition, w.Player.Transform.Position);
        Assert.Null(Level.collider2.GetComponent<MinimapMarker>());
        var probe = Cannon.ray.GetComponent<RayCast>()!;

        // Before the button nothing hits the fire.
        w.Host.RunSeconds(1f);
        Assert.Equal(0f, Fill);
        Assert.True(w.Hud.waterCam.GetComponent<Button>()!.Click());
        Assert.False(w.Hud.waterCam.ActiveSelf);

        // Turned well away from the fire: no progress however long it sprays.
        Cannon.rotY = 70f;
        w.Host.RunSeconds(3f);
        Assert.Equal(0f, Fill);
        Assert.NotEqual(RayCast.FireTag, probe.LastHit?.Object.Tag);

        // Aimed at it: 0.07 a second; looked away at half, the bar and the fire stay as they are.
        Assert.True(w.RunUntil(() => probe.LastHit?.Object.Tag == RayCast.FireTag, 1f) || TurnOnto(w, probe), "the probe never met the fire");
        Assert.True(w.RunUntil(() => Fill >= 0.5f, 8f));
        Cannon.rotY += 70f;
        w.Host.Frame();
        var half = Fill;
        Assert.InRange(half, 0.5f, 0.502f);
        Assert.Equal([120f - (half * 120f), 60f - (half * 60f), 30f - (half * 30f)], Rates);
        Assert.InRange(Rates[0], 59.7f, 60f);
        w.Host.RunSeconds(3f);
        Assert.Equal(half, Fill);
        Assert.InRange(Rates[2], 14.9f, 15f);
        Assert.True(Level.fire.ActiveSelf);
        Assert.False(GameManager.Instance.win);
    }

    /// <summary>Turns the nozzle step by step, as a pad would, until the probe meets the fire.</summary>
    private static bool TurnOnto(GameplayWorld w, RayCast probe)
    {
        for (var i = 0; i < 720; i++)
        {
            var axis = CannonSkill.Aim(probe.Transform, Level.fire.Transform.Position + new Vector3(0f, 2f, 0f));
            Cannon.rotY += axis.X;
            w.Host.Frame();
            if (probe.LastHit?.Object.Tag == RayCast.FireTag)
                return true;
        }
        return false;
    }
}
