/*
 * Checks what AnalyticsService does with an event: the line in its local file, the post to a
 * collector, and the limits on both. The first tests run it inside a PromoGame, where stepping the
 * game drives posts and retries, against the shared ad server. The later ones build the service
 * directly on a temporary folder or a dead collector. File writing goes on in the background, so a
 * test awaits FileWork before it looks at the file.
 */
using System.Text.Json;
using SirenCity.AdServer;
using SirenCity.Game.promo;
using SirenCity.Kits.Analytics;

namespace SirenCity.Game.Tests.Promo;

[Collection(AdServerCollection.Name)]
public sealed class AnalyticsTests(AdServerFixture fixture)
{
    /// <summary>
    /// Each read clears the server's counters. A test therefore reads it once into a local; a
    /// second read would wipe what it is about to check.
    /// </summary>
    private AdServerHost Server
    {
        get
        {
            fixture.Server.Controls.Reset();
            return fixture.Server;
        }
    }

    /// <summary>
    /// Waits for the pending file work first; otherwise the last events could still be missing from
    /// the lines.
    /// </summary>
    private static string[] FileLines(PromoGame game)
    {
        game.Engine.RequireSystem<AnalyticsService>().FileWork.GetAwaiter().GetResult();
        return File.ReadAllLines(Path.Combine(game.Folder, AnalyticsService.FileName));
    }

    private static (string Name, float Value) Event(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return (doc.RootElement.GetProperty("name").GetString()!, doc.RootElement.GetProperty("value").GetSingle());
    }

