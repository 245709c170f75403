using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// The timed levels leave room for a slower driver, not for two long stops. A driver who knows the
/// way wins with a quarter to a half of the countdown to spare, so a keyboard has time in hand;
/// the same driver, stopped dead twice and standing each time for a quarter of the countdown, runs
/// out of time.
/// </summary>
public sealed class TimedLevelCrashTests
{
    [Theory]
    [InlineData(3, 60f)]
    [InlineData(6, 120f)]
    [InlineData(7, 180f)]
    public void A_driver_who_knows_the_way_but_crashes_twice_runs_out_of_time(int level, float countdown)
    {
        var w = new GameplayWorld(level);
        var pilot = w.Autoplay();
        // Once early on the first drive, once half-way through the countdown.
        var driver = pilot.Object.Add(new CrashingDriver { At = [countdown * 5f / 6f, countdown / 2f], Stand = countdown / 4f });

        Assert.True(w.RunUntil(() => pilot.Finished, countdown + 60f), $"no outcome; player at {w.Player.Transform.Position}");
        Assert.Equal(2, driver.Crashes);
        Assert.False(pilot.Won, pilot.Summary());
        Assert.Equal("time over", pilot.Reason);
    }
}
