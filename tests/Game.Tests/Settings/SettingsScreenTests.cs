/*
 * Drives the settings screen by its buttons, sliders and keys, both from the main menu and over a
 * level's pause panel. A change is followed through to where it counts: the live bindings or
 * audio, the saved value, the label shown, and in a level the car or camera. Rebinding takes a
 * click on a binding's button, a frame, then a key tap, and two more frames for the new key to be
 * taken. MenuWithSettingsOpen prepares the menu tests; the level tests open the screen through the
 * pause panel.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Game.Tests.Support;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Settings;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// Hands over a harness with the screen already open; the caller disposes of it. The asserts on
    /// the way make a broken menu fail here and not later in a test about something else.
    /// </summary>
    private static SceneHarness MenuWithSettingsOpen()
    {
        var game = new SceneHarness(store => store.Set("Policy", 1));
        game.Load("0_MainMenu");
        Assert.True(game.Click("BtnSetting"));
        Assert.True(game.Click("BtnMoreSettings"));
        game.Frames(1);
        Assert.True(SettingsScreen.IsOpen);
        return game;
    }

    [Fact]
    public void A_key_rebound_from_the_pause_panel_drives_the_car_and_the_old_key_no_longer_does()
    {
        // The whole way is walked in order: pause, rebind, close the settings, resume. Only then
        // are keys held, as the throttle has to be read from a running level.
        var w = new GameplayWorld(level: 1);
        w.CloseStory();
        w.Hud.BtnPause();
        w.Host.RunFrames(2);
        var engine = w.Host.Engine;
        Assert.True(engine.Find("BtnSettings")!.GetComponent<Button>()!.Click());
        Assert.True(engine.Find("TabKeys")!.GetComponent<Button>()!.Click());
        Assert.True(engine.Find("BindThrottleKey1")!.GetComponent<Button>()!.Click());
        // A frame passes between the click and the tap, so the tap is read as the new key by a
        // screen that is already waiting for it.
        w.Host.Frame();
        w.Host.Input.Tap(Key.I);
        w.Host.RunFrames(2);
        // The new key must be in the live bindings, which the car uses, and in the store, where it
        // is kept as the key's number under the action's name and slot.
        Assert.Equal(Key.I, w.Kit.Bindings.Find(DrivingActions.Throttle)!.Key1);
        Assert.Equal((int)Key.I, w.Store.Get("Bind.Throttle.Key1"));
        Assert.True(engine.Find("BtnSettingsDone")!.GetComponent<Button>()!.Click());
        Assert.False(SettingsScreen.IsOpen);
        // The pause panel is still up under it.
        Assert.True(w.Panel(GamePlayScript.PausePanel));
        w.Hud.BtnResume();

        w.Host.Input.Hold(Key.W);
        w.Host.RunFrames(10);
        Assert.Equal(0f, w.Kit.Applied.Throttle);
        // The old key is let go before the new one is held, so the full throttle below can come
        // only from the new key.
        w.Host.Input.Release(Key.W);
        w.Host.Input.Hold(Key.I);
        w.Host.RunFrames(10);
        Assert.Equal(1f, w.Kit.Applied.Throttle);
    }

    [Fact]
    public void The_look_keys_are_on_the_keys_tab_and_a_look_key_rebound_over_the_pause_panel_swings_the_chase_camera()
    {
        var w = new GameplayWorld(level: 1);
        w.CloseStory();
        var engine = w.Host.Engine;
        string Shown(string button) => engine.Find(button)!.FindChild("Text")!.GetComponent<TextLabel>()!.Text;
        w.Hud.BtnPause();
        w.Host.RunFrames(2);
        Assert.True(engine.Find("BtnSettings")!.GetComponent<Button>()!.Click());
        Assert.True(engine.Find("TabKeys")!.GetComponent<Button>()!.Click());
        Assert.Equal(("Q", "E"), (Shown("BindLookLeftKey1"), Shown("BindLookRightKey1")));
        Assert.Equal(("Right stick left", "Right stick right"), (Shown("BindLookLeftPad"), Shown("BindLookRightPad")));

        Assert.True(engine.Find("BindLookRightKey1")!.GetComponent<Button>()!.Click());
        w.Host.Frame();
        w.Host.Input.Tap(Key.K);
        w.Host.RunFrames(2);
        // The saved number and the button's label are checked apart, since either could be left at
        // the old key.
        Assert.Equal((int)Key.K, w.Store.Get("Bind.LookRight.Key1"));
        Assert.Equal("K", Shown("BindLookRightKey1"));
        Assert.True(engine.Find("BtnSettingsDone")!.GetComponent<Button>()!.Click());
        w.Hud.BtnResume();

        var camera = w.Kit.ChaseCamera!;
        // How far the camera stands to the car's right, negative for left. It is measured along
        // the car's own right axis, so the car's heading does not matter.
        float Side() => System.Numerics.Vector3.Dot(camera.Transform.Position - w.Player.Transform.Position, w.Player.Transform.Right);
        // The old key comes first and must leave the camera within 1 of the centre line; the new
        // key, held as long, must take it beyond 4 to the left.
        w.Host.Input.Hold(Key.E);
        w.Host.RunSeconds(0.75f);
        Assert.InRange(Side(), -1f, 1f);
        w.Host.Input.Release(Key.E);
        w.Host.Input.Hold(Key.K);
        w.Host.RunSeconds(0.75f);
        // Looking right, the camera stands off the car's left.
        Assert.True(Side() < -4f, $"swung round ({Side()})");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_bound_to_another_action_is_asked_about_and_swapped_only_when_the_player_agrees(bool swap)
    {
        using var game = MenuWithSettingsOpen();
        var bindings = game.Engine.GetSystem<VehicleKit>()!.Bindings;
        game.Click("TabKeys");
        game.Click("BindThrottleKey1");
        game.Frames(1);
        // S belongs to Brake by default, so offering it for the throttle must raise the question
        // instead of binding it.
        game.Input.Tap(Key.S);
        game.Frames(2);

        Assert.True(game.IsShown("SwapQuestion"));
        Assert.Contains("Brake", game.Get("Question").GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        // Nothing changes while the question is up.
        Assert.Equal((Key.W, Key.S), (bindings.Find(DrivingActions.Throttle)!.Key1, bindings.Find(DrivingActions.Brake)!.Key1));

        game.Click(swap ? "BtnSwapYes" : "BtnSwapNo");
        game.Frames(1);
        Assert.False(game.IsShown("SwapQuestion"));
        // Agreeing exchanges the two keys, so Brake takes W and neither action is left without a
        // key. Declining leaves W and S where they were.
        var expected = swap ? (Key.S, Key.W) : (Key.W, Key.S);
        Assert.Equal(expected, (bindings.Find(DrivingActions.Throttle)!.Key1, bindings.Find(DrivingActions.Brake)!.Key1));
        // A swap changes two actions, so both must be saved; after a refusal the pair must not be
        // in the store.
        Assert.Equal(swap, game.Store.Has("Bind.Throttle.Key1") && game.Store.Has("Bind.Brake.Key1"));
        Assert.Equal(swap ? "S" : "W", game.Get("BindThrottleKey1").FindChild("Text")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_sound_slider_at_zero_silences_like_the_switch_and_turning_the_switch_on_brings_it_back()
    {
        using var game = MenuWithSettingsOpen();
        var ui = game.Engine.GetSystem<UiSystem>()!;
        var audio = game.Engine.GetSystem<AudioSystem>()!;
        var slider = game.Get("SoundVolume").GetComponent<Slider>()!;
        var menu = game.Get<MainMenu>();

        // The slider answers left and right while it has the focus.
        ui.Focus(slider.Object.GetComponent<Button>());
        game.Input.Tap(Key.Left);
        game.Frames(2);
        // One tap to the left lowers the slider to 95, and the effects volume follows as 95 / 100
        // = 0.95, with sound still on.
        Assert.Equal(95, slider.Value);
        Assert.Equal(0.95f, audio.EffectsVolume, 3);
        Assert.True(GameManager.Instance.isSound);

        slider.Set(0);
        Assert.False(GameManager.Instance.isSound);
        // The saved flag runs the other way round: 1 means off. The menu's isSound does too, being
        // true while GameManager's is false, and sound[0] is the picture for silence.
        Assert.Equal(1, _SaveKeys.GetSound());
        Assert.True(audio.GlobalPause);
        Assert.True(menu.isSound);
        Assert.Same(menu.sound[0], menu.btnSound.GetComponent<Image>()!.Sprite);

        // The menu's switch still works: on again, and the volume comes back with it.
        menu.HandleSound();
        Assert.True(GameManager.Instance.isSound);
        Assert.False(audio.GlobalPause);
        // The volume returns to 100, not to the 95 it had before the slider went to zero.
        Assert.Equal(100, SettingsKeys.SoundVolume.Get());
    }

    [Fact]
    public void A_music_slider_at_zero_reads_as_the_music_switch_off_at_the_next_start()
    {
        using var game = MenuWithSettingsOpen();
        game.Get("MusicVolume").GetComponent<Slider>()!.Set(0);
        Assert.False(GameManager.Instance.isMusic);
        // As with sound, a saved 1 means off. Silence shows up differently, though: the music
        // source's own volume goes to 0, where sound uses the audio system's global pause.
        Assert.Equal(1, _SaveKeys.GetMusic());
        Assert.Equal(0f, game.Get("AudioSource").GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void The_Keys_tab_lists_the_water_cannon_with_its_key_and_pad_button_and_a_rebound_key_is_kept()
    {
        using var game = MenuWithSettingsOpen();
        game.Click("TabKeys");
        game.Frames(1);
        string Label(string button) => game.Get(button).FindChild("Text")!.GetComponent<TextLabel>()!.Text;
        // The row's object is named from the action's name, so this also ties the list on the
        // screen to the action registered by the equipment code.
        Assert.Equal("Water cannon", game.Get("Action" + Game.equipment.CannonActions.WaterCannon).GetComponent<TextLabel>()!.Text);
        Assert.Equal(("F", "Left button"), (Label("BindWaterCannonKey1"), Label("BindWaterCannonPad")));
        Assert.Contains("right stick", game.Get("AimNote").GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);

        game.Click("BindWaterCannonKey1");
        game.Frames(1);
        game.Input.Tap(Key.G);
        game.Frames(2);
        Assert.Equal("G", Label("BindWaterCannonKey1"));
        // The store is checked as well as the label, since the label alone would not show that the
        // key is kept.
        Assert.Equal((int)Key.G, game.Store.Get("Bind.WaterCannon.Key1"));
    }
}
