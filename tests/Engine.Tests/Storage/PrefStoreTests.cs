using SirenCity.Engine.Storage;

namespace SirenCity.Engine.Tests.Storage;

public sealed class PrefStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "siren-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_value_written_is_read_back_by_a_new_store_on_the_same_folder()
    {
        var store = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(0, store.Get("Level"));
        store.Set("Level", 7);
        store.Set("Music", -2_000_000_000);

        var restarted = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(7, restarted.Get("Level"));
        Assert.Equal(-2_000_000_000, restarted.Get("Music"));
        Assert.False(File.Exists(Path.Combine(folder, "prefs.json.tmp")));
        Assert.Contains("\"Level\": 7", File.ReadAllText(Path.Combine(folder, "prefs.json")));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file_whole()
    {
        new PrefStore(folder, TextWriter.Null).Set("Level", 3);
        var crashing = new CrashBeforeRename(folder);
        Assert.Throws<SimulatedCrash>(() => crashing.Set("Level", 4));

        var after = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(3, after.Get("Level"));
        after.Set("Sound", 2);
        Assert.Equal(3, new PrefStore(folder, TextWriter.Null).Get("Level"));
    }

    [Theory]
    [InlineData("{\"Level\": 3")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Level\": \"three\"}")]
    [InlineData("{\"Level\": 99999999999}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_set_aside_and_reads_as_empty(string content)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, content);
        var log = new StringWriter();

        var store = new PrefStore(folder, log);

        Assert.Equal(0, store.Get("Level"));
        Assert.Empty(store.Values);
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
        Assert.False(File.Exists(path));
        Assert.Single(log.ToString().Trim().Split('\n'));
        store.Set("Level", 1);
        Assert.Equal(1, new PrefStore(folder, TextWriter.Null).Get("Level"));
    }

    [Fact]
    public void An_unwritable_folder_keeps_working_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var log = new StringWriter();
        var store = new PrefStore(Path.Combine(blocker, "siren-city"), log);

        store.Set("Level", 5);
        store.Set("Music", 1);

        Assert.Equal(5, store.Get("Level"));
        Assert.Equal(1, store.Get("Music"));
        Assert.False(store.IsPersistent);
        Assert.Single(log.ToString().Trim().Split('\n'));
    }

    [Fact]
    public void The_folder_comes_from_the_option_then_the_environment()
    {
        Assert.Equal(Path.GetFullPath("/tmp/x"), PrefStore.DefaultFolder("/tmp/x"));
        var old = Environment.GetEnvironmentVariable("SIREN_CITY_DATA");
        try
        {
            Environment.SetEnvironmentVariable("SIREN_CITY_DATA", "/tmp/from-env");
            Assert.Equal("/tmp/from-env", PrefStore.DefaultFolder(null));
            Environment.SetEnvironmentVariable("SIREN_CITY_DATA", null);
            Assert.EndsWith("siren-city", PrefStore.DefaultFolder(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable("SIREN_CITY_DATA", old);
        }
    }

    private sealed class SimulatedCrash : Exception;

    private sealed class CrashBeforeRename(string folder) : PrefStore(folder, TextWriter.Null)
    {
        protected override void Commit(string temporary, string target)
        {
            Assert.True(File.Exists(temporary));
            throw new SimulatedCrash();
        }
    }
}
