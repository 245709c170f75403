/*
 * Checks PrefStore, which keeps whole numbers by key in prefs.json and carries on in memory when
 * it cannot use the file or folder. Tests work in a temporary folder of their own, and a second
 * store on the same folder plays a restart, since a store reads the file when it is constructed. A
 * write takes a lock, merges with what is on disk, fills a temporary file and renames it in
 * Commit, which BeforeRename overrides to step in between. The count of log lines shows that a
 * problem is reported just once.
 */
using System.Runtime.InteropServices;
using System.Text;
using SirenCity.Engine.Storage;

namespace SirenCity.Engine.Tests.Storage;

public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share a folder. It is only
    /// named here: some tests count on the store to create it, others create it first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "siren-prefs-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(folder, "prefs.json");

    public void Dispose()
    {
        // Tests that stay in memory or return early never create the folder.
        if (!Directory.Exists(folder))
            return;
        foreach (var file in Directory.EnumerateFileSystemEntries(folder))
        {
            // Gives back access that a test took away. Links are left out because the mode change
            // would follow them to their target, which may be a device such as /dev/null.
            if (!OperatingSystem.IsWindows() && File.Exists(file) && new FileInfo(file).LinkTarget is null)
                File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Sorted by ordinal value, so that comparisons do not hang on the order of enumeration.
    /// Folders and links are listed too, and the folder itself must exist.
    /// </summary>
    private string[] FilesInFolder() =>
        [.. Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>
    /// Empty pieces are dropped, so the line break that ends a message does not count as a further
    /// line.
    /// </summary>
    private static int Lines(StringWriter log) => log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;

    [Fact]
    public void A_value_written_is_read_back_by_a_new_store_on_the_same_folder()
    {
        var store = new PrefStore(folder, TextWriter.Null);
        // A missing key reads as 0, here with no file and no folder there yet.
        Assert.Equal(0, store.Get("Level"));
        store.Set("Level", 7);
        store.Set("Music", -2_000_000_000);

        var restarted = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(7, restarted.Get("Level"));
        Assert.Equal(-2_000_000_000, restarted.Get("Music"));
        // The temporary file is gone after the rename, while the lock file stays behind.
        Assert.Equal(["prefs.json", "prefs.json.lock"], FilesInFolder());
        Assert.Contains("\"Level\": 7", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_file_whole()
    {
        new PrefStore(folder, TextWriter.Null).Set("Level", 3);
        // Throws in place of the rename: the temporary file is finished, but prefs.json still
        // holds the old value.
        var crashing = new BeforeRename(folder, (_, _) => throw new SimulatedCrash());
        Assert.Throws<SimulatedCrash>(() => crashing.Set("Level", 4));

        var after = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(3, after.Get("Level"));
        // The next write must get through despite what the crash left behind, and must not bring
        // back the lost 4.
        after.Set("Sound", 2);
        Assert.Equal(3, new PrefStore(folder, TextWriter.Null).Get("Level"));
    }

    [Fact]
    public void Each_write_uses_a_new_temporary_file_created_afresh_and_never_a_link_left_at_the_old_name()
    {
        Directory.CreateDirectory(folder);
        var victim = Path.Combine(folder, "victim");
        File.WriteAllText(victim, "keep me");
        // A store that wrote to this fixed name would follow the link and overwrite victim.
        File.CreateSymbolicLink(PrefsPath + ".tmp", victim);
        var temporaries = new List<string>();
        var store = new BeforeRename(folder, (temporary, _) =>
        {
            // The step runs before the rename, while the temporary file can still be inspected
            // under its own name.
            Assert.Null(new FileInfo(temporary).LinkTarget);
            temporaries.Add(temporary);
        });

        store.Set("Level", 1);
        store.Set("Level", 2);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(2, temporaries.Distinct().Count());
        Assert.All(temporaries, t => Assert.False(File.Exists(t)));
        Assert.True(store.IsPersistent);
        Assert.Equal(2, new PrefStore(folder, TextWriter.Null).Get("Level"));
    }

    [Fact]
    public async Task A_write_waits_for_another_copys_write_to_end_then_keeps_what_that_copy_wrote()
    {
        // Made before game writes, so it has not loaded Level; its own write has to read the disk
        // again to keep that key.
        var other = new PrefStore(folder, TextWriter.Null);
        Task? otherWrite = null;
        var game = new BeforeRename(folder, (_, _) =>
        {
            // Runs on another thread because Set waits for the lock, which this write gives up
            // only after the step returns.
            otherWrite = Task.Run(() => other.Set("Music", 1));
            // This write holds the lock: the other copy must wait, not write underneath it.
            Thread.Sleep(300);
            Assert.False(otherWrite.IsCompleted);
        });

        game.Set("Level", 4);
        // The lock is free once game.Set has returned. The time limit turns a lock that is never
        // released into a failure instead of a hang.
        await otherWrite!.WaitAsync(TimeSpan.FromSeconds(10));

        var after = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(4, after.Get("Level"));
        Assert.Equal(1, after.Get("Music"));
        Assert.Equal(["prefs.json", "prefs.json.lock"], FilesInFolder());
    }

    [Fact]
    public void Two_copies_on_one_folder_each_write_only_their_own_changes_over_what_is_on_disk()
    {
        new PrefStore(folder, TextWriter.Null).Set("Sound", 1);
        // Copy A starts, then copy B starts, plays and quits, then A writes on.
        var a = new PrefStore(folder, TextWriter.Null);
        var b = new PrefStore(folder, TextWriter.Null);
        b.Set("BestTime1", 41_000);
        b.Set("Level", 2);
        b.Remove("Sound");

        // A still holds the Sound it loaded and has not seen B's keys. Writing out its whole table
        // would bring Sound back and lose BestTime1 and Level, so only the change to Music may go
        // over the disk's values.
        a.Set("Music", 3);

        var after = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(new Dictionary<string, int> { ["BestTime1"] = 41_000, ["Level"] = 2, ["Music"] = 3 }, after.Values);
        // A now sees B's progress too, so its next write cannot take it back.
        Assert.Equal(2, a.Get("Level"));
    }

    [Theory]
    [InlineData("A then B", 5, 2)]
    [InlineData("B then A", 5, 1)]
    public void A_key_both_copies_changed_goes_through_the_merge_and_another_is_the_last_writers(string order, int level, int music)
    {
        // Level takes the higher of the two values. For another key the writer's own value wins,
        // so the last write decides.
        static int HighestLevel(string key, int disk, int ours) => key == "Level" ? Math.Max(disk, ours) : ours;
        var a = new PrefStore(folder, TextWriter.Null) { Merge = HighestLevel };
        var b = new PrefStore(folder, TextWriter.Null) { Merge = HighestLevel };
        // For "A then B", B merges Max(3, 5) = 5 and leaves Music at 2. For "B then A", A merges
        // Max(5, 3) = 5 and leaves Music at 1.
        var writes = order == "A then B" ? new[] { (a, 3, 1), (b, 5, 2) } : [(b, 5, 2), (a, 3, 1)];

        foreach (var (store, itsLevel, itsMusic) in writes)
        {
            store.Set("Level", itsLevel);
            store.Set("Music", itsMusic);
        }

        var after = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(level, after.Get("Level"));
        Assert.Equal(music, after.Get("Music"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_game_is_cleared_and_one_being_written_is_not()
    {
        Directory.CreateDirectory(folder);
        var left = PrefsPath + ".0123456789abcdef.tmp";
        var busy = PrefsPath + ".fedcba9876543210.tmp";
        File.WriteAllText(left, "{}");
        // Both names have the same form, so age alone tells them apart: an hour without a write
        // means abandoned, while busy was written just now.
        File.SetLastWriteTimeUtc(left, DateTime.UtcNow.AddHours(-1));
        File.WriteAllText(busy, "{}");

        // Constructing the store is enough to clear up; no write is needed.
        _ = new PrefStore(folder, TextWriter.Null);

        Assert.False(File.Exists(left));
        Assert.True(File.Exists(busy));
    }

    [Theory]
    [InlineData("0600")]
    [InlineData("0640")]
    [InlineData("0604")]
    public void A_rewrite_keeps_the_files_permission_bits(string octal)
    {
        if (OperatingSystem.IsWindows())
            return;
        // Read in base 8, the digits are the permission bits themselves: "0640" is read and write
        // for the owner and read for the group.
        var mode = (UnixFileMode)Convert.ToInt32(octal, 8);
        new PrefStore(folder, TextWriter.Null).Set("Level", 1);
        File.SetUnixFileMode(PrefsPath, mode);

        // The rename puts a new file in the old one's place, so the bits last only if the store
        // carries them over.
        new PrefStore(folder, TextWriter.Null).Set("Level", 2);

        Assert.Equal(mode, File.GetUnixFileMode(PrefsPath));
    }

    /// <summary>
    /// The theory passes only the key and looks the bytes up here, which keeps the large content
    /// out of the test's arguments.
    /// </summary>
    private static readonly Dictionary<string, byte[]> DamagedFiles = new()
    {
        ["cut short"] = Encoding.UTF8.GetBytes("{\"Level\": 3"),
        ["a list"] = Encoding.UTF8.GetBytes("[1, 2]"),
        ["binary"] = [0, 1, 0x67, 0x61, 0x72, 0x62],
        ["empty"] = [],
        ["a byte-order mark, then cut short"] = [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{\"Level\"")],
        // Valid JSON, but past the size limit: it is not read at all.
        ["over 1 MB"] = Encoding.UTF8.GetBytes("{\"Level\": 3}" + new string(' ', PrefStore.MaxFileBytes)),
    };

    public static TheoryData<string> DamagedCases => [.. DamagedFiles.Keys];

    [Theory]
    [MemberData(nameof(DamagedCases))]
    public void A_damaged_file_is_set_aside_and_reads_as_empty(string name)
    {
        var content = DamagedFiles[name];
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(PrefsPath, content);
        var log = new StringWriter();

        var store = new PrefStore(folder, log);

        Assert.Equal(0, store.Get("Level"));
        Assert.Empty(store.Values);
        // Set aside byte for byte, and by moving: prefs.json itself is gone until the next write.
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".damaged"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(1, Lines(log));
        // The damage does not end saving; the next write starts a new file.
        store.Set("Level", 1);
        Assert.Equal(1, new PrefStore(folder, TextWriter.Null).Get("Level"));
    }

    [Fact]
    public void The_first_damaged_file_is_kept_for_good_and_only_the_oldest_of_the_later_ones_is_dropped()
    {
        Directory.CreateDirectory(folder);
        // The texts expected below put DamagedCopies at 3, so five damaged files pass through. The
        // first stays for good, the fifth and fourth hold the numbered names, and the second and
        // third are gone.
        for (var start = 1; start <= PrefStore.DamagedCopies + 2; start++)
        {
            File.WriteAllText(PrefsPath, $"damaged {start}");
            _ = new PrefStore(folder, TextWriter.Null);
        }

        Assert.Equal("damaged 1", File.ReadAllText(PrefsPath + ".damaged"));
        // Of the numbered copies, the lower number is the newer one.
        Assert.Equal("damaged 5", File.ReadAllText(PrefsPath + ".damaged.1"));
        Assert.Equal("damaged 4", File.ReadAllText(PrefsPath + ".damaged.2"));
        // No store wrote a value here, so there is neither a prefs.json nor a lock file.
        Assert.Equal(["prefs.json.damaged", "prefs.json.damaged.1", "prefs.json.damaged.2"], FilesInFolder());
    }

    [Fact]
    public void A_file_with_a_utf8_byte_order_mark_is_read_as_json()
    {
        Directory.CreateDirectory(folder);
        // With this encoder WriteAllText puts the three bytes of the mark ahead of the JSON.
        File.WriteAllText(PrefsPath, "{\"Level\": 4, \"Music\": 1}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = new StringWriter();

        var store = new PrefStore(folder, log);

        Assert.Equal(4, store.Get("Level"));
        Assert.Equal(1, store.Get("Music"));
        Assert.Equal("", log.ToString());
        // Reading a good file leaves no trace: no lock file and no backup.
        Assert.Equal(["prefs.json"], FilesInFolder());
    }

    [Theory]
    [InlineData("\"three\"")]
    [InlineData("99999999999")]
    [InlineData("-2147483649")]
    [InlineData("3.5")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("{\"a\": 1}")]
    [InlineData("[3]")]
    public void A_key_of_the_wrong_type_is_dropped_alone_after_the_file_is_backed_up(string value)
    {
        Directory.CreateDirectory(folder);
        // The bad value stands between two good keys, so losing a neighbour on either side would
        // show. The numbers tried include 99999999999, above the range of int, and -2147483649,
        // one below its minimum.
        var content = $"{{\"Music\": 1, \"Level\": {value}, \"Sound\": 2}}";
        File.WriteAllText(PrefsPath, content);
        var log = new StringWriter();

        var store = new PrefStore(folder, log);

        Assert.Equal(new Dictionary<string, int> { ["Music"] = 1, ["Sound"] = 2 }, store.Values);
        // The backup holds the whole original text, so the dropped value can still be found there.
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));
        Assert.Equal(1, Lines(log));
        Assert.Contains("\"Level\"", log.ToString());
        var restarted = new PrefStore(folder, TextWriter.Null);
        // A second start must come to the same values, and to a store that still saves.
        Assert.Equal(store.Values, restarted.Values);
        Assert.True(restarted.IsPersistent);
    }

    /// <summary>
    /// The escape is well-formed JSON but names half of a surrogate pair, which is not valid text;
    /// 0xff and 0xfe occur nowhere in UTF-8. The cases are raw bytes because the second could not
    /// pass through a string unchanged.
    /// </summary>
    public static TheoryData<string, byte[]> BadKeyNames => new()
    {
        { "a lone surrogate escape", Encoding.UTF8.GetBytes("{\"Level\": 5, \"\\ud800\": 3, \"Music\": 1}") },
        { "bytes that are not UTF-8", [.. "{\"Level\": 5, \""u8, 0xff, 0xfe, .. "\": 3, \"Music\": 1}"u8] },
    };

    [Theory]
    [MemberData(nameof(BadKeyNames))]
    public void A_key_whose_name_is_not_valid_text_is_dropped_alone_after_the_file_is_backed_up(string name, byte[] content)
    {
        // The name only labels the case in the test results.
        _ = name;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(PrefsPath, content);
        var log = new StringWriter();

        var store = new PrefStore(folder, log);

        Assert.Equal(new Dictionary<string, int> { ["Level"] = 5, ["Music"] = 1 }, store.Values);
        Assert.Equal(content, File.ReadAllBytes(PrefsPath + ".damaged"));
        Assert.Equal(1, Lines(log));
        Assert.Equal(store.Values, new PrefStore(folder, TextWriter.Null).Values);
    }

    [Fact]
    public void A_write_that_would_pass_the_size_limit_is_refused_once_and_the_last_good_file_is_kept()
    {
        // Written compact, this fits; the store writes one key a line, and that does not.
        Directory.CreateDirectory(folder);
        // Ten bytes here, 11 for each of the 80,000 keys and one closing brace make 880,011 bytes.
        var compact = new StringBuilder("{\"Level\":3");
        for (var i = 0; i < 80_000; i++)
            compact.Append($",\"k{i:00000}\":1");
        compact.Append('}');
        File.WriteAllText(PrefsPath, compact.ToString());
        var before = File.ReadAllBytes(PrefsPath);
        Assert.True(before.Length < PrefStore.MaxFileBytes);
        var log = new StringWriter();
        var store = new PrefStore(folder, log);
        // The 80,000 numbered keys and Level.
        Assert.Equal(80_001, store.Values.Count);

        store.Set("Level", 4);
        // A second refused write, which must not add a second line to the log.
        store.Set("Music", 1);

        // The new value holds for this run, while the file and the restarted store below stay at
        // 3.
        Assert.Equal(4, store.Get("Level"));
        Assert.Equal(1, Lines(log));
        Assert.Contains("limit", log.ToString());
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        var restarted = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(3, restarted.Get("Level"));
        Assert.Equal(80_001, restarted.Values.Count);
    }

    /// <summary>
    /// Makes a named pipe in the file system and returns 0 on success. The mode holds the
    /// permission bits.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int MakePipe(string path, uint mode);

    /// <summary>
    /// These would harm a plain read in different ways: a pipe waits for a writer, /dev/null looks
    /// like an empty file, and /dev/zero never ends.
    /// </summary>
    public static TheoryData<string> NotRegularCases => ["a named pipe", "a link to /dev/null", "a link to /dev/zero"];

    [Theory]
    [MemberData(nameof(NotRegularCases))]
    public async Task A_prefs_file_that_is_not_a_regular_file_is_never_opened_and_the_run_keeps_settings_in_memory(string what)
    {
        if (OperatingSystem.IsWindows())
            return;
        Directory.CreateDirectory(folder);
        if (what == "a named pipe")
            Assert.Equal(0, MakePipe(PrefsPath, Convert.ToUInt32("600", 8)));
        else
            File.CreateSymbolicLink(PrefsPath, what["a link to ".Length..]);
        // Taken after the odd file is in place, so the later comparison shows that the store added
        // no lock, backup or temporary file.
        var before = FilesInFolder();
        var log = new StringWriter();

        // Opening a pipe waits for a writer for good: a store that opens it never comes back.
        var store = await Task.Run(() => new PrefStore(folder, log)).WaitAsync(TimeSpan.FromSeconds(10));
        // The value must be kept in memory without replacing the pipe or link by a rename.
        store.Set("Level", 2);

        Assert.Equal(2, store.Get("Level"));
        Assert.False(store.IsPersistent);
        Assert.Equal(before, FilesInFolder());
        Assert.Equal(1, Lines(log));
        Assert.Contains("not a regular file", log.ToString());
    }

    /// <summary>
    /// Ways a prefs.json can be there but out of reach. Permission bits do not stop root from
    /// reading, so that case is only listed where they do; the others hold for any user.
    /// </summary>
    public static TheoryData<string> UnreadableCases()
    {
        // The link leads back to itself, so resolving it fails whoever runs the test.
        var cases = new TheoryData<string> { "a folder in its place", "a link to itself" };
        if (PermissionBitsDenyReading())
            cases.Add("no read permission");
        return cases;
    }

    /// <summary>
    /// Does nothing on Windows, where Unix file modes are not supported.
    /// </summary>
    private static void SetMode(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, mode);
    }

    /// <summary>
    /// Finds out by trying: it takes all permission bits from a file of its own and reads it. Root
    /// can still read it, which gives false; a user who is refused gets
    /// UnauthorizedAccessException, which gives true.
    /// </summary>
    private static bool PermissionBitsDenyReading()
    {
        if (OperatingSystem.IsWindows())
            return false;
        var probe = Path.Combine(Path.GetTempPath(), "siren-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(probe, "x");
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.None);
            File.ReadAllBytes(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            // Deleting depends on the rights to the folder, not on the file's own bits, so this
            // works although they are cleared.
            File.Delete(probe);
        }
    }

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void An_unreadable_file_is_left_as_it_is_and_the_run_keeps_its_settings_in_memory(string how)
    {
        Directory.CreateDirectory(folder);
        switch (how)
        {
            case "a folder in its place":
                Directory.CreateDirectory(PrefsPath);
                break;
            case "a link to itself":
                File.CreateSymbolicLink(PrefsPath, PrefsPath);
                break;
            default:
                File.WriteAllText(PrefsPath, "{\"Level\": 6}");
                SetMode(PrefsPath, UnixFileMode.None);
                break;
        }
        // Taken before the store exists, so the comparison below would catch a backup: a file that
        // cannot be read is not treated as damaged.
        var before = FilesInFolder();
        var log = new StringWriter();

        var store = new PrefStore(folder, log);
        store.Set("Level", 2);

        Assert.Equal(2, store.Get("Level"));
        Assert.False(store.IsPersistent);
        Assert.Equal(before, FilesInFolder());
        Assert.Equal(1, Lines(log));
        Assert.Contains("in memory", log.ToString());
        if (how == "no read permission")
        {
            // The test itself needs read access again before it can compare the content.
            SetMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal("{\"Level\": 6}", File.ReadAllText(PrefsPath));
        }
    }

    [Fact]
    public void An_unwritable_folder_keeps_working_in_memory_and_says_so_once()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var log = new StringWriter();
        // The store's folder would lie beneath a regular file, so creating it fails for any user,
        // root included.
        var store = new PrefStore(Path.Combine(blocker, "siren-city"), log);

        store.Set("Level", 5);
        // A second write that cannot be saved, to show that the log still gets one line.
        store.Set("Music", 1);

        Assert.Equal(5, store.Get("Level"));
        Assert.Equal(1, store.Get("Music"));
        Assert.False(store.IsPersistent);
        Assert.Equal(1, Lines(log));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_an_absolute_folder_the_store_keeps_to_memory_and_says_so_once(bool relative)
    {
        // A unique name, so that a folder of this name in the working folder could only come from
        // this store.
        var relativeFolder = "siren-relative-" + Guid.NewGuid().ToString("N");
        var given = relative ? Path.Combine(relativeFolder, "siren-city") : null;
        var log = new StringWriter();
        var store = new PrefStore(given, log);

        store.Set("Level", 3);

        Assert.Equal(3, store.Get("Level"));
        Assert.False(store.IsPersistent);
        // The relative path is not kept either: a store that stays in memory has no folder.
        Assert.Null(store.Folder);
        Assert.Equal(1, Lines(log));
        Assert.False(Directory.Exists(relativeFolder));
    }

    /// <summary>What each source of the folder gives; "HOME" as "existing" stands for a home folder that is there.</summary>
    public static TheoryData<string?, string?, string?, string?, string?> Folders => new()
    {
        // option, SIREN_CITY_DATA, XDG_CONFIG_HOME, HOME, expected
        { "/tmp/x", "/data", "/xdg", "existing", "/tmp/x" },
        { null, "/data", "/xdg", "existing", "/data" },
        { null, null, "/xdg", "existing", "/xdg/siren-city" },
        { null, null, null, "existing", "existing/.config/siren-city" },
        { null, "data", "xdg", "existing", "existing/.config/siren-city" },
        { null, " ", "", "existing", "existing/.config/siren-city" },
        { null, null, "/xdg", null, "/xdg/siren-city" },
        { null, null, null, null, null },
        { null, null, null, "", null },
        { null, null, null, "home/me", null },
        { null, null, null, "/no/such/home", null },
        { null, "data", "xdg", "/no/such/home", null },
    };

    /// <summary>
    /// A relative or blank value from the environment is passed over, not resolved: "data" and
    /// "xdg" fall through to HOME. SIREN_CITY_DATA is taken as it is, XDG_CONFIG_HOME gets
    /// siren-city added, and HOME gets .config/siren-city. The result is null when no source is
    /// left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Folders))]
    public void The_folder_comes_from_the_option_then_absolute_folders_in_the_environment(
        string? option, string? data, string? xdg, string? home, string? expected)
    {
        // This folder plays the home, and it has to exist: the rows with "/no/such/home" show that
        // a missing one is not used.
        Directory.CreateDirectory(folder);
        // Puts the real path in place of the word, in the input and the expected result alike, so
        // "existing/.config/siren-city" ends up under the test's folder. Null stays null.
        string? Real(string? path) => path?.Replace("existing", folder, StringComparison.Ordinal);
        var environment = new Dictionary<string, string?>
        {
            ["SIREN_CITY_DATA"] = data,
            ["XDG_CONFIG_HOME"] = xdg,
            ["HOME"] = Real(home),
        };

        // The environment comes in as a lookup function, so the process's own variables play no
        // part; a name that is not there gives null.
        Assert.Equal(Real(expected), PrefStore.DefaultFolder(option, name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("/xdg", "/appdata", "/xdg/siren-city")]
    [InlineData(null, "/appdata", "/appdata/siren-city")]
    [InlineData(null, "appdata", "existing/.config/siren-city")]
    [InlineData(null, null, "existing/.config/siren-city")]
    public void Windows_app_data_comes_after_the_config_home_and_before_home(string? xdg, string? appData, string expected)
    {
        // APPDATA follows the rule for XDG_CONFIG_HOME: an absolute value gets siren-city added,
        // and the relative "appdata" is passed over in favour of HOME, which must exist.
        Directory.CreateDirectory(folder);
        var environment = new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = xdg, ["APPDATA"] = appData, ["HOME"] = folder };

        Assert.Equal(expected.Replace("existing", folder, StringComparison.Ordinal), PrefStore.DefaultFolder(null, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_folder_given_on_the_command_line_is_taken_from_the_working_folder()
    {
        // Unlike a relative value from the environment, a relative option is accepted and made
        // absolute.
        Assert.Equal(Path.GetFullPath("saves"), PrefStore.DefaultFolder("saves", _ => null));
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws cannot mistake an exception raised by the store for
    /// the planned one.
    /// </summary>
    private sealed class SimulatedCrash : Exception;

    /// <summary>Runs a step between the temporary file being finished and its rename, then renames unless the step throws.</summary>
    private sealed class BeforeRename(string folder, Action<string, string> step) : PrefStore(folder, TextWriter.Null)
    {
        protected override void Commit(string temporary, string target)
        {
            // By now the temporary file must be on disk. If this check or the step throws,
            // base.Commit is not reached and the target stays untouched.
            Assert.True(File.Exists(temporary));
            step(temporary, target);
            base.Commit(temporary, target);
        }
    }
}
