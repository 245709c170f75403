/*
 * Checks the black overlay that fades the screen and the story cards that open the levels. FadeOut
 * goes from black to clear and FadeIn from clear to black, each over a second of game time, and
 * both work on the one fadeImg, whose Alpha and BlocksInput the tests read. Cover puts the screen
 * under black first where a test needs that.
 */
using SirenCity.Engine.Ui;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class FadeAndStoryTests
{
    [Fact]
    public void A_fade_out_after_the_cover_is_black_at_once_and_clear_a_second_of_game_time_later()
    {
        using var s = new HudScene(1);
        var fade = FadeScript.Static.fadeImg;
        s.Cover();
        fade.BlocksInput = true;

        FadeScript.Static.FadeOut();
        Assert.Equal(1f, fade.Alpha);
        s.Host.RunSeconds(0.5f);
        // Halfway through the second the alpha is about a half, with 0.05 either way for frame
        // steps.
        Assert.InRange(fade.Alpha, 0.45f, 0.55f);
        Assert.True(fade.BlocksInput);

        // Paused, the overlay holds its alpha.
        s.Controller.BtnPause();
        var held = fade.Alpha;
        s.Host.RunSeconds(3f);
        Assert.Equal(held, fade.Alpha);
        s.Controller.BtnResume();

        // 0.5 s before the pause and 0.55 s after it make 1.05 s, just over the full fade; the
        // paused 3 s add nothing.
        s.Host.RunSeconds(0.55f);
        Assert.Equal(0f, fade.Alpha);
        Assert.False(fade.BlocksInput);
        // Clear does not mean switched off: the overlay's object stays active.
        Assert.True(fade.Object.ActiveInScene);
    }

    [Fact]
    public void A_fade_out_while_clear_snaps_to_black_first_and_a_second_one_restarts_the_second()
    {
        using var s = new HudScene(2);
        var fade = FadeScript.Static.fadeImg;
        s.Cover();
        FadeScript.Static.FadeOut();
        s.Host.RunSeconds(1.2f);
        Assert.Equal(0f, fade.Alpha);

        FadeScript.Static.FadeOut();
        Assert.Equal(1f, fade.Alpha);
        s.Host.RunSeconds(0.6f);
        FadeScript.Static.FadeOut();
        Assert.Equal(1f, fade.Alpha);
        // Had the earlier fade gone on, 0.6 + 0.9 = 1.5 s would have cleared it. Restarted, it
        // still has about 0.1 s to go, which the next 0.15 s covers.
        s.Host.RunSeconds(0.9f);
        Assert.True(fade.Alpha > 0f);
        s.Host.RunSeconds(0.15f);
        Assert.Equal(0f, fade.Alpha);
    }

    [Fact]
    public void Fade_in_darkens_and_blocks_until_it_ends()
    {
        using var s = new HudScene(1);
        var fade = FadeScript.Static.fadeImg;
        // Cover is not used here, so the overlay is switched on by hand before the fade.
        fade.Object.SetActive(true);

        FadeScript.Static.FadeIn();
        Assert.True(fade.BlocksInput);
        Assert.Equal(0f, fade.Alpha);
        s.Host.RunSeconds(1.05f);
        Assert.Equal(1f, fade.Alpha);
        // Blocking lasts as long as the fade, not as long as the black: at full alpha the pointer
        // is let through again.
        Assert.False(fade.BlocksInput);
    }

    [Fact]
    public void While_the_screen_is_covered_the_hud_below_takes_no_pointer_but_the_panels_above_do()
    {
        using var s = new HudScene(1);
        s.Controller.BtnStoryOk();
        var pause = s.Controller.pause.GetComponent<Button>()!;
        // Shows that the button can be hit before the cover, so the null that follows is due to
        // the overlay.
        Assert.Same(pause, s.HitAtCentreOf(pause));

        s.Cover();
        FadeScript.Static.fadeImg.BlocksInput = true;
        Assert.Null(s.HitAtCentreOf(pause));

        s.Controller.LevelFail();
        var replay = s.ButtonOn(s.Popup(GamePlayScript.FailPanel), "Replay");
        Assert.Same(replay, s.HitAtCentreOf(replay));
    }

    [Fact]
    public void Every_level_has_a_story_card_with_a_briefing_and_an_ok_button()
    {
        using var s = new HudScene(1);
        var cards = s.Parts.Story.levels;
        Assert.Equal(10, cards.Length);
        for (var i = 0; i < cards.Length; i++)
        {
            // Cards are stored from zero but numbered from one: cards[0] reads LEVEL 1 and
            // cards[9] LEVEL 10.
            Assert.Equal($"LEVEL {i + 1}", cards[i].FindChild("Level")!.GetComponent<TextLabel>()!.Text);
            Assert.False(string.IsNullOrWhiteSpace(cards[i].FindChild("Line1")!.GetComponent<TextLabel>()!.Text));
            Assert.True(s.ButtonOn(cards[i], "OK").ListenerCount > 0);
            // Four lines fit between the title and the button.
            Assert.Null(cards[i].FindChild("Line5"));
        }
    }
}
