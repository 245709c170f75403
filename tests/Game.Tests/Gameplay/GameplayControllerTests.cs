/*
 * Checks the gameplay HUD on its own, with no city or missions, through HudScene. Constructing a
 * HudScene seeds the save store, loads the scene and runs one frame, so a test's first assertions
 * see the HUD already started. The tests then act through controller methods, pointer taps or key
 * presses, and read the result from the clock, the audio, the panels and the static instances.
 * HudScene swaps the static save store when it is built and again when it is disposed, which is
 * why each scene is held in a using declaration.
 */
using SirenCity.Engine;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class GameplayControllerTests
{
    /// <summary>
    /// Levels 1 and 10 are the two ends of the card array, and level 7 adds a timed level with the
    /// music switched off.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public void The_start_shows_the_levels_story_card_plays_the_music_and_silences_the_menu(int level, bool music)
    {
        AudioSource menuMusic = null!;
        // The seed runs before the load, so the controller finds the music switch already set. The
        // menu music is also added before the load, so it is there to be silenced when the HUD
        // starts. The lambda assigns menuMusic inside the constructor, so the null above is gone
        // by the time it is read.
        using var s = new HudScene(level, seed: () => GameManagerSwitches(music), beforeLoad: engine => menuMusic = KeptMenuMusic(engine));

        Assert.True(s.Controller.story.ActiveInScene);
        var cards = s.Parts.Story.levels;
        // Levels count from one and cards from zero: level 7 must show cards[6] and leave the rest
        // hidden.
        for (var i = 0; i < cards.Length; i++)
            Assert.Equal(i == level - 1, cards[i].ActiveInScene);
        Assert.Equal(1f, s.TimeScale);
        Assert.Equal(0f, menuMusic.Volume);
        Assert.Contains("HideBanner", s.Ads.Calls);

        var sounds = SoundController.Static;
        Assert.True(sounds.gameplaySound.IsPlaying);
        // Switching the music off mutes the track but does not stop it, so it still counts as
        // playing at volume 0.
        Assert.Equal(music ? 0.5f : 0f, sounds.gameplaySound.Volume);
        Assert.True(sounds.gameplaySound.IgnoresGlobalPause && sounds.levelWin.IgnoresGlobalPause
            && sounds.levelFail.IgnoresGlobalPause && s.Controller.click.IgnoresGlobalPause);
        // The beep lacks the exemption, so a global pause holds it while the music, outcome sounds
        // and clicks carry on.
        Assert.False(sounds.beep.IgnoresGlobalPause);
    }

    [Fact]
    public void Every_hud_object_and_panel_starts_as_the_missions_expect()
    {
        using var s = new HudScene(1);
        var c = s.Controller;
        Assert.True(c.mobileControlls.ActiveInScene && c.drag.ActiveInScene && c.pause.ActiveInScene);
        Assert.False(c.bar.ActiveInScene || c.timer.ActiveInScene || c.waterCam.ActiveInScene);
        Assert.Equal(6, c.popups.Length);
        foreach (var panel in c.popups)
            Assert.False(panel.ActiveInScene);
        Assert.False(c.loading.ActiveInScene || c.loadingAd.ActiveInScene);
        Assert.False(FadeScript.Static.fadeImg.Object.ActiveInScene);
        Assert.Same(c, GamePlayScript.Static);
        Assert.Same(s.Parts.Bar, ProgressBarHandler.Static);
    }

    [Theory]
    [InlineData(0, new[] { "Resume", "Replay", "Menu" })]
    [InlineData(1, new[] { "Replay", "Menu" })]
    [InlineData(2, new[] { "Replay", "Menu" })]
    [InlineData(3, new[] { "Next", "Replay", "Menu" })]
    [InlineData(4, new[] { "Replay", "Menu" })]
    [InlineData(5, new[] { "Rate", "No" })]
    public void Each_panel_carries_its_buttons(int index, string[] buttons)
    {
        using var s = new HudScene(4);
        // ButtonOn throws when the panel has no such button, so this catches a missing button as
        // well as one that nothing listens to.
        foreach (var name in buttons)
            Assert.True(s.ButtonOn(s.Popup(index), name).ListenerCount > 0);
    }

    [Fact]
    public void The_story_cards_ok_closes_it_with_a_click_and_leaves_the_clock_running()
    {
        using var s = new HudScene(2);
        // The count is taken before the tap, so only the click made by the tap is measured.
        var clicks = s.Controller.click.PlayCount;
        var card = s.Parts.Story.levels[1];

        s.Tap(s.ButtonOn(card, "OK"));

        Assert.False(s.Controller.story.ActiveInScene);
        Assert.Equal(clicks + 1, s.Controller.click.PlayCount);
        Assert.Equal(1f, s.TimeScale);
    }

    [Fact]
    public void Pause_stops_the_clock_and_the_audio_and_resume_brings_both_back()
    {
        using var s = new HudScene(1);
        s.Controller.BtnStoryOk();

        // Tap goes through the pointer and the hit test, so this also fails if something covers
        // the pause button.
        s.Tap(s.Controller.pause.GetComponent<Engine.Ui.Button>()!);

        Assert.True(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Assert.Equal(0f, s.TimeScale);
        Assert.True(s.Host.Audio.GlobalPause);

        // The game clock stands at 0 here, so the button has to respond while game time is
        // stopped.
        s.Tap(s.ButtonOn(s.Popup(GamePlayScript.PausePanel), "Resume"));

        Assert.False(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Assert.Equal(1f, s.TimeScale);
        Assert.False(s.Host.Audio.GlobalPause);
        Assert.True(s.Controller.canvas.Enabled);
    }

    [Fact]
    public void With_the_sound_switch_off_resume_keeps_the_audio_paused_and_clicks_are_silent()
    {
        using var s = new HudScene(1, seed: () => GameManager.Instance.isSound = false);
        var clicks = s.Controller.click.PlayCount;

        s.Controller.BtnPause();
        s.Controller.BtnResume();

        // With isSound off, resume must leave the global pause in place, because lifting it would
        // let the other sounds through. The gameplay track still plays since it ignores that
        // pause.
        Assert.True(s.Host.Audio.GlobalPause);
        Assert.Equal(clicks, s.Controller.click.PlayCount);
        Assert.True(SoundController.Static.gameplaySound.IsPlaying);
    }

    [Theory]
    [InlineData("gameover")]
    [InlineData("timeover")]
    [InlineData("win")]
    public void Pause_while_an_outcome_flag_is_set_stops_the_clock_but_shows_no_panel(string flag)
    {
        using var s = new HudScene(1);
        // The flags are set directly and no outcome method is called, so no other panel is open
        // and only BtnPause's own check of the flag is tested.
        switch (flag)
        {
            case "gameover": s.State.gameover = true; break;
            case "timeover": s.State.timeover = true; break;
            default: s.State.win = true; break;
        }

        s.Controller.BtnPause();

        Assert.False(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Assert.Equal(0f, s.TimeScale);
        Assert.True(s.Host.Audio.GlobalPause);
    }

    [Fact]
    public void Desktop_keys_close_the_card_pause_and_resume_and_leave_the_arrows_to_driving()
    {
        using var s = new HudScene(1);
        var ui = s.Host.Ui;
        s.Host.Frame();
        Assert.True(ui.KeyboardNavigation);

        Press(s, Engine.Input.Key.Enter);
        Assert.False(s.Controller.story.ActiveInScene);
        // One more frame lets the HUD update KeyboardNavigation after the card has closed. It must
        // be off while driving, or the arrow keys would move the focus as well as steer.
        s.Host.Frame();
        Assert.False(ui.KeyboardNavigation);

        Press(s, Engine.Input.Key.Escape);
        Assert.True(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Assert.Equal(0f, s.TimeScale);
        // The panel opened with Escape closes with P, and the one opened below with the pad's Back
        // closes with Escape, so one key can undo another.
        Press(s, Engine.Input.Key.P);
        Assert.False(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Assert.Equal(1f, s.TimeScale);
        s.Host.Input.Hold(Engine.Input.PadButton.Back);
        s.Host.Frame();
        s.Host.Input.Release(Engine.Input.PadButton.Back);
        s.Host.Frame();
        Assert.True(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Press(s, Engine.Input.Key.Escape);
        Assert.Equal(1f, s.TimeScale);

        // After an outcome the key leaves the stopped clock and the panel alone.
        s.Controller.LevelFail();
        Press(s, Engine.Input.Key.Escape);
        Assert.False(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        // Navigation is on again because the outcome panel's buttons need the keys.
        Assert.True(ui.KeyboardNavigation);
    }

    [Fact]
    public void Keys_pressed_while_an_advert_card_is_up_belong_to_the_card_not_the_hud_beneath()
    {
        using var s = new HudScene(1);
        s.Ads.Initialize();
        s.Ads.ShowInterstitial();
        s.Host.RunSeconds(1.5f);

        Press(s, Engine.Input.Key.Enter);
        Assert.True(s.Controller.story.ActiveInScene);
        // Enter may already have closed the advert card. Escape is sent only while the card is up,
        // since otherwise it would go to the HUD and spoil the checks below.
        if (s.Ads.InterstitialShown)
            Press(s, Engine.Input.Key.Escape);

        Assert.False(s.Ads.InterstitialShown);
        Assert.True(s.Controller.story.ActiveInScene);
        Assert.False(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Assert.Equal(1f, s.TimeScale);

        // With the card gone the same keys reach the HUD again.
        Press(s, Engine.Input.Key.Enter);
        Assert.False(s.Controller.story.ActiveInScene);
        s.Ads.ShowInterstitial();
        s.Host.RunSeconds(1.5f);
        // The first Escape is used up by the advert card and must not pause as well; the second
        // finds no card and pauses.
        Press(s, Engine.Input.Key.Escape);
        Assert.False(s.Ads.InterstitialShown);
        Assert.False(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
        Press(s, Engine.Input.Key.Escape);
        Assert.True(s.Popup(GamePlayScript.PausePanel).ActiveInScene);
    }

    [Fact]
    public void An_outcome_panel_shows_with_its_main_button_focused_so_enter_takes_it()
    {
        using var s = new HudScene(4, unlocked: 4);
        s.Controller.BtnStoryOk();
        s.Controller.LevelWin();
        // The focus is read after a frame, so the UI has had a chance to move it to the newly
        // shown panel.
        s.Host.Frame();
        Assert.Same(s.ButtonOn(s.Popup(GamePlayScript.CompletePanel), "Next"), s.Host.Ui.Focused);

        Press(s, Engine.Input.Key.Enter);

        // Enter pressed the focused Next button, which stores level 4 + 1 = 5 and puts up the
        // loading screen.
        Assert.Equal(5, _SaveKeys.GetCurrentLevelNumber());
        Assert.True(s.Controller.loading.ActiveInScene);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a second press of the same key
    /// counts as new. Each call therefore moves the host on by two frames.
    /// </summary>
    private static void Press(HudScene s, Engine.Input.Key key)
    {
        s.Host.Input.Hold(key);
        s.Host.Frame();
        s.Host.Input.Release(key);
        s.Host.Frame();
    }

    private static void GameManagerSwitches(bool music) => GameManager.Instance.isMusic = music;

    /// <summary>
    /// The source goes into the engine's Survivors and not into a scene, because the gameplay scene
    /// is loaded afterwards. It starts at full volume, so a later reading of 0 proves that
    /// something turned it down.
    /// </summary>
    private static AudioSource KeptMenuMusic(GameEngine engine)
    {
        var o = engine.Survivors.Add(new SceneObject("AudioSource"));
        return o.Add(new AudioSource { Clip = GameSounds.MenuMusic, Loop = true, Volume = 1f });
    }
}
