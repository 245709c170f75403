/*
 * Pins the player's car in place, sends the autopilot towards a checkpoint and records how it
 * steers while it tries to reverse free. The pilot writes its commands to the kit's autopilot
 * input, which the test samples once per frame until the reverse ends.
 */
using SirenCity.Engine.Scenes;
using SirenCity.Game.autopilot;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.Tests.Playthrough;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class AutopilotUnstickTests
{
    [Fact]
    public void A_wedged_car_backs_away_with_the_wheel_held_one_way_the_whole_reverse()
    {
        var w = new GameplayWorld(level: 1);
        w.CloseStory();
        var pilot = w.Host.Engine.ActiveScene.Add(new SceneObject("Pilot")).Add(new Autopilot());
        w.Host.Frame();
        // A car that cannot move at all: every push counts as being stuck.
        w.PlayerBody.IsKinematic = true;
        pilot.DriveTo(CityLayout.Level1CheckpointCenter);

        var input = w.Kit.Autopilot;
        Assert.True(w.RunUntil(() => input.Brake == 1f && input.Throttle == 0f, 3f), "the autopilot never tried to back away");
        var steers = new List<float>();
        // The input is read before each frame advances; the cap of 200 samples ends the loop if
        // the reverse never does.
        while (input.Brake == 1f && input.Throttle == 0f && steers.Count < 200)
        {
            steers.Add(input.Steer);
            w.Host.Frame();
        }

        // About 1.5 s of reverse; the last frame lets go of the wheel.
        Assert.InRange(steers.Count, 85, 95);
        var way = steers[0];
        Assert.Equal(1f, MathF.Abs(way));
        // The last sample is left out because the wheel is already back at 0 there while the brake
        // is still on.
        for (var i = 0; i < steers.Count - 1; i++)
            Assert.True(steers[i] == way, $"frame {i} of the reverse steers {steers[i]}, the first {way}");
        Assert.Equal(0f, steers[^1]);
    }
}
