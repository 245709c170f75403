/*
 * Plays level 8 in a GameplayWorld and checks that each stage opens the next: refuelling, hook-up,
 * drop-off, then the drive to the station. One test lets the autopilot run the whole chain and
 * polls the state with RunUntil. The other two close the story and teleport the truck to the
 * drop-off, one after calling ConnectToCar and one without it. Level state is read through the
 * static L8Script, so a world has to be built before Level is used.
 */
using System.Numerics;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level8;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 8 from start to end: the pump, the broken-down police car, the drop-off, the police station.</summary>
public sealed class Level8Tests
{
    private static L8Script Level => L8Script.Static;

    [Fact]
    public void The_autopilot_refuels_tows_the_police_car_drives_it_to_the_station_and_wins()
    {
        var w = new GameplayWorld(level: 8);
        var truck = w.Setup.players[3];
        var police = w.Setup.players[0];
        Assert.Same(truck, w.Player);
        Assert.False(police.ActiveSelf);
        Assert.False(Level.dummyPoliceCar.ActiveSelf);
        var hook = truck.GetComponentInChildren<HookHandler>()!;
        var pilot = w.Autoplay();

        // The bar: full 7.7 s after it starts filling, and the police car shows once.
        Assert.True(w.RunUntil(() => ProgressBarHandler.Static.isStart, 60f), $"never reached the pump: at {w.Player.Transform.Position}");
        // Taken on the frame the bar is seen to start, so the 7.6 to 7.8 s window below measures
        // the filling alone and not the drive to the pump.
        var filling = w.Time;
        Assert.Equal(Level.fuelPosition, truck.Transform.LocalPosition);
        Assert.True(w.RunUntil(() => Level.dummyPoliceCar.ActiveSelf, 10f));
        Assert.InRange(w.Time - filling, 7.6f, 7.8f);
        Assert.False(w.Hud.bar.ActiveSelf);
        Assert.False(ProgressBarHandler.Static.isStart);
        Assert.False(w.PlayerBody.IsKinematic);
        Assert.True(w.Hud.mobileControlls.ActiveSelf);

        // The drop-off stays shut until the hook-up.
        var openEarly = false;
        // The condition also records: as RunUntil polls it, openEarly latches if the drop-off is
        // ever seen active before hook.once. A check after the loop alone would miss a collider
        // that opened too soon.
        Assert.True(w.RunUntil(() =>
        {
            openEarly |= Level.collider2.ActiveSelf && !hook.once;
            return hook.once;
        }, 120f), $"never hooked the police car: truck at {w.Player.Transform.Position}");
        Assert.False(openEarly);
        Assert.True(Level.tyre1.GetComponent<RotateTires>()!.Enabled && Level.tyre2.GetComponent<RotateTires>()!.Enabled);
        Assert.Null(Level.dummyPoliceCar.GetComponent<MinimapMarker>());

        // The drop-off: the real police car takes over at its street spot; the truck stays put.
        Assert.True(w.RunUntil(() => w.Player == police, 120f), $"never reached the drop-off: truck at {truck.Transform.Position}");
        Assert.False(Level.dummyPoliceCar.ActiveSelf);
        Assert.True(police.ActiveSelf);
        Assert.True(truck.GetComponent<Engine.Physics.RigidBody>()!.IsKinematic);
        var parked = truck.Transform.Position;
        // The last checkpoint opens a moment after the change of vehicle, not with it, hence
        // closed here and open within 1.1 s.
        Assert.False(Level.collider3.ActiveSelf);
        Assert.True(w.RunUntil(() => Level.collider3.ActiveSelf, 1.1f));

        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 120f), $"never reached the station: at {w.Player.Transform.Position}");
        // Compared with the spot noted at the drop-off, so a truck that still moved during the
        // police car's drive fails here.
        Assert.Equal(parked, truck.Transform.Position);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(9, _SaveKeys.GetLevelNumber());
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void The_police_car_is_put_at_its_spot_facing_west_whatever_the_trucks_heading(float truckYaw)
    {
        var w = new GameplayWorld(level: 8);
        w.CloseStory();
        // Called directly in place of the pump and the tow, so the drop-off can be tested with a
        // chosen truck heading.
        Level.ConnectToCar();
        w.Teleport(Level8Builder.DropOffCenter with { Y = CityLayout.VehicleRestY }, truckYaw);
        w.Host.Frame();
        w.Host.Frame();

        var police = w.Setup.players[0];
        Assert.Same(police, w.Player);
        Assert.True(Vector3.Distance(L8Script.PoliceCarSpot, police.Transform.Position) < 0.05f, $"at {police.Transform.Position}");
        // Yaw 270 is west. The three truck headings all have to give it, so a car that inherited
        // the truck's yaw, say 90, would fail.
        Assert.InRange(police.Transform.EulerAngles.Y, 269.5f, 270.5f);
    }

    [Fact]
    public void The_drop_off_cannot_be_reached_before_the_hook_up()
    {
        var w = new GameplayWorld(level: 8);
        w.CloseStory();
        // The truck is put right on the drop-off without ConnectToCar. Two seconds there must
        // neither open the collider nor swap the player's vehicle.
        w.Teleport(Level8Builder.DropOffCenter with { Y = CityLayout.VehicleRestY }, 270f);
        w.Host.RunSeconds(2f);

        Assert.False(Level.collider2.ActiveSelf);
        Assert.Same(w.Setup.players[3], w.Player);
        Assert.False(w.Setup.players[0].ActiveSelf);
    }
}
