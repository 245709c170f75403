using System.Text;
using System.Text.Json;

namespace SirenCity.Engine.Storage;

/// <summary>
/// 32-bit integers under string keys, kept in one flat JSON object (prefs.json). Every set is
/// written at once and atomically: a temporary file under a new name is written and flushed, then
/// renamed over the old one, so a crash leaves either the old file or the new one, never half of
/// one, and two games on one folder never share a temporary file. A damaged file is set aside
/// (earlier copies are kept under numbered names) and the store starts empty; a key of the wrong
/// type is dropped alone after the file is backed up; a file that cannot be read, or a folder that
/// cannot be written, keeps the values in memory. Each of these is said once on standard error.
/// </summary>
public class PrefStore
{
    public const string FileName = "prefs.json";

    /// <summary>The settings take a few hundred bytes; a file past this size is not ours and is not read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Set-aside copies kept: prefs.json.damaged (newest), then .damaged.1 and up; the oldest is dropped.</summary>
    public const int DamagedCopies = 3;

    private const string TemporarySuffix = ".tmp";

    /// <summary>
    /// A temporary file older than this was left by a killed game. A younger one may belong to
    /// another game writing to the same folder right now, so it is left alone.
    /// </summary>
    private static readonly TimeSpan StaleTemporaryAge = TimeSpan.FromMinutes(1);

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly TextWriter log;
    private bool writable = true;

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

    /// <summary>The stored value, or 0 when the key was never written.</summary>
    public int Get(string key) => values.TryGetValue(key, out var v) ? v : 0;

    public bool Has(string key) => values.ContainsKey(key);

    public void Set(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath ?? ""))
            return;
        values[key] = value;
        Save();
    }

    /// <summary>Forgets the key, written at once like a set; false when it was not there.</summary>
    public bool Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key))
            return false;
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

        var json = bytes.AsMemory();
        if (json.Span.StartsWith(Encoding.UTF8.Preamble))
            json = json[Encoding.UTF8.Preamble.Length..];
        var dropped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("not a JSON object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var v))
                {
                    values[property.Name] = v;
                }
                else
                {
                    values.Remove(property.Name);
                    dropped.Add(property.Name);
                }
            }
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
        var names = string.Join(", ", keys.Select(static k => JsonSerializer.Serialize(k)));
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
            Report($"siren-city: saved settings in {path}: {names} not a 32-bit integer, dropped; the file could not be "
                + $"backed up ({e.Message}), so it is left as it is and settings are kept in memory for this run.");
            return;
        }
        Report($"siren-city: saved settings in {path}: {names} not a 32-bit integer, dropped (the file was copied to {aside}); "
            + "the other settings are kept.");
        Save();
    }

    /// <summary>Makes room for a new prefs.json.damaged by moving each earlier copy up one number, dropping the oldest.</summary>
    private static string FreeDamagedName(string path)
    {
        File.Delete(DamagedName(path, DamagedCopies - 1));
        for (var i = DamagedCopies - 2; i >= 0; i--)
        {
            var from = DamagedName(path, i);
            if (File.Exists(from))
                File.Move(from, DamagedName(path, i + 1), overwrite: true);
        }
        return DamagedName(path, 0);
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
            var bytes = Serialize();
            using (var stream = CreateNew(temporary, ModeOf(target)))
            {
                created = true;
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            Commit(temporary, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            Report($"siren-city: cannot write saved settings to {Folder} ({e.Message}); keeping them in memory for this run.");
            if (created)
                TryDelete(temporary);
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
