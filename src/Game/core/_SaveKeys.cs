using SirenCity.Engine.Storage;

namespace SirenCity.Game.core;

/// <summary>The game's only way to its saved progress and settings. Every call goes straight to the store.</summary>
public static class _SaveKeys
{
    public const int FirstLevel = 1;
    public const int LastLevel = 10;

    private static PrefStore store = new() { Merge = ProgressMerge.Merge };

    /// <summary>The store in use; the app points it at the user's folder, tests at a temporary one. Progress merges upward in it.</summary>
    public static PrefStore Store
    {
        get => store;
        set
        {
            store = value ?? throw new ArgumentNullException(nameof(value));
            store.Merge ??= ProgressMerge.Merge;
        }
    }

    public static void SetLevelNumber(int x) => store.Set("Level", x);
    public static int GetLevelNumber() => GetLevel("Level");

    public static void SetCurrentLevelNumber(int x) => store.Set("levelConditions", x);
    public static int GetCurrentLevelNumber() => GetLevel("levelConditions");

    public static void SetPolicy(int x) => store.Set("Policy", x);
    public static int GetPolicy() => store.Get("Policy");

    public static void SetRateUs(int x) => store.Set("Rate", x);
    public static int GetRateUs() => store.Get("Rate");

    public static void SetVibration(int x) => store.Set("Vibration", x);
    public static int GetVibration() => store.Get("Vibration");

    public static void SetSound(int x) => store.Set("Sound", x);
    public static int GetSound() => store.Get("Sound");

    public static void SetMusic(int x) => store.Set("Music", x);
    public static int GetMusic() => store.Get("Music");

    public static void SetCoins(int x) => store.Set("Coins", x);
    public static int GetCoins() => store.Get("Coins");

    public static void SetMode(int x) => store.Set("Mode", x);
    public static int GetMode() => store.Get("Mode");

    public static void SetWeapon(int x) => store.Set("Weapon", x);
    public static int GetWeapon() => store.Get("Weapon");

    /// <summary>
    /// A level key as a level the game has. 0 stays 0: it means never written, and the level
    /// selection seeds it. Anything else outside 1 to 10 (a hand-edited or foreign file) would
    /// index past the per-level arrays, so it reads as the nearest level; that is written back, so
    /// it is said once and the rest of the store is left as it is.
    /// </summary>
    private static int GetLevel(string key)
    {
        var stored = store.Get(key);
        if (stored is 0 or (>= FirstLevel and <= LastLevel))
            return stored;
        var level = Math.Clamp(stored, FirstLevel, LastLevel);
        store.Report($"siren-city: saved \"{key}\" is {stored}, not a level from {FirstLevel} to {LastLevel}; reading it as {level}.");
        store.Set(key, level);
        return level;
    }
}
