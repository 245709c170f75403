/*
 * Checks the two ways the shared progress bar fills: by itself over time once isStart is set, and
 * step by step through FireProgress while a jet hits a fire. Each test builds a HudScene, resets
 * the bar and then runs frames or sends hits. The fire tests need a level script in the scene
 * first, which AddLevelScript supplies, since a hit also changes the fire that script owns.
 */
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level2;
using SirenCity.Game.missions.level7;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class ProgressBarTests
{
    [Fact]
    public void A_timed_filling_is_full_after_about_7_7_seconds_and_dispatches_once_per_reset()
    {
        using var s = new HudScene(4);
        var bar = ProgressBarHandler.Static;
        bar.ResetFilling();
        bar.isStart = true;

        // The bar gains about 0.13 a second: 7.6 seconds give 0.988, and 7.7 would give 1.001,
        // which reads as exactly 1.
        s.Host.RunSeconds(7.6f);
        Assert.False(bar.once);
        Assert.InRange(bar.filling.FillAmount, 0.98f, 0.99f);
        s.Host.RunSeconds(0.1f);
        Assert.True(bar.once);
        Assert.Equal(1f, bar.filling.FillAmount);

        bar.ResetFilling();
        Assert.Equal(0f, bar.filling.FillAmount);
        Assert.False(bar.isStart || bar.once);
    }

    [Fact]
    public void Pausing_stops_the_timed_filling()
    {
        using var s = new HudScene(5);
        var bar = ProgressBarHandler.Static;
        bar.ResetFilling();
        bar.isStart = true;
        s.Host.RunSeconds(2f);
        s.Controller.BtnPause();
        var held = bar.filling.FillAmount;

        s.Host.RunSeconds(4f);

        Assert.Equal(held, bar.filling.FillAmount);
        s.Controller.BtnResume();
        // 2 seconds before the pause and 5.8 after it make 7.8, just over the 7.7 needed; the 4
        // paused seconds add nothing.
        s.Host.RunSeconds(5.8f);
        Assert.True(bar.once);
    }

    [Theory]
    [InlineData(2, 14.3f)]
    [InlineData(7, 25f)]
    public void A_fire_fills_the_bar_only_while_hit_and_keeps_its_value_between_hits(int level, float seconds)
    {
        using var s = new HudScene(level);
        AddLevelScript(s, level);
        var bar = ProgressBarHandler.Static;
        bar.ResetFilling();

        // For level 2, half of 14.3 seconds is 429 hits. The second round stops 6 hits short of
        // full, and the last 12 carry the bar over the end.
        Hit(s, seconds * 0.5f);
        var half = bar.filling.FillAmount;
        Assert.InRange(half, 0.49f, 0.51f);
        s.Host.RunSeconds(3f);
        Assert.Equal(half, bar.filling.FillAmount);

        Hit(s, (seconds * 0.5f) - 0.1f);
        Assert.False(bar.fireOnce);
        // Level 7's fire-off hands the ambulance over, which needs the whole gameplay scene: its level tests play it there.
        if (level == 7)
            return;
        Hit(s, 0.2f);
        Assert.True(bar.fireOnce);
        Assert.Equal(1f, bar.filling.FillAmount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(10)]
    public void A_fire_hit_outside_the_fire_levels_changes_nothing(int level)
    {
        using var s = new HudScene(level);
        var bar = ProgressBarHandler.Static;
        bar.ResetFilling();

        Hit(s, 2f);

        Assert.Equal(0f, bar.filling.FillAmount);
        Assert.False(bar.fireOnce);
    }

    /// <summary>
    /// Sends one hit after each frame, at 60 frames to the second, so 2 seconds make 120 hits.
    /// </summary>
    private static void Hit(HudScene s, float seconds)
    {
        var frames = (int)MathF.Round(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            s.Host.Frame();
            ProgressBarHandler.Static.FireProgress();
        }
    }

    /// <summary>
    /// Call this before the first hit. The closing frame runs the scene once with the script in it.
    /// </summary>
    private static void AddLevelScript(HudScene s, int level)
    {
        var o = s.Host.Engine.ActiveScene.Add(new SceneObject("LevelRoot"));
        // The fire levels' scripts turn their fire down as the bar fills and put it out at full: give them one.
        var fire = new SceneObject("Fire", o);
        ParticleSystem[] par = [fire.Add(new ParticleSystem()), fire.Add(new ParticleSystem()), fire.Add(new ParticleSystem())];
        if (level == 2)
        {
            o.Add(new L2Script { fire = fire, par = par });
        }
        else
        {
            o.Add(new L7Script { fire = fire, par = par });
        }
        s.Host.Frame();
    }
}
