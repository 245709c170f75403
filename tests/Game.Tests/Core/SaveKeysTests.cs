using SirenCity.Engine.Storage;
using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Core;

public sealed class SaveKeysTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "siren-keys-" + Guid.NewGuid().ToString("N"));

    public SaveKeysTests() => _SaveKeys.Store = new PrefStore(folder, TextWriter.Null);

    public void Dispose()
    {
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
        set(-5);
        Assert.Equal(-5, get());
        set(12);

        _SaveKeys.Store = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(12, get());
        Assert.Equal(12, _SaveKeys.Store.Get(key));
        Assert.Single(_SaveKeys.Store.Values);
    }

    [Fact]
    public void Getters_read_the_store_afresh_without_caching()
    {
        _SaveKeys.SetCurrentLevelNumber(2);
        _SaveKeys.Store.Set("levelConditions", 9);
        Assert.Equal(9, _SaveKeys.GetCurrentLevelNumber());
    }
}
