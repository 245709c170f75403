using SirenCity.Engine.Storage;

namespace SirenCity.Game.core;

/// <summary>
/// The desktop settings, each under a key of its own that older files lack. A key that was never
/// written, or holds a value outside its range (a hand-edited file), reads as the default; the
/// stored value is left as it is, so nothing else in the file is touched. Yes/no settings use the
/// switches' 2 for on and 1 for off.
/// </summary>
public static class SettingsKeys
{
    public const int On = 2;
    public const int Off = 1;

    public static readonly IntSetting SoundVolume = new("SoundVolume", 0, 100, 100);
    public static readonly IntSetting MusicVolume = new("MusicVolume", 0, 100, 100);
    public static readonly IntSetting Fullscreen = new("Fullscreen", Off, On, Off);
    public static readonly IntSetting VSync = new("VSync", Off, On, On);
    public static readonly IntSetting WindowWidth = new("WindowWidth", 320, 8192, 1280);
    public static readonly IntSetting WindowHeight = new("WindowHeight", 180, 8192, 720);
    public static readonly IntSetting SteeringSensitivity = new("SteeringSensitivity", 50, 200, 100);
    public static readonly IntSetting InvertCameraY = new("InvertCameraY", Off, On, Off);
    public static readonly IntSetting UiScale = new("UiScale", 75, 150, 100);
    public static readonly IntSetting ColourBlindMarkers = new("ColourBlindMarkers", Off, On, Off);
    public static readonly IntSetting MapNorthUp = new("MapNorthUp", Off, On, Off);
    /// <summary>1 Auto (drawn once the play area is touched or clicked), 2 Always, 3 Never.</summary>
    public static readonly IntSetting OnScreenControls = new("OnScreenControls", 1, 3, 1);
    public static readonly IntSetting Difficulty = new("Difficulty", core.Difficulty.Standard, core.Difficulty.Relaxed, core.Difficulty.Standard);

    /// <summary>Prefix of the binding keys: "Bind.Throttle.Key1", "Bind.Throttle.Pad" and so on.</summary>
    public const string BindingPrefix = "Bind.";

    public static IReadOnlyList<IntSetting> All { get; } =
    [
        SoundVolume, MusicVolume, Fullscreen, VSync, WindowWidth, WindowHeight,
        SteeringSensitivity, InvertCameraY, UiScale, ColourBlindMarkers, MapNorthUp, OnScreenControls, Difficulty,
    ];

    private static PrefStore Store => _SaveKeys.Store;

    public static bool IsOn(IntSetting setting) => setting.Get() == On;

    public static void SetOn(IntSetting setting, bool on) => setting.Set(on ? On : Off);

    /// <summary>
    /// Forgets every setting of this class and every key binding, so all read as their defaults;
    /// progress, best times and the old switches stay as they are.
    /// </summary>
    public static int Reset()
    {
        var store = Store;
        var keys = new List<string>();
        foreach (var s in All)
            keys.Add(s.Key);
        foreach (var key in store.Values.Keys)
        {
            if (key.StartsWith(BindingPrefix, StringComparison.Ordinal))
                keys.Add(key);
        }
        var removed = 0;
        foreach (var key in keys)
        {
            if (store.Remove(key))
                removed++;
        }
        return removed;
    }

    /// <summary>One integer setting with its range and default.</summary>
    public sealed class IntSetting(string key, int min, int max, int fallback)
    {
        public string Key { get; } = key;
        public int Min { get; } = min;
        public int Max { get; } = max;
        public int Default { get; } = fallback;

        public int Get()
        {
            if (!Store.Has(Key))
                return Default;
            var v = Store.Get(Key);
            return v >= Min && v <= Max ? v : Default;
        }

        public void Set(int value) => Store.Set(Key, Math.Clamp(value, Min, Max));
    }
}
