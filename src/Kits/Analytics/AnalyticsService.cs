using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using SirenCity.Engine;
using SirenCity.Engine.Device;
using SirenCity.Engine.Storage;

namespace SirenCity.Kits.Analytics;

/// <summary>
/// The analytics stand-in. Each event is written as one JSON line to "analytics.jsonl" in the data
/// folder, which is kept under a size by dropping its oldest lines; the file is written beside the
/// main loop, and only its tail is ever read, so no file left in the folder can stall a start. When a collector address is
/// set and the player has consented, events are also posted there in batches, beside the main
/// loop; a failed post is tried again after a growing wait, and a queue that grows too long loses
/// its oldest events. Events carry their time, kind, name and value, and nothing about the player.
/// </summary>
public sealed class AnalyticsService : EngineSystem
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<bool> consented;
    private readonly Queue<string> queue = new();
    private readonly RetryBackoff backoff;
    private WebCall? posting;
    private int postingCount;
    private float nextPostAt;
    private volatile bool fileFailed;

    // Lines waiting for the file, and whether a worker is writing them; both under fileGate.
    private readonly object fileGate = new();
    private readonly Queue<string> fileLines = new();
    private TaskCompletionSource fileWork = Completed();
    private bool fileWorking;

    /// <summary>A service that keeps nothing and sends nothing, for engines that run without the game.</summary>
    public AnalyticsService()
        : this(new AnalyticsSettings(), static () => false)
    {
    }

    /// <param name="consented">Asked before an event is queued and before each post: has the player accepted the privacy policy?</param>
    public AnalyticsService(AnalyticsSettings settings, Func<bool> consented)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.consented = consented ?? throw new ArgumentNullException(nameof(consented));
        backoff = new RetryBackoff(settings.Random);
    }

    public AnalyticsSettings Settings { get; }
    public bool IsInitialised { get; private set; }
    public int Initialisations { get; private set; }
    public int EventsRecorded { get; private set; }
    public int EventsPosted { get; private set; }

    /// <summary>Events lost because the queue was full or the collector refused them.</summary>
    public int EventsDropped { get; private set; }

    public int Queued => queue.Count;

    /// <summary>Seconds of real time the next try waits for, after the last failed post.</summary>
    public float LastRetryDelay { get; private set; }

    /// <summary>Where a file that cannot be written is reported; standard error by default.</summary>
    public TextWriter Messages { get; set; } = Console.Error;

    public string? FilePath => Settings.DataFolder is null ? null : Path.Combine(Settings.DataFolder, FileName);

    /// <summary>The file writes under way; once done, the file holds every event recorded before it was asked for.</summary>
    public Task FileWork
    {
        get
        {
            lock (fileGate)
                return fileWork.Task;
        }
    }

    private bool Posts => !string.IsNullOrWhiteSpace(Settings.CollectorAddress);

    public void Initialise()
    {
        IsInitialised = true;
        Initialisations++;
    }

    /// <summary>Records a design event; ignored before <see cref="Initialise"/>.</summary>
    public void DesignEvent(string name, float value)
    {
        if (!IsInitialised)
            return;
        var line = Line(name, value);
        EventsRecorded++;
        Append(line);
        if (!Posts || !consented())
            return;
        if (queue.Count >= Math.Max(1, Settings.MaxQueued))
        {
            queue.Dequeue();
            EventsDropped++;
        }
        queue.Enqueue(line);
    }

    public override void FrameEnd()
    {
        if (posting is { } post)
        {
            if (!post.IsDone)
                return;
            posting = null;
            Posted(post);
        }
        if (queue.Count == 0 || !Posts || Engine.Clock.RealTime < nextPostAt || !consented())
            return;
        if (Engine.GetSystem<WebRequests>() is not { } web)
            return;
        postingCount = Math.Min(queue.Count, Math.Max(1, Settings.BatchSize));
        var body = new StringBuilder("[");
        var i = 0;
        foreach (var line in queue)
        {
            if (i == postingCount)
                break;
            if (i++ > 0)
                body.Append(',');
            body.Append(line);
        }
        body.Append(']');
        posting = web.PostJson(Settings.CollectorAddress!, body.ToString());
    }

    private void Posted(WebCall post)
    {
        // A collector that refuses the batch itself would refuse it forever: drop it and go on.
        var refused = post.IsHttpError && post.Status is >= 400 and < 500 and not (int)HttpStatusCode.RequestTimeout and not (int)HttpStatusCode.TooManyRequests;
        if (post.Succeeded || refused)
        {
            for (var i = 0; i < postingCount && queue.Count > 0; i++)
                queue.Dequeue();
            if (post.Succeeded)
                EventsPosted += postingCount;
            else
                EventsDropped += postingCount;
            backoff.Reset();
            nextPostAt = 0f;
            return;
        }
        LastRetryDelay = backoff.NextDelay(post.RetryAfter);
        nextPostAt = Engine.Clock.RealTime + LastRetryDelay;
    }

    private static string Line(string name, float value)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTimeOffset.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("kind", "design");
            json.WriteString("name", name);
            json.WriteNumber("value", float.IsFinite(value) ? value : 0f);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Hands the line to the file worker, starting one when none is running.</summary>
    private void Append(string line)
    {
        if (FilePath is not { } path || fileFailed)
            return;
        lock (fileGate)
        {
            fileLines.Enqueue(line);
            if (fileWorking)
                return;
            fileWorking = true;
            fileWork = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // Not a background thread: a game that quits right after an event still writes it.
            new Thread(() => WriteLines(path)) { IsBackground = false, Name = "analytics file" }.Start();
        }
    }

    private static TaskCompletionSource Completed()
    {
        var done = new TaskCompletionSource();
        done.SetResult();
        return done;
    }

    private void WriteLines(string path)
    {
        while (true)
        {
            string line;
            lock (fileGate)
            {
                if (!fileLines.TryDequeue(out line!))
                {
                    fileWorking = false;
                    fileWork.SetResult();
                    return;
                }
            }
            if (!fileFailed)
                WriteLine(path, line);
        }
    }

    private void WriteLine(string path, string line)
    {
        try
        {
            // A pipe or a device in its place would hold the writer (and the game's exit) for good.
            if (FileKind.NotRegular(path) is { } what)
                throw new IOException($"it is {what}, not a regular file");
            var bytes = Encoding.UTF8.GetByteCount(line) + 1;
            var size = File.Exists(path) ? new FileInfo(path).Length : 0;
            if (size + bytes <= Settings.MaxFileBytes)
            {
                File.AppendAllText(path, line + "\n");
                return;
            }
            Rewrite(path, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: an unwritable folder should not fill the log.
            fileFailed = true;
            try
            {
                Messages.WriteLine($"siren-city: cannot keep analytics events in {path}: {e.Message}");
            }
            catch (Exception closed) when (closed is IOException or ObjectDisposedException)
            {
                // The log is gone; the game goes on without it.
            }
        }
    }

    /// <summary>
    /// Keeps the newest lines that fit in three quarters of the cap, the new one last, and swaps
    /// the file in whole. Only the last cap's worth of the file is read, whatever its size.
    /// </summary>
    private void Rewrite(string path, string line)
    {
        var budget = (Settings.MaxFileBytes * 3 / 4) - (Encoding.UTF8.GetByteCount(line) + 1);
        var kept = new List<string>();
        foreach (var old in Tail(path, Settings.MaxFileBytes))
        {
            var cost = Encoding.UTF8.GetByteCount(old) + 1;
            if (old.Length == 0)
                continue;
            if (cost > budget)
                break;
            budget -= cost;
            kept.Add(old);
        }
        kept.Reverse();
        if (budget >= 0)
            kept.Add(line);
        var folder = Path.GetDirectoryName(path)!;
        // A new name, created only if absent, as the settings are: never a link someone left there.
        var temporary = Path.Combine(folder, $"{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.UTF8.GetBytes(kept.Count == 0 ? "" : string.Join('\n', kept) + "\n"));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>The whole lines among the file's last <paramref name="limit"/> bytes, newest first.</summary>
    private static List<string> Tail(string path, int limit)
    {
        var lines = new List<string>();
        if (!File.Exists(path))
            return lines;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var start = Math.Max(0, stream.Length - limit);
        stream.Seek(start, SeekOrigin.Begin);
        var buffer = new byte[(int)Math.Min(limit, stream.Length - start)];
        var filled = 0;
        int read;
        while (filled < buffer.Length && (read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            filled += read;
        var text = buffer.AsSpan(0, filled);
        // Started inside the file: the first line is a piece of one, so it goes.
        if (start > 0)
        {
            var firstEnd = text.IndexOf((byte)'\n');
            text = firstEnd < 0 ? [] : text[(firstEnd + 1)..];
        }
        foreach (var piece in Encoding.UTF8.GetString(text).Split('\n'))
            lines.Add(piece);
        lines.Reverse();
        return lines;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next rewrite to ignore; it has a name of its own.
        }
    }
}
