using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;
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
            w.Host.Frame();
            var direct = w.Kit.Autopilot;
            Assert.True(direct is { Throttle: 0f, Brake: 0f, Steer: 0f, Handbrake: false }, "the autopilot set the pedals itself");
            Assert.False(w.Host.Engine.Input.IsDown(Key.W), "W is no longer the throttle");
            sawI |= w.Host.Engine.Input.IsDown(Key.I);
        }
        Assert.True(sawI, "the throttle's own key was never pressed");
        Assert.True(Vector3.Distance(start, w.Player.Transform.Position) > 20f, "the car did not get going on the keys");
    }

    /// <summary>The levels a keyboard wins, and the countdown a newcomer has to spare on the timed ones.</summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(3, 15f)]
    [InlineData(5, 0f)]
    [InlineData(6, 30f)]
    public void On_the_keys_the_autopilot_wins_the_level(int level, float countdownLeft)
    {
        var w = new GameplayWorld(level);
        var pilot = w.Autoplay();
        pilot.Driver = AutoplayDriver.Keys;
        Assert.True(w.RunUntil(() => pilot.Finished, 400f), $"no outcome; player at {w.Player.Transform.Position}");
        Assert.True(pilot.Won, pilot.Summary());
        Assert.True((pilot.CountdownLeft ?? 0f) >= countdownLeft, pilot.Summary());
    }
}
