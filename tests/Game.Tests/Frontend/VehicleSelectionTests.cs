/*
 * Drives the vehicle selection scene by pointer, keyboard and pad, and checks what it shows, saves
 * and leads to. Each test builds its own SceneHarness and puts saved values or GameManager
 * switches in place before Load, so that the scene starts with them. After that it presses
 * controls and lets frames or seconds pass, because scene changes, adverts and the loading bar
 * take time. CarSelection holds the state that most checks read: the car index, the chosen level
 * and the outlines.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Frontend;

public sealed class VehicleSelectionTests
{
    /// <summary>
    /// Gathers the index of each active car instead of stopping at the first, so a car left on by
    /// mistake gives [0, 1] and fails against [0].
    /// </summary>
    private static int[] CarsShown(CarSelection s)
    {
        var list = new List<int>();
        for (var i = 0; i < s.cars.Length; i++)
        {
            if (s.cars[i].ActiveInScene)
                list.Add(i);
        }
        return [.. list];
    }

    [Fact]
    public void Browsing_stays_within_the_eight_vehicles_and_shows_one_at_a_time()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.VehicleSelection);
        var s = game.Get<CarSelection>();
        Assert.Equal(8, s.cars.Length);
        Assert.Equal([0], CarsShown(s));

        // Index 0 is the left end: a press to the left there must not wrap round to 7.
        game.PointerClick("BtnLeft");
        Assert.Equal(0, s.counter);
        Assert.Equal([0], CarsShown(s));

        // Presses 1 to 7 lead from index 0 to 7; the eighth has nowhere to go, so Math.Min(8, 7)
        // expects 7 again.
        for (var i = 1; i <= 8; i++)
        {
            game.PointerClick("BtnRight");
            Assert.Equal(Math.Min(i, 7), s.counter);
            Assert.Equal([s.counter], CarsShown(s));
        }
        Assert.Equal("PARCEL VAN", game.Get("VehicleName").GetComponent<TextLabel>()!.Text);

        game.PointerClick("BtnLeft");
        Assert.Equal([6], CarsShown(s));

        // The keyboard and the pad's shoulders browse too.
        game.HoldKey(Key.A, 1);
        game.HoldKey(Key.Q, 1);
        // A and Q each step back one car, from 6 to 5 to 4.
        Assert.Equal([4], CarsShown(s));
        // The bumper stays down for three frames but moves one car, 4 to 5: a step belongs to the
        // press, not to each frame it is held.
        game.Input.Hold(PadButton.RightBumper);
        game.Frames(3);
        game.Input.Release(PadButton.RightBumper);
        game.Frames(1);
        Assert.Equal([5], CarsShown(s));
        // Browsing makes no sound.
        Assert.Equal(0, s.click.PlayCount);
    }

    [Fact]
    public void The_vehicles_turn_slowly_on_their_stand()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.VehicleSelection);
        var stand = game.Get("Turntable").Transform;
        var before = stand.LocalEulerAngles.Y;
        game.Step(1f);
        // Abs leaves the direction of the turn open; only the amount after one second, 5 to 40
        // degrees, is fixed.
        var turned = EulerMath.DeltaAngle(before, stand.LocalEulerAngles.Y);
        Assert.InRange(MathF.Abs(turned), 5f, 40f);
    }

    [Fact]
    public void With_the_music_switch_off_the_music_plays_at_full_volume_and_the_pause_is_left_alone()
    {
        using var game = new SceneHarness();
        GameManager.Instance.isMusic = false;
        GameManager.Instance.isSound = true;
        // Set before loading, so a scene that cleared the pause on its way in would fail the last
        // check.
        game.Host.Audio.GlobalPause = true;
        game.Load(SceneNames.VehicleSelection);

        Assert.Equal(1f, game.Get("AudioSource").GetComponent<AudioSource>()!.Volume);
        Assert.True(game.Host.Audio.GlobalPause);
    }

    [Fact]
    public void Start_without_choosing_starts_level_one_and_loads_land_after_an_advert()
    {
        using var game = new SceneHarness(store =>
        {
            // Both values start at 3, so the 1 read after the press must have been written by the
            // start itself, not left over from the save.
            store.Set("Level", 3);
            store.Set("levelConditions", 3);
        });
        game.Load(SceneNames.VehicleSelection);

        game.PointerClick("BtnStart");
        Assert.Equal(1, game.Store.Get("levelConditions"));
        Assert.True(game.IsShown("LoadingAd"));
        game.Step(1.6f);
        Assert.Equal(["ShowInterstitial"], game.Ads.Calls);

        var s = game.Get<CarSelection>();
        // Fetched before the load, because the last check still reads it once Land is the current
        // scene.
        var fill = s.Filling.GetComponent<Image>()!;
        Assert.True(game.Host.RunUntil(() => s.isOk, 1.5f));
        game.Frames(1);
        Assert.Equal(0.1f, fill.FillAmount, 3);
        game.StepUntilScene(SceneNames.Land, 1f);
        Assert.Equal(1f, fill.FillAmount, 3);
    }

    [Fact]
    public void A_level_above_the_unlocked_one_is_highlighted_but_does_not_start()
    {
        using var game = new SceneHarness(store => store.Set("Level", 2));
        game.Load(SceneNames.VehicleSelection);
        var s = game.Get<CarSelection>();

        // The saved level is 2, so 5 is locked. The outlines count from zero: level 5 lights
        // outlines[4].
        game.PointerClick("Level5");
        Assert.Equal(5, s.levelNum);
        Assert.True(s.outlines[4].ActiveInScene);
        Assert.False(s.outlines[0].ActiveInScene);
        Assert.Equal(1, s.click.PlayCount);
        game.PointerClick("BtnStart");
        // An accepted start asks for its advert within 1.6 s, so an empty call list after 3.5 s
        // means that this one was refused.
        game.Step(3.5f);

        Assert.Equal(SceneNames.VehicleSelection, game.SceneName);
        Assert.Equal(0, game.Store.Get("levelConditions"));
        Assert.Empty(game.Ads.Calls);
    }

    [Fact]
    public void Back_and_the_back_key_lead_to_the_mode_selection_and_on_round_the_side_path()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.VehicleSelection);
        game.PointerClick("BtnBack");
        game.Frames(1);
        Assert.Equal(SceneNames.ModeSelection, game.SceneName);

        game.PointerClick("BtnVehicleSelection");
        game.StepUntilScene(SceneNames.VehicleSelection, 0.5f);
        game.HoldKey(Key.Escape, 2);
        Assert.Equal(SceneNames.ModeSelection, game.SceneName);

        game.PointerClick("BtnMainMenu");
        game.StepUntilScene(SceneNames.MainMenu, 0.5f);
    }
}
