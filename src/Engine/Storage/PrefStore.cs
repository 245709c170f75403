using System.Text;
using System.Text.Json;

namespace SirenCity.Engine.Storage;

/// <summary>
/// 32-bit integers under string keys, kept in one flat JSON object (prefs.json). Every set is
/// written at once and atomically: a temporary file is written and flushed, then renamed over the
/// old one, so a crash leaves either the old file or the new one, never half of one. A damaged
/// file is set aside and the store starts empty; a folder that cannot be written keeps the values
/// in memory. Each of these is said once on standard error.
/// </summary>
public class PrefStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly TextWriter log;
    private bool writable = true;

    /// <summary>A store that lives in memory only (tests, or no folder at all).</summary>
    public PrefStore()
    {
        log = TextWriter.Null;
        writable = false;
    }

    public PrefStore(string folder, TextWriter? log = null)
    {
        Folder = folder;
        this.log = log ?? Console.Error;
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

    /// <summary>
    /// The folder named by the option, else SIREN_CITY_DATA, else XDG_CONFIG_HOME/siren-city,
    /// else ~/.config/siren-city.
    /// </summary>
    public static string DefaultFolder(string? option = null)
    {
        if (!string.IsNullOrWhiteSpace(option))
            return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable("SIREN_CITY_DATA");
        if (!string.IsNullOrWhiteSpace(env))
            return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(xdg, "siren-city");
    }

    /// <summary>Moves the finished temporary file over the real one. A seam for crash tests.</summary>
    protected virtual void Commit(string temporary, string target) => File.Move(temporary, target, overwrite: true);

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path))
            return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("not an object");
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!property.Value.TryGetInt32(out var v))
                    throw new JsonException($"\"{property.Name}\" is not a 32-bit integer");
                values[property.Name] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            SetAside(path, e.Message);
        }
    }

    private void SetAside(string path, string reason)
    {
        var aside = path + ".damaged";
        try
        {
            File.Move(path, aside, overwrite: true);
            log.WriteLine($"siren-city: saved settings in {path} could not be read ({reason}); moved to {aside}, starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WriteLine($"siren-city: saved settings in {path} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults.");
        }
    }

    private void Save()
    {
        if (!writable || Folder is null)
            return;
        var target = FilePath!;
        var temporary = target + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = Serialize();
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            Commit(temporary, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            log.WriteLine($"siren-city: cannot write saved settings to {Folder} ({e.Message}); keeping them in memory for this run.");
            TryDelete(temporary);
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
