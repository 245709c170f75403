using SirenCity.Engine.Input;
using SirenCity.Engine.Timing;

namespace SirenCity.Engine.Tests.Input;

/// <summary>
/// Presses at a person's pace: a decision lands a quarter of a second later, give or take a
/// seeded twentieth; at most eight decisions a second; no hold under 0.12 s; on top of the keyboard.
/// </summary>
public class KeyPressSchedulerTests
{
    private const double Step = Clock.FixedStep;

    /// <summary>Steps on until the key reads as wanted; the time it took, or infinity.</summary>
    private static double Until(KeyPressScheduler s, Key key, bool down, double within = 2.0)
    {
        var from = s.Now;
        while (s.Now - from < within)
        {
            s.Advance(Step);
            if (s.IsDown(key) == down)
                return s.Now - from;
        }
        return double.PositiveInfinity;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(12345)]
    public void A_press_lands_a_reaction_time_later_and_a_quick_release_still_holds_for_the_shortest_hold(int seed)
    {
        var s = new KeyPressScheduler(seed);
        s.Want(Key.W, true);
        // Let go at the first decision allowed, before the press has even landed.
        while (!s.DecisionDue)
            s.Advance(Step);
        var letGo = s.Now;
        s.Want(Key.W, false);
        Until(s, Key.W, true);
        var pressedAt = s.Now;
        Assert.InRange(pressedAt, KeyPressScheduler.ReactionSeconds, KeyPressScheduler.ReactionSeconds + KeyPressScheduler.MostJitter + Step);
        Until(s, Key.W, false);
        Assert.InRange(s.Now - pressedAt, KeyPressScheduler.ShortestHold - 1e-9, 0.25);
        Assert.True(s.Now - letGo >= KeyPressScheduler.ReactionSeconds, "the release came before its reaction time");
    }

    [Fact]
    public void Decisions_come_at_most_eight_a_second_and_keys_wanted_together_are_one()
    {
        var s = new KeyPressScheduler(1);
        s.Want(Key.W, true);
        s.Want(Key.D, true);
        s.Advance(0.1);
        Assert.False(s.DecisionDue);
        Assert.Throws<InvalidOperationException>(() => s.Want(Key.A, true));
        s.Advance(0.025);
        Assert.True(s.DecisionDue);
        s.Want(Key.A, true);

        // Over a second of 1/60 s steps, deciding whenever allowed, there are eight decisions.
        var decisions = 0;
        for (var i = 0; i < 60; i++)
        {
            s.Advance(Step);
            if (!s.DecisionDue)
                continue;
            decisions++;
            s.Want(Key.S, decisions % 2 == 0);
        }
        // An eighth of a second is seven and a half steps: a decision every eight steps, never more often.
        Assert.InRange(decisions, 7, 8);
    }

    [Fact]
    public void The_jitter_is_seeded_and_a_change_never_overtakes_the_one_before()
    {
        static List<double> Landings(int seed)
        {
            var s = new KeyPressScheduler(seed);
            var times = new List<double>();
            var was = false;
            for (var i = 0; i < 600; i++)
            {
                if (s.DecisionDue)
                    s.Want(Key.D, i / 8 % 2 == 0);
                s.Advance(Step);
                if (s.IsDown(Key.D) != was)
                {
                    was = !was;
                    times.Add(s.Now);
                }
            }
            return times;
        }
        var a = Landings(7);
        Assert.Equal(a, Landings(7));
        Assert.NotEqual(a, Landings(8));
        // Every change landed, in order, each press held and each gap kept.
        Assert.True(a.Count > 20);
        for (var i = 1; i < a.Count; i += 2)
            Assert.True(a[i] - a[i - 1] >= KeyPressScheduler.ShortestHold - 1e-9, $"a hold of {a[i] - a[i - 1]:0.000} s");
    }

    [Fact]
    public void The_keys_it_holds_are_added_to_the_keyboard_behind_it_and_a_landed_press_reads_as_a_press()
    {
        var keyboard = new ScriptedInput();
        keyboard.Hold(Key.A);
        var s = new KeyPressScheduler(1) { Inner = keyboard };
        var snapshot = new InputSnapshot();

        s.Want(Key.W, true);
        s.Read(snapshot);
        Assert.True(snapshot.Keys[(int)Key.A]);
        Assert.False(snapshot.Keys[(int)Key.W]);

        Until(s, Key.W, true);
        s.Read(snapshot);
        Assert.True(snapshot.Keys[(int)Key.A]);
        Assert.True(snapshot.Keys[(int)Key.W]);
        Assert.True(snapshot.KeyPresses[(int)Key.W]);
        s.Read(snapshot);
        Assert.True(snapshot.Keys[(int)Key.W]);
        Assert.False(snapshot.KeyPresses[(int)Key.W]);

        // Without a keyboard behind it, only its own keys are down.
        var alone = new KeyPressScheduler(1);
        snapshot.Keys[(int)Key.Q] = true;
        alone.Read(snapshot);
        Assert.DoesNotContain(true, snapshot.Keys);
    }
}
