using System.Text;
using System.Text.Json;

namespace SirenCity.Engine.Storage;

/// <summary>
/// 32-bit integers under string keys, kept in one flat JSON object (prefs.json). Every set is
/// written at once and atomically: a temporary file under a new name is written and flushed, then
/// renamed over the old one, so a crash leaves either the old file or the new one, never half of
/// one. Two games on one folder take turns through a lock file beside it: each write re-reads the
/// file under the lock and puts only the keys this copy changed on top of it, through
/// <see cref="Merge"/>, so neither loses what the other wrote. A damaged file is set aside (the
/// first damaged copy is kept for good, later ones under numbered names) and the store starts
/// empty; a key of the wrong type, or whose name is not valid text, is dropped alone after the
/// file is backed up; a file that cannot be read, is not a regular file, or a folder that cannot
/// be written, keeps the values in memory. Each of these is said once on standard error.
/// </summary>
public class PrefStore
{
    public const string FileName = "prefs.json";

    /// <summary>The settings take a few hundred bytes; a file past this size is not ours and is not read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Set-aside copies kept: prefs.json.damaged is the first damaged file and is never replaced,
    /// since it is the one most likely to hold the player's progress; later ones go to .damaged.1
    /// (newest) and up, and only the oldest of those is dropped.
    /// </summary>
    public const int DamagedCopies = 3;

    public const string LockSuffix = ".lock";

    private const string TemporarySuffix = ".tmp";

    /// <summary>Another copy holds the lock for a few milliseconds a write; past this it is stuck, and we write without it.</summary>
    private static readonly TimeSpan LockPatience = TimeSpan.FromSeconds(2);

    /// <summary>
    /// A temporary file older than this was left by a killed game. A younger one may belong to
    /// another game writing to the same folder right now, so it is left alone.
    /// </summary>
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    // Keys set or removed since this copy last wrote: only these are put over what is on disk.
    private readonly HashSet<string> changed = new(StringComparer.Ordinal);
    private readonly TextWriter log;
    private bool writable = true;
    private bool toldTooLarge;
    private bool toldLockStuck;

    /// <summary>A store that lives in memory only (tests, or engines without the game).</summary>
    public PrefStore()
    {
        log = TextWriter.Null;
        writable = false;
    }

    /// <summary>
    /// The store in the folder. Without an absolute folder (see <see cref="DefaultFolder"/>) the
    /// values are kept in memory for the run, and that is said once.
    /// </summary>
    public PrefStore(string? folder, TextWriter? log = null)
    {
        this.log = log ?? Console.Error;
        if (folder is null || !Path.IsPathFullyQualified(folder))
        {
            writable = false;
            Report("siren-city: no absolute folder for saved settings (give --data-dir, set SIREN_CITY_DATA or "
                + "XDG_CONFIG_HOME to an absolute folder, or HOME to an existing one); keeping them in memory for this run.");
            return;
        }
        Folder = folder;
        Load();
    }

