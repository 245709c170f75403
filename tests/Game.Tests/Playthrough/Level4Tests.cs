/*
 * Plays level 4 in a simulated GameplayWorld, from hooking the broken-down car to the win at the
 * garage. One test follows the autopilot through the whole job, checking at each stage the hook,
 * the towed car's place under it and the destination checkpoint. The other jumps the truck to the
 * destination without the car and expects nothing to happen. Both build the world first, because
 * the level script and game manager are then read through static singletons.
 */
using System.Numerics;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level4;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>Level 4 from start to end: backing onto the broken-down car, towing it to the garage.</summary>
public sealed class Level4Tests
{
    private static L4Script Level => L4Script.Static;

    [Fact]
    public void The_autopilot_backs_onto_the_car_tows_it_to_the_garage_and_wins()
    {
        var w = new GameplayWorld(level: 4);
        Assert.Same(w.Setup.players[3], w.Player);
        var hook = w.Player.GetComponentInChildren<HookHandler>()!;
        // The car is found two levels above a tyre, and has to be looked up before the hook-up,
        // which gives it a new parent; the reference stays good afterwards.
        var car = Level.tyre1.Transform.Parent!.Parent!.Object;
        Assert.NotNull(car.GetComponent<MinimapMarker>());
        Assert.False(Level.collider1.ActiveSelf);
        var pilot = w.Autoplay();

        // The destination stays shut until the hook-up.
        var openEarly = false;
        Assert.True(w.RunUntil(() =>
        {
            // The flag latches, so one early opening seen at a check is remembered to the end.
            // Opening together with the hook-up does not count, since hook.once is already true
            // then.
            openEarly |= Level.collider1.ActiveSelf && !hook.once;
            return hook.once;
        }, 90f), $"never hooked the car: truck at {w.Player.Transform.Position}");
        Assert.False(openEarly);
        Assert.True(Level.collider1.ActiveSelf);
        Assert.True(Level.tyre1.GetComponent<RotateTires>()!.Enabled && Level.tyre2.GetComponent<RotateTires>()!.Enabled);
        Assert.Same(hook.Transform, car.Transform.Parent);
        Assert.Equal(HookHandler.TowPosition, car.Transform.LocalPosition);
        // The marker is only required to be gone one frame after the hook-up, unlike the parent
        // and position checked at once.
        w.Host.Frame();
        Assert.Null(car.GetComponent<MinimapMarker>());

        // Towing: the car keeps its place on the hook, its rear wheels turn, and the truck still drives.
        var wheel = Level.tyre1.Transform.LocalRotation;
        var hooked = w.Player.Transform.Position;
        w.Host.RunSeconds(5f);
        // More than 10 units in 5 s, measured in a straight line, means an average above 2 units a
        // second.
        Assert.True(Vector3.Distance(hooked, w.Player.Transform.Position) > 10f, "the truck hardly moved with its load");
        // The local position is compared because the hook is the parent: the truck's own travel
        // cancels out and only slipping shows.
        Assert.True(Vector3.Distance(HookHandler.TowPosition, car.Transform.LocalPosition) < 1e-4f, $"the car slid on the hook to {car.Transform.LocalPosition} {car.Transform.LocalEulerAngles}");
        Assert.NotEqual(wheel, Level.tyre1.Transform.LocalRotation);
        Assert.InRange(w.Player.Transform.Position.Y, 1.0f, 1.2f);

        // The garage: the truck stops there, without a black-out, and the win panel follows 1 s later.
        Assert.True(w.RunUntil(() => !Level.collider1.Transform.GetChild(0).Object.ActiveSelf, 90f), $"never reached the garage: at {w.Player.Transform.Position}");
        var reached = w.Time;
        // Passes when the image is hidden or at most half opaque, so a faint remnant is allowed
        // but a blackout is not.
        Assert.False(FadeScript.Static.fadeImg.Object.ActiveSelf && FadeScript.Static.fadeImg.Alpha > 0.5f);
        Assert.True(w.PlayerBody.IsKinematic);
        Assert.True(GameManager.Instance.win);
        Assert.False(w.Hud.pause.ActiveSelf);
        Assert.True(w.RunUntil(() => w.Panel(GamePlayScript.CompletePanel), 2f));
        Assert.InRange(w.Time - reached, 0.95f, 1.05f);
        Assert.Equal(1, w.PanelsShown);
        Assert.Equal(5, _SaveKeys.GetLevelNumber());
        // The pilot gets one more frame after the panel appears before its verdict is read.
        w.Host.Frame();
        Assert.True(pilot.Finished && pilot.Won);
    }

    [Fact]
    public void The_garage_cannot_be_reached_before_the_car_is_hooked()
    {
        var w = new GameplayWorld(level: 4);
        w.CloseStory();
        w.Teleport(Level4Builder.DestinationCenter with { Y = CityLayout.VehicleRestY }, 90f);
        // A win shows its panel about 1 s after arrival, so 2 s is long enough for a wrongly
        // granted one to appear in the checks below.
        w.Host.RunSeconds(2f);

        Assert.False(Level.collider1.ActiveSelf);
        Assert.False(GameManager.Instance.win);
        Assert.False(w.PlayerBody.IsKinematic);
        Assert.Equal(0, w.PanelsShown);
    }
}
