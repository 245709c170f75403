using SirenCity.Engine.Storage;

namespace SirenCity.Game.core;

/// <summary>The game's only way to its saved progress and settings. Every call goes straight to the store.</summary>
public static class _SaveKeys
{
    private static PrefStore store = new();

    /// <summary>The store in use; the app points it at the user's folder, tests at a temporary one.</summary>
    public static PrefStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void SetLevelNumber(int x) => store.Set("Level", x);
    public static int GetLevelNumber() => store.Get("Level");

    public static void SetCurrentLevelNumber(int x) => store.Set("levelConditions", x);
    public static int GetCurrentLevelNumber() => store.Get("levelConditions");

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
}
