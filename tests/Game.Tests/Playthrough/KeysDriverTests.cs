/*
 * Plays the gameplay scene headless with the autopilot set to AutoplayDriver.Keys, and checks that
 * its wishes arrive as key presses and by no other route. Each test first rebinds an action to
 * another key, so a driver with the usual key built in is caught. The direct inputs are checked
 * frame by frame while the run goes on, and a flag remembers whether the bound key was ever down.
 * The last checks ask for a result in the world: distance driven, or a fire put out.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Game.autopilot;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.missions.level7;
using SirenCity.Kits.Joystick;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// The autopilot on the keys: its pedals and wheel reach the vehicle only as presses of the keys
/// the player has bound, at a person's pace, and it still wins the levels a keyboard can.
/// </summary>
public sealed class KeysDriverTests
{
    [Fact]
    public void It_drives_only_through_the_players_bound_keys_and_never_through_the_autopilot_input()
    {
        // The binding is changed before the autopilot is added, so it never drives a frame on the
        // old key.
        var w = new GameplayWorld(level: 3);
        var throttle = w.Kit.Bindings.Find(DrivingActions.Throttle)!;
        throttle.Key1 = Key.I;
        throttle.Key2 = Key.None;
        var pilot = w.Autoplay();
        pilot.Driver = AutoplayDriver.Keys;
        var start = w.Player.Transform.Position;
        var sawI = false;
        for (var i = 0; i < 600; i++)
        {
            // Step first, then look: the checks read the inputs as that frame left them, so one
            // direct pedal in 600 frames fails the test.
            w.Host.Frame();
            var direct = w.Kit.Autopilot;
            Assert.True(direct is { Throttle: 0f, Brake: 0f, Steer: 0f, Handbrake: false }, "the autopilot set the pedals itself");
            Assert.False(w.Host.Engine.Input.IsDown(Key.W), "W is no longer the throttle");
            sawI |= w.Host.Engine.Input.IsDown(Key.I);
        }
        Assert.True(sawI, "the throttle's own key was never pressed");
        Assert.True(Vector3.Distance(start, w.Player.Transform.Position) > 20f, "the car did not get going on the keys");
    }

    [Fact]
    public void At_the_fire_it_takes_the_cannon_on_its_bound_key_and_aims_it_on_the_keys_until_the_fire_is_out()
    {
        var w = new GameplayWorld(level: 7);
        var take = w.Kit.Bindings.Find(CannonActions.WaterCannon)!;
        take.Key1 = Key.G;
        take.Key2 = Key.None;
        var pilot = w.Autoplay();
        pilot.Driver = AutoplayDriver.Keys;
        w.CloseStory();
        var cannon = FireFighter.Static;
        // Swung well off the house, so the fire has to be found on the keys.
        cannon.rotY = 50f;
        w.Teleport(new Vector3(Level7Builder.FireCheckpointCenter.X, CityLayout.VehicleRestY, Level7Builder.FireCheckpointCenter.Z), 180f);
        var pad = cannon.touchpad.GetComponent<TouchJoystick>()!;
        var sawG = false;
        var fire = L7Script.Static.fire;
        Assert.True(w.RunUntil(() =>
        {
            // Assist must stay at zero all along, or the nozzle would be aimed by something other
            // than keys.
            Assert.Equal(Vector2.Zero, pad.Assist);
            Assert.False(w.Host.Engine.Input.IsDown(Key.F), "F is no longer the cannon's key");
            sawG |= w.Host.Engine.Input.IsDown(Key.G);
            return !fire.ActiveSelf;
        }, 45f), $"the fire still burns; bar at {ProgressBarHandler.Static.filling.FillAmount:0.00}, nozzle at {cannon.rotY:0.0} / {cannon.rotZ:0.0}");
        Assert.True(sawG, "the cannon's own key was never pressed");
    }
}
