/*
 * Checks the typed getters and setters of _SaveKeys against a real save file. Each test case gets
 * its own temporary folder and points the static _SaveKeys.Store at it; opening a second PrefStore
 * on that folder stands for a restart of the game. The Keys table ties each stored name to its
 * setter and getter, and several tests look up their pair there.
 */
using SirenCity.Engine.Storage;
using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Core;

public sealed class SaveKeysTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "siren-keys-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with an empty folder of
    /// its own.
    /// </summary>
    public SaveKeysTests() => _SaveKeys.Store = new PrefStore(folder, TextWriter.Null);

    public void Dispose()
    {
        // The store is static and outlives this test, so it is replaced before its folder is
        // deleted.
        _SaveKeys.Store = new PrefStore();
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    public static TheoryData<string, Action<int>, Func<int>> Keys => new()
    {
        { "Level", _SaveKeys.SetLevelNumber, _SaveKeys.GetLevelNumber },
        { "levelConditions", _SaveKeys.SetCurrentLevelNumber, _SaveKeys.GetCurrentLevelNumber },
        { "Policy", _SaveKeys.SetPolicy, _SaveKeys.GetPolicy },
        { "Rate", _SaveKeys.SetRateUs, _SaveKeys.GetRateUs },
        { "Vibration", _SaveKeys.SetVibration, _SaveKeys.GetVibration },
        { "Sound", _SaveKeys.SetSound, _SaveKeys.GetSound },
        { "Music", _SaveKeys.SetMusic, _SaveKeys.GetMusic },
        { "Coins", _SaveKeys.SetCoins, _SaveKeys.GetCoins },
        { "Mode", _SaveKeys.SetMode, _SaveKeys.GetMode },
        { "Weapon", _SaveKeys.SetWeapon, _SaveKeys.GetWeapon },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_pair_reads_zero_until_written_then_survives_a_restart_under_its_key(string key, Action<int> set, Func<int> get)
    {
        Assert.Equal(0, get());
        set(3);
        // Both 3 and 7 lie within 1 to 10, so the level keys return them unchanged like the
        // others.
        Assert.Equal(3, get());
        set(7);

        _SaveKeys.Store = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(7, get());
        Assert.Equal(7, _SaveKeys.Store.Get(key));
        // Just one key may exist after the calls, so neither the getter nor the setter may write a
        // second one.
        Assert.Single(_SaveKeys.Store.Values);
    }

    [Theory]
    [InlineData("Policy", -5)]
    [InlineData("Music", int.MinValue)]
    [InlineData("Coins", int.MaxValue)]
    public void Keys_other_than_levels_hold_any_32_bit_value(string key, int value)
    {
        // A row holds untyped objects, so the setter and getter are cast back to their delegate
        // types before use.
        var pair = Keys.Single(row => (string)row[0] == key);
        ((Action<int>)pair[1])(value);
        Assert.Equal(value, ((Func<int>)pair[2])());
    }

    public static TheoryData<string, int, int> StoredLevels()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var key in new[] { "Level", "levelConditions" })
        {
            // Stored, then read: 0 is a key never written, which the level selection seeds.
            rows.Add(key, 0, 0);
            rows.Add(key, 1, 1);
            rows.Add(key, 10, 10);
            rows.Add(key, 11, 10);
            rows.Add(key, -1, 1);
            rows.Add(key, int.MaxValue, 10);
            rows.Add(key, int.MinValue, 1);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void A_stored_level_out_of_range_reads_as_the_nearest_level_said_once_and_the_rest_is_kept(string key, int stored, int read)
    {
        Directory.CreateDirectory(folder);
        // The file is written by hand to get past the setters. For key "Level" and 11 it reads
        // {"Level": 11, "Music": 1, "Policy": 1}.
        File.WriteAllText(Path.Combine(folder, PrefStore.FileName), $"{{\"{key}\": {stored}, \"Music\": 1, \"Policy\": 1}}");
        var log = new StringWriter();
        _SaveKeys.Store = new PrefStore(folder, log);
        var get = (Func<int>)Keys.Single(row => (string)row[0] == key)[2];

        Assert.Equal(read, get());
        // The second read must give the same level without logging again.
        Assert.Equal(read, get());

        // A level in range logs nothing, and a corrected one logs a single line however often it
        // is read.
        Assert.Equal(stored == read ? 0 : 1, log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        var restarted = new PrefStore(folder, TextWriter.Null);
        // A fresh store sees the corrected level, so the correction must have reached the disk and
        // not just the return value.
        Assert.Equal(read, restarted.Get(key));
        Assert.Equal(1, restarted.Get("Music"));
        Assert.Equal(1, restarted.Get("Policy"));
        // One level out of range must not get the whole file set aside as damaged, which would
        // lose the other keys.
        Assert.False(File.Exists(Path.Combine(folder, PrefStore.FileName + ".damaged")));
    }

    [Fact]
    public void Getters_read_the_store_afresh_without_caching()
    {
        _SaveKeys.SetCurrentLevelNumber(2);
        // Writes past the setter, so a getter that remembered the 2 would be caught.
        _SaveKeys.Store.Set("levelConditions", 9);
        Assert.Equal(9, _SaveKeys.GetCurrentLevelNumber());
    }
}
