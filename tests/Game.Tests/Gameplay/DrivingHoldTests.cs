/*
 * Holds down the driving keys in a full gameplay world and checks whether the car obeys. One test
 * puts each overlay up in turn and expects no input to reach the vehicle; the other closes the
 * story card, pauses and resumes, and expects the same held key to take effect again.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Playthrough;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>The keys drive nothing while a card, a panel or the pause is over the game.</summary>
public sealed class DrivingHoldTests
{
    /// <summary>
    /// Each name picks a branch of the switch and also appears in the failure message. "story card"
    /// has no branch, because a new world starts with that card open.
    /// </summary>
    public static TheoryData<string> Overlays => ["story card", "pause", "fail panel", "complete panel", "loading"];

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Holding_the_accelerator_under_an_overlay_moves_no_vehicle(string overlay)
    {
        var w = new GameplayWorld(level: 1);
        if (overlay != "story card")
            w.CloseStory();
        switch (overlay)
        {
            case "pause":
                w.Hud.BtnPause();
                break;
            case "fail panel":
                w.Hud.LevelFail();
                break;
            case "complete panel":
                w.Hud.LevelWin();
                break;
            case "loading":
                // Replay lets the clock run for the second before the reload.
                w.Hud.BtnReplay();
                break;
        }
        // Measured once the overlay is up, so only movement beneath it counts.
        var start = w.Player.Transform.Position;
        var vehicle = w.Kit.PlayerVehicle!;
        w.Host.Input.Hold(Key.W);
        w.Host.Input.Hold(Key.D);
        // Loading is cut off at 0.9 s, just before the reload that follows a second after Replay.
        w.Host.RunSeconds(overlay == "loading" ? 0.9f : 3f);

        Assert.Equal(0f, w.Kit.Applied.Throttle);
        Assert.Equal(0f, w.Kit.Applied.Steer);
        Assert.Equal(0f, vehicle.Throttle);
        Assert.True(Vector3.Distance(start, vehicle.Transform.Position) < 0.1f, $"the car moved {Vector3.Distance(start, vehicle.Transform.Position):0.00} m under the {overlay}");
    }

    [Fact]
    public void The_keys_drive_again_once_the_story_card_is_closed_and_after_resume()
    {
        var w = new GameplayWorld(level: 1);
        var vehicle = w.Kit.PlayerVehicle!;
        // Pressed while the card is still open and never released, so the car must pick up a key
        // that was already down.
        w.Host.Input.Hold(Key.W);
        w.Host.RunSeconds(1f);
        w.CloseStory();
        var start = vehicle.Transform.Position;
        w.Host.RunSeconds(2f);
        Assert.True(Vector3.Distance(start, vehicle.Transform.Position) > 5f, "the closed card still holds the car");

        w.Hud.BtnPause();
        w.Host.Frame();
        Assert.Equal(0f, vehicle.Throttle);
        w.Hud.BtnResume();
        w.Host.Frame();
        // One frame is enough in both directions: the throttle falls to 0 on pause and returns to
        // 1 on resume.
        Assert.Equal(1f, vehicle.Throttle);
    }
}
