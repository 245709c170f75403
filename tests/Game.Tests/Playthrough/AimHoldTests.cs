using SirenCity.Engine.Input;
using SirenCity.Game.autopilot;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// The hand on a pair of aim keys, through the real key-press scheduler and a nozzle that swings
/// while a key is down: it must bring the aim onto the target and leave it there, letting go early
/// for the reaction time instead of swinging past and hunting back and forth.
/// </summary>
public sealed class AimHoldTests
{
    private const float Step = 1f / 60f;
    private const float Rate = 60f;
    private const float Tolerance = 3f;

    [Theory]
    [InlineData(40f, 1)]
    [InlineData(40f, 7)]
    [InlineData(-25f, 2)]
    [InlineData(120f, 3)]
    [InlineData(-170f, 4)]
    [InlineData(9f, 5)]
    public void It_settles_on_the_target_without_swinging_past_and_back(float target, int seed)
    {
        var keys = new KeyPressScheduler(seed);
        var hold = new AimHold(Tolerance);
        var aim = 0f;
        var reversals = 0;
        var lastWay = 0;
        for (var t = 0f; t < 6f; t += Step)
        {
            keys.Advance(Step);
            if (keys.DecisionDue)
            {
                var way = hold.Decide(keys.Now, target - aim, Rate);
                keys.Want(Key.D, way > 0);
                keys.Want(Key.A, way < 0);
            }
            var turning = (keys.IsDown(Key.D) ? 1 : 0) - (keys.IsDown(Key.A) ? 1 : 0);
            if (turning != 0 && lastWay != 0 && turning != lastWay)
                reversals++;
            if (turning != 0)
                lastWay = turning;
            aim += turning * Rate * Step;
            // Past the time a swing this long needs, it stays on the target.
            if (t > (MathF.Abs(target) / Rate) + 2f)
                Assert.True(MathF.Abs(target - aim) < 6f, $"at {t:0.00} s the aim is {aim:0.0} for {target}");
        }
        Assert.True(reversals <= 1, $"it swung back {reversals} times");
    }

    [Fact]
    public void An_aim_already_on_the_target_presses_nothing()
    {
        var keys = new KeyPressScheduler(9);
        var hold = new AimHold(Tolerance);
        for (var t = 0f; t < 2f; t += Step)
        {
            keys.Advance(Step);
            if (keys.DecisionDue)
                Assert.Equal(0, hold.Decide(keys.Now, 2.5f, Rate));
        }
    }
}