    public string? Folder { get; }
    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);
    public bool IsPersistent => Folder is not null && writable;
    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>
    /// How a key this copy changed meets the value another copy wrote since: given the key, the
    /// value on disk and ours, the value to keep. Null, or for keys it does not care about, keeps
    /// ours; the game keeps progress from going down.
    /// </summary>
    public Func<string, int, int, int>? Merge { get; set; }

    /// <summary>The stored value, or 0 when the key was never written.</summary>
    public int Get(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public bool Has(string key) => values.ContainsKey(key);

    public void Set(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath ?? ""))
            return;
        values[key] = value;
        changed.Add(key);
        Save();
    }

    /// <summary>Forgets the key, written at once like a set; false when it was not there.</summary>
    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key))
            return false;
        changed.Add(key);
        Save();
        return true;
    }

    /// <summary>
    /// Says one line on the store's log (standard error in the game). Control characters are
    /// shown as '?', since key names come from the file; a closed or full log is ignored.
    /// </summary>
    public void Report(string line)
    {
        var printable = new StringBuilder(line.Length);
        foreach (var c in line)
            printable.Append(char.IsControl(c) ? '?' : c);
        try
        {
            log.WriteLine(printable.ToString());
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException)
        {
            // Losing a message must not cost the player the game.
        }
    }

    /// <summary>
    /// The folder named by the option (a path on the command line, so relative to the working
    /// folder), else SIREN_CITY_DATA, else XDG_CONFIG_HOME/siren-city, else APPDATA/siren-city (Windows), else
    /// HOME/.config/siren-city.
    /// The variables count only when they hold an absolute folder (and HOME one that exists), so
    /// progress never depends on where the game was started; null when none does.
    /// </summary>
    public static string? DefaultFolder(string? option = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(option))
            return Path.GetFullPath(option);
        if (Absolute(environment("SIREN_CITY_DATA")) is { } data)
            return data;
        if (Absolute(environment("XDG_CONFIG_HOME")) is { } config)
            return Path.Combine(config, "siren-city");
        // Windows sets no HOME for a program started from the desktop: its roaming app data instead.
        if (Absolute(environment("APPDATA")) is { } appData)
            return Path.Combine(appData, "siren-city");
        if (Absolute(environment("HOME")) is { } home && Directory.Exists(home))
            return Path.Combine(home, ".config", "siren-city");
        return null;
    }

    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? Path.GetFullPath(path) : null;

    /// <summary>Moves the finished temporary file over the real one. A seam for crash tests.</summary>
    protected virtual void Commit(string temporary, string target) => File.Move(temporary, target, overwrite: true);

    private void Load()
    {
        var path = FilePath!;
        RemoveStaleTemporaries();
        if (FileKind.NotRegular(path) is { } what)
        {
            // Not ours, and a pipe or a device would hang or act on open: never opened nor moved.
            writable = false;
            Report($"siren-city: saved settings in {path} are {what}, not a regular file; leaving it as it is "
                + "and keeping settings in memory for this run.");
            return;
        }
        byte[]? bytes;
        try
        {
            bytes = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damaged, only out of reach: writing would replace settings we never saw.
            writable = false;
            Report($"siren-city: saved settings in {path} cannot be read ({e.Message}); leaving the file as it is "
                + "and keeping settings in memory for this run.");
            return;
        }

        if (bytes is null)
        {
            SetAside(path, $"larger than {MaxFileBytes / (1024 * 1024)} MB");
            return;
        }

        var dropped = new List<string>();
        try
        {
            Parse(bytes, values, dropped);
        }
        catch (JsonException e)
        {
            values.Clear();
            SetAside(path, e.Message);
            return;
        }

        if (dropped.Count > 0)
            DropKeys(path, bytes, dropped);
    }

    /// <summary>
    /// Reads the object's integer keys into <paramref name="into"/>; the names of the others (and a
    /// stand-in for a name that is not valid text) go to <paramref name="dropped"/>. Throws
    /// <see cref="JsonException"/> when the whole is not a JSON object.
    /// </summary>
    private static void Parse(byte[] bytes, Dictionary<string, int> into, List<string> dropped)
    {
        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("not a JSON object");
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            string name;
            try
            {
                name = property.Name;
            }
            catch (InvalidOperationException)
            {
                // A lone surrogate escape or bytes that are not UTF-8: no key of ours, and no string at all.
                dropped.Add("(a name that is not valid text)");
                continue;
            }
            if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v))
            {
                into[name] = v;
            }
            else
            {
                into.Remove(name);
                dropped.Add(name);
            }
        }
    }

    /// <summary>The file's bytes, or null when it holds more than <paramref name="limit"/>; never reads past that.</summary>
    private static byte[]? ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.CanSeek && stream.Length > limit)
            return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > limit)
                return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            var aside = FreeDamagedName(path);
            File.Move(path, aside, overwrite: false);
            Report($"siren-city: saved settings in {path} could not be read ({reason}); moved to {aside}, starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left where it is, so a later write must not replace it either.
            writable = false;
            Report($"siren-city: saved settings in {path} could not be read ({reason}) nor moved aside ({e.Message}); "
                + "starting from defaults and keeping them in memory for this run.");
        }
    }

    /// <summary>Keeps the good keys: the file as it was goes to the damaged copies, then is rewritten without the bad ones.</summary>
    private void DropKeys(string path, byte[] original, List<string> keys)
    {
        var names = string.Join(", ", keys.Select(static k => k.StartsWith('(') ? k : JsonSerializer.Serialize(k)));
        string aside;
        try
        {
            aside = FreeDamagedName(path);
            using (var copy = CreateNew(aside, ModeOf(path)))
            {
                copy.Write(original);
                copy.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            Report($"siren-city: saved settings in {path}: {names} dropped (each needs a readable name and a 32-bit integer); the file could not be "
                + $"backed up ({e.Message}), so it is left as it is and settings are kept in memory for this run.");
            return;
        }
        Report($"siren-city: saved settings in {path}: {names} dropped (each needs a readable name and a 32-bit integer; the file was copied to {aside}); "
            + "the other settings are kept.");
        Save();
    }

    /// <summary>
    /// The name for a new damaged copy: prefs.json.damaged while there is none, else .damaged.1
    /// after moving the later copies up one number and dropping the oldest of them. The first
    /// copy is never moved or dropped.
    /// </summary>
    private static string FreeDamagedName(string path)
    {
        var first = DamagedName(path, 0);
        if (!File.Exists(first) && new FileInfo(first).LinkTarget is null)
            return first;
        File.Delete(DamagedName(path, DamagedCopies - 1));
        for (var i = DamagedCopies - 2; i >= 1; i--)
        {
            var from = DamagedName(path, i);
            if (File.Exists(from))
                File.Move(from, DamagedName(path, i + 1), overwrite: true);
        }
        return DamagedName(path, 1);
    }

    private static string DamagedName(string path, int number) =>
        number == 0 ? path + ".damaged" : $"{path}.damaged.{number}";

    private void Save()
    {
        if (!writable || Folder is null)
            return;
        var target = FilePath!;
        // A new name each time, created only if absent: it can never be a link someone left, nor
        // another game's file.
        var temporary = Path.Combine(Folder, $"{FileName}.{Guid.NewGuid():N}{TemporarySuffix}");
        var created = false;
        try
        {
            Directory.CreateDirectory(Folder);
            using var turn = TakeTurn(target + LockSuffix);
            MergeWithDisk(target);
            var bytes = Serialize();
            if (bytes.Length > MaxFileBytes)
            {
                // The next start would refuse such a file and lose everything in it.
                if (!toldTooLarge)
                    Report($"siren-city: saved settings would take {bytes.Length} bytes, over the limit of {MaxFileBytes}; "
                        + $"not written, {target} is kept as it was and the new values last for this run only.");
                toldTooLarge = true;
                return;
            }
            using (var stream = CreateNew(temporary, ModeOf(target)))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            Commit(temporary, target);
            changed.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            Report($"siren-city: cannot write saved settings to {Folder} ({e.Message}); keeping them in memory for this run.");
            if (created)
                TryDelete(temporary);
        }
    }

    /// <summary>
    /// Waits for the other copies' writes to end: holds the lock file beside prefs.json open and
    /// locked until disposed. The lock file is left in place, since removing it would let two
    /// copies lock two different files. Null when the lock cannot be had in time, said once.
    /// </summary>
    private FileStream? TakeTurn(string lockPath)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // Not shared: on Unix this takes an advisory lock that other copies' opens respect.
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (File.Exists(lockPath) && waited.Elapsed < LockPatience)
            {
                Thread.Sleep(5);
            }
            catch (IOException e)
            {
                if (!toldLockStuck)
                    Report($"siren-city: cannot lock {lockPath} ({e.Message}); writing saved settings without waiting for other copies of the game.");
                toldLockStuck = true;
                return null;
            }
        }
    }

    /// <summary>
    /// Takes what other copies wrote since: every key this copy did not change comes from the
    /// file as it is now (gone when they removed it), and a key both changed goes through
    /// <see cref="Merge"/>. A file that is missing or does not read leaves our values as they are.
    /// </summary>
    private void MergeWithDisk(string target)
    {
        if (FileKind.NotRegular(target) is not null)
            return;
        var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (ReadAtMost(target, MaxFileBytes) is not { } bytes)
                return;
            Parse(bytes, onDisk, []);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return;
        }
        foreach (var key in values.Keys.ToList())
        {
            if (!changed.Contains(key) && !onDisk.ContainsKey(key))
                values.Remove(key);
        }
        foreach (var (key, theirs) in onDisk)
        {
            if (!changed.Contains(key))
                values[key] = theirs;
            else if (values.TryGetValue(key, out var ours) && Merge is { } merge)
                values[key] = merge(key, theirs, ours);
        }
    }

    /// <summary>Creates the file, failing if anything (a link included) is already there, with the given permission bits.</summary>
    private static FileStream CreateNew(string path, UnixFileMode? mode)
    {
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        if (mode is not { } bits || OperatingSystem.IsWindows())
            return stream;
        try
        {
            File.SetUnixFileMode(stream.SafeFileHandle, bits);
            return stream;
        }
        catch
        {
            stream.Dispose();
            TryDelete(path);
            throw;
        }
    }

    /// <summary>The permission bits of an existing file, so a rewrite keeps them; null when there is none.</summary>
    private static UnixFileMode? ModeOf(string path)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            return File.GetUnixFileMode(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void RemoveStaleTemporaries()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Folder!, FileName + ".*"))
            {
                if (file.EndsWith(TemporarySuffix, StringComparison.Ordinal)
                    && DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleTemporaryAge)
                    File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Clutter only; the store works without this.
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var pair in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
                writer.WriteNumber(pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the folder is already known to be unwritable.
        }
    }
}