    [Fact]
    public void Every_start_of_the_menu_initialises_the_service_and_writes_the_design_event()
    {
        using var game = new PromoGame(null).Load();
        // Load has already started the menu once, so this makes the second start and both counts
        // below come to two.
        game.Engine.LoadScene(SceneNames.MainMenu);
        game.Frame();
        game.Frame();

        var analytics = game.Engine.RequireSystem<AnalyticsService>();
        Assert.Equal(2, analytics.Initialisations);
        Assert.Equal([(AnalyticsStarter.EventName, 50f), (AnalyticsStarter.EventName, 50f)], FileLines(game).Select(Event));
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Events_are_posted_only_with_consent_and_a_collector(bool accepted, bool collector, int posted)
    {
        var server = Server;
        using var game = new PromoGame(null, accepted, collector ? server.AnalyticsAddress : null).Load();
        game.Step(2f);
        Assert.Equal(posted, server.Controls.AnalyticsEvents.Count);
        Assert.All(server.Controls.AnalyticsEvents, e => Assert.Equal((AnalyticsStarter.EventName, 50f), Event(e)));
        // The file keeps the event either way.
        Assert.Single(FileLines(game));
    }

    [Fact]
    public void A_failed_post_is_tried_again_after_growing_waits()
    {
        var server = Server;
        // The collector refuses two posts and takes the third. The steps follow the waits: one
        // refusal by 0.5 s with a wait of 1 to 1.25 s, the second by 1.5 s with 2 to 2.5 s, then
        // 2.6 s, which outlasts the longest second wait.
        server.Controls.AnalyticsFailuresLeft = 2;
        using var game = new PromoGame(null, collector: server.AnalyticsAddress).Load();
        var analytics = game.Engine.RequireSystem<AnalyticsService>();
        game.Step(0.5f);
        Assert.Equal(1, server.Controls.AnalyticsFailuresLeft);
        Assert.InRange(analytics.LastRetryDelay, 1f, 1.25f);
        game.Step(1f);
        Assert.Equal(0, server.Controls.AnalyticsFailuresLeft);
        Assert.InRange(analytics.LastRetryDelay, 2f, 2.5f);
        Assert.Empty(server.Controls.AnalyticsEvents);
        game.Step(2.6f);
        Assert.Single(server.Controls.AnalyticsEvents);
        Assert.Equal((1, 0), (analytics.EventsPosted, analytics.Queued));
    }

    [Fact]
    public async Task The_file_keeps_the_newest_events_under_its_cap()
    {
        var folder = Directory.CreateTempSubdirectory("siren-analytics-").FullName;
        try
        {
            // Consent is refused, so the events matter for the file alone. Fifty of them do not
            // fit in 600 bytes, which forces the cutting.
            var service = new AnalyticsService(new AnalyticsSettings { DataFolder = folder, MaxFileBytes = 600 }, static () => false);
            service.Initialise();
            for (var i = 0; i < 50; i++)
                service.DesignEvent("e" + i, i);
            await service.FileWork;
            var path = Path.Combine(folder, AnalyticsService.FileName);
            Assert.InRange(new FileInfo(path).Length, 1, 600);
            var names = File.ReadAllLines(path).Select(l => Event(l).Name).ToArray();
            Assert.Equal("e49", names[^1]);
            Assert.NotEqual("e0", names[0]);
            var first = int.Parse(names[0][1..], System.Globalization.CultureInfo.InvariantCulture);
            // The kept names must run on without a gap: if the first is e37, the rest have to be
            // e38 to e49. A cut that dropped a line in the middle or split one would fail here or
            // in the parsing.
            Assert.Equal(Enumerable.Range(first, 50 - first).Select(i => "e" + i), names);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task A_file_over_its_cap_is_cut_from_its_tail_alone_and_no_earlier_line_is_read()
    {
        var folder = Directory.CreateTempSubdirectory("siren-analytics-").FullName;
        try
        {
            var path = Path.Combine(folder, AnalyticsService.FileName);
            // Whole events far from the end, then megabytes of blank lines: reading the whole file
            // would find them, the tail that is kept never reaches them.
            using (var file = new FileStream(path, FileMode.CreateNew))
            {
                file.Write("{\"name\":\"far\",\"value\":1}\n"u8);
                file.Write(new byte[3 * 1024 * 1024].Select(static _ => (byte)'\n').ToArray());
                file.Write("{\"name\":\"near\",\"value\":2}\n"u8);
            }
            var service = new AnalyticsService(new AnalyticsSettings { DataFolder = folder }, static () => false);
            service.Initialise();

            service.DesignEvent("new", 3);
            await service.FileWork;

            // A blank line would make Event throw, since empty text is not JSON, so this also
            // proves that the blank lines are gone.
            Assert.Equal(["near", "new"], File.ReadAllLines(path).Select(l => Event(l).Name));
            // No temporary file may stay behind after the rewrite.
            Assert.Single(Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task The_rewrite_goes_through_a_new_temporary_file_and_never_through_a_link_left_at_the_old_name()
    {
        var folder = Directory.CreateTempSubdirectory("siren-analytics-").FullName;
        try
        {
            var path = Path.Combine(folder, AnalyticsService.FileName);
            var victim = Path.Combine(folder, "victim");
            File.WriteAllText(victim, "keep me");
            // The link sits at the log's name plus .tmp. Writing through it would overwrite the
            // victim file, whose text is checked below.
            File.CreateSymbolicLink(path + ".tmp", victim);
            // The cap of 300 bytes is too small for twenty events, so the file has to be
            // rewritten.
            var service = new AnalyticsService(new AnalyticsSettings { DataFolder = folder, MaxFileBytes = 300 }, static () => false);
            service.Initialise();

            for (var i = 0; i < 20; i++)
                service.DesignEvent("e" + i, i);
            await service.FileWork;

            Assert.Equal("keep me", File.ReadAllText(victim));
            Assert.Equal("e19", Event(File.ReadAllLines(path)[^1]).Name);
            // The link is still there and no other temporary file is left. The ordinal sort gives
            // a fixed order to compare with.
            Assert.Equal([AnalyticsService.FileName, AnalyticsService.FileName + ".tmp", "victim"],
                Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The C library's call for making a named pipe, which returns 0 on success. .NET has no method
    /// of its own for a pipe at a chosen Unix path with a given mode.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", CharSet = System.Runtime.InteropServices.CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    [System.Runtime.InteropServices.DefaultDllImportSearchPaths(System.Runtime.InteropServices.DllImportSearchPath.SafeDirectories)]
    private static extern int MakePipe(string path, uint mode);

    [Fact]
    public async Task A_pipe_in_the_files_place_is_said_once_and_holds_nothing_up()
    {
        if (OperatingSystem.IsWindows())
            return;
        var folder = Directory.CreateTempSubdirectory("siren-analytics-").FullName;
        try
        {
            // C# has no octal literals, so the mode is parsed in base 8: 600 becomes 384, read and
            // write for the owner.
            Assert.Equal(0, MakePipe(Path.Combine(folder, AnalyticsService.FileName), Convert.ToUInt32("600", 8)));
            var log = new StringWriter();
            var service = new AnalyticsService(new AnalyticsSettings { DataFolder = folder }, static () => false) { Messages = log };
            service.Initialise();

            service.DesignEvent("a", 1);
            service.DesignEvent("b", 2);
            // Opening a pipe to write waits for a reader for good.
            await service.FileWork.WaitAsync(TimeSpan.FromSeconds(10));

            // Both events count as recorded although the file took neither, and the two failures
            // give one message between them.
            Assert.Equal(2, service.EventsRecorded);
            var line = Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("not a regular file", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_queue_that_cannot_be_sent_keeps_only_the_newest_events()
    {
        // Consent is given and a collector is set, so events do queue, but nothing here steps the
        // service to send them.
        var service = new AnalyticsService(new AnalyticsSettings { CollectorAddress = "http://127.0.0.1:9/", MaxQueued = 4 }, static () => true);
        // An event before Initialise is not recorded at all, so it takes no part in the totals
        // below.
        service.DesignEvent("before", 1);
        Assert.Equal(0, service.EventsRecorded);
        service.Initialise();
        for (var i = 0; i < 10; i++)
            service.DesignEvent("e" + i, i);
        // Ten recorded less the four that the queue holds leaves six dropped.
        Assert.Equal((10, 4, 6), (service.EventsRecorded, service.Queued, service.EventsDropped));
    }
}
