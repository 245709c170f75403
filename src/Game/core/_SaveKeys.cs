using SirenCity.Engine;
using SirenCity.Engine.Storage;

namespace SirenCity.Game.core;

/// <summary>The game's only way to its saved progress and settings. Every call goes straight to the Store.</summary>
public static class _SaveKeys
{
    public const int FirstLevel = 1;
    public static int LastLevel => LevelTable.Count;

    /// <summary>The running engine's store, as its host installed it; until then one in memory alone. Progress merges upward in it.</summary>
    public static PrefStore Store
    {
        get => RunningEngine.Slots.GetOrAdd(static () => new PrefStore { Merge = ProgressMerge.Merge });
        set => RunningEngine.Slots.Set(WithProgressMerge(value ?? throw new ArgumentNullException(nameof(value))));
    }

    /// <summary>Gives an engine its store, the one its host opened.</summary>
    public static void Install(GameEngine engine, PrefStore store) => engine.Slots.Set(WithProgressMerge(store));

    private static PrefStore WithProgressMerge(PrefStore store)
    {
        store.Merge ??= ProgressMerge.Merge;
        return store;
    }

    public static void SetLevelNumber(int x) => Store.Set("Level", x);
    public static int GetLevelNumber() => GetLevel("Level");

    public static void SetCurrentLevelNumber(int x) => Store.Set("levelConditions", x);
    public static int GetCurrentLevelNumber() => GetLevel("levelConditions");

    public static void SetPolicy(int x) => Store.Set("Policy", x);
    public static int GetPolicy() => Store.Get("Policy");

    public static void SetRateUs(int x) => Store.Set("Rate", x);
    public static int GetRateUs() => Store.Get("Rate");

    public static void SetVibration(int x) => Store.Set("Vibration", x);
    public static int GetVibration() => Store.Get("Vibration");

    public static void SetSound(int x) => Store.Set("Sound", x);
    public static int GetSound() => Store.Get("Sound");

    public static void SetMusic(int x) => Store.Set("Music", x);
    public static int GetMusic() => Store.Get("Music");

    public static void SetCoins(int x) => Store.Set("Coins", x);
    public static int GetCoins() => Store.Get("Coins");

    public static void SetMode(int x) => Store.Set("Mode", x);
    public static int GetMode() => Store.Get("Mode");

    public static void SetWeapon(int x) => Store.Set("Weapon", x);
    public static int GetWeapon() => Store.Get("Weapon");

    /// <summary>
    /// A level key as a level the game has. 0 stays 0: it means never written, and the level
    /// selection seeds it. Anything else outside 1 to 10 (a hand-edited or foreign file) would
    /// index past the per-level arrays, so it reads as the nearest level; that is written back, so
    /// it is said once and the rest of the store is left as it is.
    /// </summary>
    private static int GetLevel(string key)
    {
        var stored = Store.Get(key);
        if (stored == 0 || (stored >= FirstLevel && stored <= LastLevel))
            return stored;
        var level = Math.Clamp(stored, FirstLevel, LastLevel);
        Store.Report($"siren-city: saved \"{key}\" is {stored}, not a level from {FirstLevel} to {LastLevel}; reading it as {level}.");
        Store.Set(key, level);
        return level;
    }
}
