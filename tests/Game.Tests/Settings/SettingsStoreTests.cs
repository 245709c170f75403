/*
 * Checks how saved settings survive old files, damaged values, a reset and clashing key bindings.
 * Most tests start from OldFile through Open, which writes the JSON to a temporary folder and
 * makes a store on it the static one that SettingsKeys, _SaveKeys and BestTimes work through. A
 * test can thus compare what the typed settings report with the raw numbers in the store or the
 * text on disk. Dispose must run after each test, because that static store is shared by the whole
 * process.
 */
using SirenCity.App;
using SirenCity.Engine.Input;
using SirenCity.Engine.Storage;
using SirenCity.Game.core;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has a folder of its own.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("siren-settings").FullName;

    // A file as the game wrote it before it had a settings screen.
    private const string OldFile = """
        {
          "ConsentSet": 1,
          "Level": 4,
          "Music": 1,
          "Policy": 1,
          "Sound": 2,
          "Vibration": 2,
          "levelConditions": 3
        }
        """;

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
        Directory.Delete(data, true);
    }

    /// <summary>
    /// The file has to be written before the store is constructed on the folder, so that the store
    /// starts with these values.
    /// </summary>
    private PrefStore Open(string json)
    {
        File.WriteAllText(Path.Combine(data, PrefStore.FileName), json);
        var store = new PrefStore(data, TextWriter.Null);
        _SaveKeys.Store = store;
        return store;
    }

    [Fact]
    public void An_old_store_reads_every_new_setting_as_its_default_and_its_own_keys_as_before()
    {
        var store = Open(OldFile);
        foreach (var setting in SettingsKeys.All)
            Assert.Equal(setting.Default, setting.Get());
        // Spells out four defaults as numbers, since the loop above would still pass if a default
        // itself were changed by mistake.
        Assert.Equal((100, 100, 100, 100), (SettingsKeys.SoundVolume.Get(), SettingsKeys.MusicVolume.Get(), SettingsKeys.UiScale.Get(), SettingsKeys.SteeringSensitivity.Get()));
        Assert.False(SettingsKeys.IsOn(SettingsKeys.Fullscreen));
        Assert.True(SettingsKeys.IsOn(SettingsKeys.VSync));
        // Level and levelConditions are separate keys, 4 and 3 here; giving them different values
        // shows up a mix-up between the two getters.
        Assert.Equal((4, 3, 1, 2), (_SaveKeys.GetLevelNumber(), _SaveKeys.GetCurrentLevelNumber(), _SaveKeys.GetMusic(), _SaveKeys.GetSound()));
        Assert.Null(BestTimes.Get(1));
        // Reading wrote nothing.
        Assert.Equal(7, store.Values.Count);
    }

    [Theory]
    [InlineData("SoundVolume", 101)]
    [InlineData("SoundVolume", -1)]
    [InlineData("UiScale", 500)]
    [InlineData("UiScale", 0)]
    [InlineData("Fullscreen", 7)]
    [InlineData("SteeringSensitivity", int.MinValue)]
    [InlineData("WindowWidth", 100000)]
    public void A_damaged_new_value_reads_as_its_default_and_the_old_keys_are_untouched(string key, int bad)
    {
        // Puts the bad entry right after ConsentSet and keeps the JSON valid: SoundVolume with 101
        // gives "ConsentSet": 1, "SoundVolume": 101, followed by the old keys.
        var store = Open(OldFile.Replace("\"ConsentSet\": 1", $"\"ConsentSet\": 1, \"{key}\": {bad}", StringComparison.Ordinal));
        var before = File.ReadAllText(store.FilePath!);
        var setting = SettingsKeys.All.Single(s => s.Key == key);
        Assert.Equal(setting.Default, setting.Get());
        // The raw store still returns the bad number, so the fallback to the default happens in
        // the setting's Get and does not repair the stored value.
        Assert.Equal(bad, store.Get(key));
        Assert.Equal(before, File.ReadAllText(store.FilePath!));
        Assert.Equal((4, 3, 1, 2, 2, 1), (store.Get("Level"), store.Get("levelConditions"), store.Get("Music"), store.Get("Sound"), store.Get("Vibration"), store.Get("Policy")));
    }

    [Fact]
    public void Reset_settings_clears_the_new_settings_and_keeps_progress_switches_and_best_times()
    {
        var store = Open(OldFile);
        SettingsKeys.SoundVolume.Set(30);
        SettingsKeys.UiScale.Set(150);
        SettingsKeys.SetOn(SettingsKeys.Fullscreen, true);
        store.Set(SettingsKeys.BindingPrefix + "Throttle.Key1", 5);
        BestTimes.Keep(2, 41.5f);
        // Lets go of the seeded store, so the run below has to find the values through --data-dir
        // and not through the static left by this test.
        _SaveKeys.Store = new PrefStore();

        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, GameApp.Run(["--headless", "--frames", "1", "--reset-settings", "--data-dir", data], stdout, stderr));
        Assert.Contains("settings reset", stderr.ToString(), StringComparison.Ordinal);

        // A new store on the folder shows what reached the disk, not what an earlier instance
        // holds in memory.
        var after = new PrefStore(data, TextWriter.Null);
        Assert.False(after.Has("SoundVolume") || after.Has("UiScale") || after.Has("Fullscreen") || after.Has("Bind.Throttle.Key1"));
        // Best times are kept as whole thousandths of a second: 41.5 s becomes 41500.
        Assert.Equal(41500, after.Get("BestTime2"));
        Assert.Equal((4, 1, 2, 1), (after.Get("Level"), after.Get("Policy"), after.Get("Vibration"), after.Get("Music")));
    }

    [Fact]
    public void A_look_default_that_an_older_file_gave_to_another_action_is_left_unbound_and_the_old_binding_kept()
    {
        var store = Open(OldFile);
        // Q and this direction of the right stick are what the look actions would otherwise take
        // by default; here the file gives them to two other actions.
        store.Set(SettingsKeys.BindingPrefix + "Handbrake.Key2", (int)Key.Q);
        store.Set(SettingsKeys.BindingPrefix + "NextCamera.Pad", KeyBindings.AxisCode(PadAxis.RightX, true));
        var bindings = DrivingActions.Defaults();
        // Lays the stored bindings over the defaults, so it needs the full default set first.
        SettingsApply.LoadBindings(bindings);

        var handbrake = bindings.Find(DrivingActions.Handbrake)!;
        var lookLeft = bindings.Find(DrivingActions.LookLeft)!;
        var lookRight = bindings.Find(DrivingActions.LookRight)!;
        // Key1 has no stored value and stays at its default, Space; only Key2 comes from the file.
        Assert.Equal((Key.Space, Key.Q), (handbrake.Key1, handbrake.Key2));
        Assert.Equal(Key.None, lookLeft.Key1);
        // Only one direction of the stick axis was taken, so looking left keeps the opposite
        // direction even though it lost its key.
        Assert.Equal(KeyBindings.AxisCode(PadAxis.RightX, false), lookLeft.Pad);
        Assert.Equal(Key.E, lookRight.Key1);
        Assert.False(KeyBindings.IsPadCode(lookRight.Pad));

        // Binding the freed slot again offers no swap with another empty pad slot.
        Assert.Null(bindings.Holder(BindingSlot.Pad, lookRight.Pad, bindings.Find(DrivingActions.Throttle)!));
    }
}
