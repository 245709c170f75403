/*
 * Runs the cross-promotion feature end to end: a headless game fetches an ad list and its icons
 * from an in-process server, and the tests check slots, clicks, log lines and request counts. A
 * typical test sets the server's controls, builds a PromoGame on its address, loads a scene and
 * steps frames until the controller reaches the awaited state. Waits between tries run on game
 * time, request time-outs on a manual clock, and loopback answers on real time. A few tests call
 * the list reader, the back-off or the store address builder directly, with no game around them.
 */
using SirenCity.AdServer;
using SirenCity.Game.promo;

namespace SirenCity.Game.Tests.Promo;

/// <summary>
/// xUnit runs the tests of one collection one after another. They need that, because they share one
/// server with its counters and modes, as well as the static controller instance and save store.
/// </summary>
[Collection(AdServerCollection.Name)]
public sealed class CrossPromotionTests(AdServerFixture fixture)
{
    /// <summary>
    /// Bundle identifiers in the order the server lists them. The order counts, because the ad at
    /// index i is the one drawn in slot i.
    /// </summary>
    private static readonly string[] SampleOrder =
        ["org.example.harbourtug", "org.example.skycourier", "org.example.nighttaxi", "org.example.firewatch", "org.example.snowplough"];

    /// <summary>
    /// Reading the property resets the controls, which would wipe a body or mode already set and
    /// the request count. A test therefore reads it once and keeps the result in a local before
    /// changing anything.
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
    /// Builds one list element as JSON. With the $$ prefix only double braces interpolate, so the
    /// single braces of the object stay literal, and a "{base}" inside an argument goes into the
    /// body unexpanded. Nothing is escaped, so an argument must not contain a quote or a backslash.
    /// </summary>
    private static string Ad(int id, string bundle, string image, bool active = true, string hit = "") =>
        $$"""{"id":{{id}},"bundle_id":"{{bundle}}","image_url":"","active":{{(active ? "true" : "false")}},"image_link":"{{image}}","hit_link":"{{hit}}"}""";

    /// <summary>
    /// TrueForAll holds for an empty list, so a list without usable ads counts as ready once
    /// adsFetched is set. The flag is tested first because before the fetch the empty list would
    /// pass too.
    /// </summary>
    private static bool AllReady(ServerIconAD c) => c.adsFetched && c.fetchedAds.TrueForAll(a => a.ready);

    [Fact]
    public void The_sample_list_fills_the_slots_in_server_order_without_the_inactive_ad_or_our_own()
    {
        var server = Server;
        using var game = new PromoGame(server.ListAddress).Load();
        Assert.True(game.IsShown("BtnMoreGames"));
        Assert.False(game.IsShown("AdsPanel"));

        // Waits for the icons as well as the list, since the texture sizes are checked below.
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));
        Assert.Equal(SampleOrder, game.Controller.fetchedAds.Select(a => a.bundle_id));
        Assert.Equal(1, server.Controls.ListRequests);
        Assert.All(game.Controller.fetchedAds, a => Assert.Equal((128, 128), (a.myTexture!.Width, a.myTexture.Height)));

        game.Click("BtnMoreGames");
        Assert.True(game.IsShown("AdsPanel"));
        Assert.False(game.IsShown("BtnMoreGames"));
        Assert.False(game.Ads.BannerShown);
        // Compares the last recorded call, as loading the menu may have recorded others before it.
        Assert.Equal("HideBanner", game.Ads.Calls[^1]);

        // The slots poll at the controller's wait time, one second here.
        game.Step(1.1f);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(game.SlotShowsIcon(i), $"slot {i}");
            // Same instance, not just an equal picture: the slot shows the sprite the controller
            // made for the ad with the same index.
            Assert.Same(game.Controller.fetchedAds[i].spriteRunTime, game.Any("AdIcon" + i).GetComponent<Engine.Ui.Image>()!.Sprite);
        }
        // The sample list yields five ads, so the sixth slot has nothing to show and is switched
        // off. Any is used because it also finds inactive objects.
        Assert.False(game.Any("AdSlot5").ActiveSelf);

        game.Click("BtnCloseMoreGames");
        Assert.False(game.IsShown("AdsPanel"));
        Assert.True(game.IsShown("BtnMoreGames"));
        Assert.Equal("ShowBanner", game.Ads.Calls[^1]);
        // Leaving out the inactive ad and the game's own is normal and must not be logged.
        Assert.Equal("", game.Log.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_closes_the_open_panel_only_and_a_second_press_opens_the_exit_dialog(bool pad)
    {
        using var game = new PromoGame(Server.ListAddress).Load();
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));
        game.Click("BtnMoreGames");
        Assert.True(game.IsShown("AdsPanel"));

        // Presses back, keeps it down for the given number of frames, then lets go. The extra
        // frame after the release lets the game see the key up, so that the next call counts as a
        // new press.
        void Back(int frames)
        {
            if (pad)
                game.Host.Input.Hold(Engine.Input.PadButton.Back);
            else
                game.Host.Input.Hold(Engine.Input.Key.Escape);
            for (var i = 0; i < frames; i++)
                game.Frame();
            if (pad)
                game.Host.Input.Release(Engine.Input.PadButton.Back);
            else
                game.Host.Input.Release(Engine.Input.Key.Escape);
            game.Frame();
        }

        // Held for a while, as a slow key press is.
        Back(10);
        Assert.False(game.IsShown("AdsPanel"));
        // With the key down for ten frames, a handler that acted on the held state would close the
        // panel in one frame and open the dialog in the next.
        Assert.False(game.IsShown("Dailog"), "the exit dialog opened under the panel");
        Assert.True(game.IsShown("BtnMoreGames"));

        Back(2);
        Assert.True(game.IsShown("Dailog"));
    }

    [Fact]
    public void Five_ads_on_three_slots_show_the_first_three_and_a_second_menu_keeps_the_first_controller()
    {
        var server = Server;
        // Overrides the sample list with five ads, org.example.app0 to app4, which is two more
        // than the scene has slots.
        server.Controls.ListBody = "[" + string.Join(",", Enumerable.Range(0, 5).Select(i =>
            Ad(i, "org.example.app" + i, "{base}/icons/" + SampleIcon(i)))) + "]";
        using var game = new PromoGame(server.ListAddress, registry: ThreeSlotRegistry()).Load("Menu");
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));
        var first = game.Controller;
        // Calls the handler directly instead of clicking the button; the registry below wires the
        // same method to it.
        first.MoreGamesClicked();
        game.Step(1.1f);
        Assert.Equal(5, first.fetchedAds.Count);
        // Pairs each slot with its index and keeps the active ones, so a failure shows which slots
        // were on. All five ads stay in the list although three have a place.
        Assert.Equal([0, 1, 2], first.iconsPlacements.Select((s, i) => (s, i)).Where(p => p.s.ActiveSelf).Select(p => p.i));
        Assert.All(first.iconsPlacements, s => Assert.True(s.GetComponentInChildren<IconAdSlot>()!.showingAd));

        // Back to the menu: its copy of the controller gives way, and nothing is fetched again.
        game.Engine.LoadScene("Menu");
        game.Frame();
        game.Frame();
        Assert.Same(first, ServerIconAD.serverAdInstance);
        // The canvas survives scene loads, so loading the menu again builds a second one. A single
        // survivor shows that the copy was dropped rather than kept beside the first.
        Assert.Equal(1, game.Engine.Survivors.Roots.Count(r => r.Name == "PromoCanvas"));
        Assert.Equal(1, server.Controls.ListRequests);
    }

    /// <summary>
    /// Repeats the five sample icons for any number of ads: i = 7 gives 7 % 5 = 2, the night taxi.
    /// </summary>
    private static string SampleIcon(int i) => new[] { "harbour-tug.png", "sky-courier.png", "night-taxi.png", "fire-watch.png", "snow-plough.png" }[i % 5];

    /// <summary>A scene holding only the controller, a panel and three slots.</summary>
    private static Engine.Scenes.SceneRegistry ThreeSlotRegistry()
    {
        var registry = new Engine.Scenes.SceneRegistry();
        registry.Register("Menu", scene =>
        {
            var canvas = Engine.Ui.UiBuilder.Canvas(scene, "PromoCanvas");
            // Takes the address from the installed CrossPromotion system, so the systems must be
            // in place before the scene is loaded. PromoGame installs them in its constructor.
            var controller = new ServerIconAD { fetchURL = scene.Engine.GetSystem<CrossPromotion>()!.Settings.ListAddress! };
            controller.moreGamesButton = Engine.Ui.UiBuilder.Button(canvas, "BtnMoreGames", "MORE", Engine.Ui.UiAnchor.TopRight,
                System.Numerics.Vector2.Zero, new(100, 50), controller.MoreGamesClicked).Object;
            controller.AdsPanel = Engine.Ui.UiBuilder.Rect(canvas, "AdsPanel", Engine.Ui.UiAnchor.Center, System.Numerics.Vector2.Zero, new(600, 300));
            // Starts closed, as the panel is opened through MoreGamesClicked.
            controller.AdsPanel.SetActive(false);
            controller.iconsPlacements = [.. Enumerable.Range(0, 3).Select(i =>
            {
                // Cells 180 wide at offsets 0, 200 and 400, which leaves a gap of 20 between them.
                // The names AdSlot and AdIcon plus the index are what PromoGame looks up.
                var cell = Engine.Ui.UiBuilder.Rect(controller.AdsPanel, "AdSlot" + i, Engine.Ui.UiAnchor.Left, new(i * 200, 0), new(180, 180));
                var icon = Engine.Ui.UiBuilder.Image(cell, "AdIcon" + i, Engine.Ui.UiAnchor.Center, System.Numerics.Vector2.Zero, new(160, 160));
                icon.Add(new Engine.Ui.Button());
                // The index ties the slot to the ad at the same position in fetchedAds.
                icon.Add(new IconAdSlot { indexOfAd = i });
                return cell;
            })];
            // Added last, so the controller joins the scene with its button, panel and slots
            // already set.
            canvas.Add(controller);
        });
        return registry;
    }

    /// <summary>
    /// Rows differ in where the body goes wrong. Text after a complete array is ignored without a
    /// word, while an array cut off in its second ad keeps the first and logs one line. An
    /// identifier with "&amp;" in it drops that ad alone, and braces inside a hit_link string do
    /// not upset the reading.
    /// </summary>
    public static TheoryData<string, string[], int> Bodies => new()
    {
        // body, the ads read, the lines logged about the list
        { "[]", [], 0 },
        { "no ads today", [], 1 },
        { "[", [], 1 },
        { "[" + Ad(1, "org.example.one", "{base}/icons/night-taxi.png", hit: "https://x.example/?q={a}") + "]", ["org.example.one"], 0 },
        { "[" + Ad(1, "org.example.one", "{base}/icons/night-taxi.png") + "," + Ad(2, "org.example.two", "{base}/icons/fire-watch.png") + "] trailing", ["org.example.one", "org.example.two"], 0 },
        // However many elements are not ads, that is said once.
        { "[7, {\"id\":\"seven\"}, " + Ad(3, "org.example.three", "{base}/icons/night-taxi.png") + "]", ["org.example.three"], 1 },
        { "[" + Ad(1, "org.example.one", "{base}/icons/night-taxi.png") + ",{\"id\":2,\"bundle_", ["org.example.one"], 1 },
        { "[" + Ad(1, "org.example.one&evil=1", "{base}/icons/night-taxi.png") + "," + Ad(2, "org.example.two", "{base}/icons/night-taxi.png") + "]", ["org.example.two"], 1 },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Lists_are_read_as_JSON_skipping_what_is_not_an_ad(string body, string[] expected, int logged)
    {
        var server = Server;
        server.Controls.ListBody = body;
        using var game = new PromoGame(server.ListAddress).Load();
        // For the rows that expect no ads this ends as soon as adsFetched is set, so it also shows
        // that an unreadable body counts as a finished fetch.
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));

        Assert.Equal(expected, game.Controller.fetchedAds.Select(a => a.bundle_id));
        // Counts the lines of the whole log, so an icon that failed to load would show up here
        // too.
        Assert.Equal(logged, game.Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // A bad body is not a failed request: asking again would bring the same text, so there is
        // no retry.
        Assert.Equal(1, server.Controls.ListRequests);
        if (expected.Length > 0)
            return;
        // An empty list: the button only hides the banner, and the panel stays shut.
        game.Click("BtnMoreGames");
        Assert.False(game.IsShown("AdsPanel"));
        Assert.Equal("HideBanner", game.Ads.Calls[^1]);
        Assert.False(game.Ads.BannerShown);
    }

    [Theory]
    [InlineData(ListMode.Fail, "HTTP 500")]
    [InlineData(ListMode.Drop, "")]
    [InlineData(ListMode.Huge, "over the limit")]
    public void A_failing_server_is_asked_again_after_growing_waits_not_every_frame(ListMode mode, string error)
    {
        var server = Server;
        server.Controls.ListMode = mode;
        using var game = new PromoGame(server.ListAddress).Load();

        // Ten seconds against a broken server: 1, 2 and 4 s waits (a quarter more at most) make four tries.
        game.Step(10f);
        // The fifth try could come no sooner than 1 + 2 + 4 + 8 = 15 s, and the fourth comes no
        // later than 1.25 + 2.5 + 5 = 8.75 s, so ten seconds separate the two whatever the random
        // part is.
        Assert.Equal(4, server.Controls.ListRequests);
        var delays = game.Controller.RetryDelays;
        // The fourth wait, of 8 to 10 s, is already drawn and running although its request has not
        // been sent.
        Assert.Equal(4, delays.Count);
        // Wait i lies between 2^i and a quarter more; for i = 2 that is 4 to 5 s.
        for (var i = 0; i < delays.Count; i++)
            Assert.InRange(delays[i], MathF.Pow(2, i), MathF.Pow(2, i) * 1.25f);
        Assert.Equal(4, game.LogLines("webRequest.isNetworkError"));
        Assert.Contains(error, game.Log.ToString(), StringComparison.Ordinal);

        server.Controls.ListMode = ListMode.Normal;
        // The pending wait still has to run out before the fifth request, which is well within
        // StepUntil's default of 120 game seconds.
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));
        Assert.Equal(5, server.Controls.ListRequests);
        Assert.Equal(SampleOrder, game.Controller.fetchedAds.Select(a => a.bundle_id));
    }

    [Fact]
    public void The_waits_stop_growing_at_a_minute()
    {
        var backoff = new Engine.Device.RetryBackoff(new Random(3));
        // The base doubles from 1: 1, 2, 4, 8, 16, 32. The seventh would be 64 and is held at 60.
        var delays = Enumerable.Range(0, 12).Select(_ => backoff.NextDelay()).ToArray();
        // Exactly 60, with no random part on top, so the cap also bounds the spread.
        Assert.All(delays[6..], d => Assert.Equal(60f, d));
        Assert.InRange(delays[5], 32f, 40f);
        // After a reset the next wait is drawn from the first range again, 1 to 1.25 s.
        backoff.Reset();
        Assert.InRange(backoff.NextDelay(), 1f, 1.25f);
    }

    [Fact]
    public void A_server_that_asks_for_a_longer_wait_gets_it()
    {
        var server = Server;
        server.Controls.ListMode = ListMode.Busy;
        // Longer than the first two back-off waits, at most 1.25 and 2.5 s, so the server's figure
        // decides both times.
        server.Controls.RetryAfterSeconds = 7;
        using var game = new PromoGame(server.ListAddress).Load();
        // Steps to just before the seven seconds are up, then to 7.1 s, so the test fails for a
        // wait that is too short as well as for one that is too long.
        game.Step(6.9f);
        Assert.Equal(1, server.Controls.ListRequests);
        game.Step(0.2f);
        Assert.Equal(2, server.Controls.ListRequests);
        // Two entries, because the second request was answered with busy too and its wait is
        // already set.
        Assert.Equal([7f, 7f], game.Controller.RetryDelays);
        Assert.Contains("HTTP 503", game.Log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_stalled_server_times_out_and_is_asked_again_later()
    {
        var server = Server;
        server.Controls.ListMode = ListMode.Stall;
        // Load is avoided here: its Frame waits until no request is in flight, and a stalled one
        // would hold it until the real-time limit fails the test. Host.Frame runs a frame without
        // that wait.
        using var game = new PromoGame(server.ListAddress);
        game.Engine.LoadSceneNow(Game.SceneNames.MainMenu);
        game.Host.Frame();
        // The request travels on another thread, so this waits in real time until the server has
        // counted it. Switching the mode or moving the clock earlier could miss it.
        Assert.True(SpinWait.SpinUntil(() => server.Controls.ListRequests == 1, TimeSpan.FromSeconds(20)));
        Assert.Equal(1, game.Web.InFlight);

        // Five seconds on the request clock: the time-out ends the request, not the server.
        game.Time.Advance(TimeSpan.FromSeconds(5.1));
        // Frame works again now, as the expired time-out ends the request; the game then sees the
        // failure and sets its wait.
        game.Frame();
        Assert.Contains("no answer within 5 s", game.Log.ToString(), StringComparison.Ordinal);
        Assert.Single(game.Controller.RetryDelays);

        server.Controls.ListMode = ListMode.Normal;
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));
        Assert.Equal(2, server.Controls.ListRequests);
    }

    /// <summary>
    /// Each kind of bad body has its own wording: text that is not JSON, an empty body, valid JSON
    /// of the wrong shape, and an array that stops early. The last row counts the complete object
    /// before the break as one ad although it has nothing but an id.
    /// </summary>
    public static TheoryData<string, string> BodyMessages => new()
    {
        // body, what the one line says
        { "no ads today", "the ad list is not JSON" },
        { "<html><body>502 Bad Gateway</body></html>", "the ad list is not JSON" },
        { "", "the ad list is empty" },
        { "{\"ads\": []}", "not a JSON array" },
        { "[{\"id\":1}, ", "breaks off after 1 ads" },
    };

    [Theory]
    [MemberData(nameof(BodyMessages))]
    public void A_list_that_does_not_read_says_why_in_one_line(string body, string said)
    {
        var log = new StringWriter();
        // Only the log matters here, so the ads returned are ignored.
        AdListReader.Read(body, log);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(said, lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_list_of_thousands_of_ads_uses_the_first_few_and_says_so_once()
    {
        var server = Server;
        // Even numbers get a valid identifier and odd ones an identifier with spaces, which makes
        // 1500 of each.
        server.Controls.ListBody = "[" + string.Join(",", Enumerable.Range(0, 3000).Select(i => i % 2 == 0
            ? Ad(i, "org.example.app" + i, "{base}/icons/" + SampleIcon(i))
            : Ad(i, "bad id " + i, "{base}/icons/" + SampleIcon(i)))) + "]";
        using var game = new PromoGame(server.ListAddress).Load();
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));

        // Bad ads are dropped before the list is cut to six. Cutting first would leave app0, app2
        // and app4 alone.
        Assert.Equal(["org.example.app0", "org.example.app2", "org.example.app4", "org.example.app6", "org.example.app8", "org.example.app10"],
            game.Controller.fetchedAds.Select(a => a.bundle_id));
        var lines = game.Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line for the skipped ads and one for the cut, in that order, rather than a line per
        // ad.
        Assert.Equal(2, lines.Length);
        Assert.Contains("1500 ads are skipped", lines[0], StringComparison.Ordinal);
        Assert.Contains("offers 1500 ads; only the first 6 are used", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_icons_stay_within_their_byte_budget_and_their_pixels_go_with_the_panel()
    {
        var server = Server;
        server.Controls.ListBody = "[" + string.Join(",", Enumerable.Range(0, 5).Select(i => Ad(i, "org.example.app" + i, "{base}/icons/" + SampleIcon(i)))) + "]";
        // Room for two of the 128 x 128 sample icons and part of a third.
        using var game = new PromoGame(server.ListAddress, promo: new PromoSettings { MaxIconBytes = (int)(2.5 * 128 * 128 * 4) }).Load();
        var controller = game.Controller;
        // AllReady would never come true, since the ads over the budget stay unready. The log line
        // marks the point where the budget refuses an icon.
        Assert.True(game.StepUntil(() => game.Log.ToString().Contains("the icons have used their", StringComparison.Ordinal)));
        // Another second gives a late icon or a repeated message the chance to appear before the
        // checks.
        game.Step(1f);

        // An icon takes 128 x 128 x 4 = 65,536 bytes and the budget is 163,840. Two take 131,072;
        // a third would bring it to 196,608.
        Assert.Equal([true, true, false, false, false], controller.fetchedAds.Select(a => a.ready));
        Assert.Single(game.Log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Collected into an array before the controller goes, because its ads drop their textures
        // and the query could not find them afterwards.
        var textures = controller.fetchedAds.Take(2).Select(a => a.myTexture!).ToArray();

        controller.Object.Destroy();
        // A frame runs before the checks so that the destruction has taken effect.
        game.Frame();

        Assert.All(textures, t => Assert.True(t.IsFreed));
        Assert.All(controller.fetchedAds, a => Assert.Null(a.myTexture));
    }

    [Fact]
    public void Pictures_too_big_or_not_pictures_at_all_leave_their_slots_blank()
    {
        var server = Server;
        // Six ads for six slots, each bad one failing for its own reason: too many bytes, too many
        // pixels, not an image, missing on the server, and an address that is not http or https.
        // The good one comes fifth, so earlier failures must not stop the loading.
        server.Controls.ListBody = "[" + string.Join(",",
            Ad(1, "org.example.big", "{base}/bad/oversized.png"),
            Ad(2, "org.example.huge", "{base}/bad/huge-picture.png"),
            Ad(3, "org.example.text", "{base}/bad/not-a-picture.png"),
            Ad(4, "org.example.missing", "{base}/icons/not-there.png"),
            Ad(5, "org.example.good", "{base}/icons/fire-watch.png"),
            Ad(6, "org.example.local", "file:///etc/passwd")) + "]";
        using var game = new PromoGame(server.ListAddress).Load();
        Assert.True(game.StepUntil(() => game.Controller.fetchedAds.Count(a => a.ready) == 1));
        game.Click("BtnMoreGames");
        // Long enough for the slots to poll and for the remaining requests to fail and be logged.
        game.Step(5f);

        Assert.Equal([false, false, false, false, true, false], game.Controller.fetchedAds.Select(a => a.ready));
        Assert.Equal([false, false, false, false, true, false], Enumerable.Range(0, 6).Select(game.SlotShowsIcon));
        Assert.Equal(5, game.LogLines("www.isNetworkError || www.isHttpError"));
        var log = game.Log.ToString();
        // Passes the log as the message, so that a failure prints what was really said.
        Assert.True(log.Contains("over the limit of 2097152", StringComparison.Ordinal), log);
        Assert.True(log.Contains($"{BadPictures.HugeSide}x{BadPictures.HugeSide} is over the limit of 1024x1024", StringComparison.Ordinal), log);
        Assert.Contains("not an image", log, StringComparison.Ordinal);
        Assert.Contains("HTTP 404", log, StringComparison.Ordinal);
        Assert.Contains("not an http or https address", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_tap_does_nothing_until_the_icon_shows_then_opens_the_store_page_over_https()
    {
        var server = Server;
        using var game = new PromoGame(server.ListAddress).Load();
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));
        game.Click("BtnMoreGames");

        // Shown, but before the slot's first poll: blank and not tappable.
        game.Frame();
        Assert.False(game.Slot(0).showingAd);
        Assert.False(game.Click("AdIcon0"));
        // Goes past the button to the slot's own handler, which must refuse by itself while no
        // icon is showing.
        game.Slot(0).onclick();
        Assert.Empty(game.Device.OpenedUrls);

        game.Step(1.1f);
        Assert.True(game.Click("AdIcon2"));
        // The list holds a single address, so the early taps on slot 0 opened nothing.
        Assert.Equal(["https://store.sirencity.example.org/store/apps/details?id=org.example.nighttaxi"], game.Device.OpenedUrls);
    }

    [Fact]
    public void Closing_the_panel_before_the_icons_show_does_not_leave_them_blank_for_good()
    {
        var server = Server;
        using var game = new PromoGame(server.ListAddress).Load();
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));
        game.Click("BtnMoreGames");
        // Half a second is short of the one-second poll, so the panel closes while the slot is
        // still waiting. Opening it again must start a new wait.
        game.Step(0.5f);
        game.Click("BtnCloseMoreGames");
        game.Click("BtnMoreGames");
        game.Step(1.1f);
        Assert.True(game.SlotShowsIcon(0));
    }

    /// <summary>
    /// A base path is kept and its closing slash is not doubled. Identifiers made of letters,
    /// digits, dots and underscores pass, while characters that could add a query part or change
    /// the path give null. So does a store address that is not https or that carries a user name.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.org", "org.example.app", "https://store.example.org/store/apps/details?id=org.example.app")]
    [InlineData("https://store.example.org/shop/", "com.x_y.App2", "https://store.example.org/shop/store/apps/details?id=com.x_y.App2")]
    [InlineData("https://store.example.org", "org.example.app&id=other", null)]
    [InlineData("https://store.example.org", "javascript:alert(1)", null)]
    [InlineData("https://store.example.org", "org.example.app id", null)]
    [InlineData("https://store.example.org", "../../etc", null)]
    [InlineData("https://store.example.org", "", null)]
    [InlineData("http://store.example.org", "org.example.app", null)]
    [InlineData("file:///store", "org.example.app", null)]
    [InlineData("https://user@store.example.org", "org.example.app", null)]
    public void Store_addresses_take_only_package_identifiers_and_https(string store, string id, string? expected) =>
        Assert.Equal(expected, StorePage.Address(store, id, out _));

    [Fact]
    public void Without_a_list_address_nothing_is_fetched_and_there_is_no_button()
    {
        var server = Server;
        using var game = new PromoGame(null).Load();
        // Time for a first request and a retry to show up, had any been started.
        game.Step(3f);
        Assert.False(game.IsShown("BtnMoreGames"));
        Assert.False(game.Controller.adsFetched);
        // Checked on both sides: the controller started no request and the server received none.
        Assert.Equal(0, game.Controller.ListRequests);
        Assert.Equal(0, server.Controls.ListRequests);
        Assert.Equal("", game.Log.ToString());
    }

    [Fact]
    public void The_panel_and_its_button_stay_in_the_main_menu()
    {
        var server = Server;
        using var game = new PromoGame(server.ListAddress).Load();
        Assert.True(game.StepUntil(() => AllReady(game.Controller)));
        game.Engine.LoadScene(Game.SceneNames.LevelSelection);
        // Two frames after LoadScene before looking, so that the change of scene is complete.
        game.Frame();
        game.Frame();
        Assert.False(game.IsShown("BtnMoreGames"));
        game.Engine.LoadScene(Game.SceneNames.MainMenu);
        game.Frame();
        game.Frame();
        // The controller outlives the scene change, so the button must come back with the menu and
        // not merely vanish on leaving it.
        Assert.True(game.IsShown("BtnMoreGames"));

        // The menu's own panels lie beneath; the button gives way while one is open.
        game.Click("BtnSetting");
        game.Frame();
        Assert.False(game.IsShown("BtnMoreGames"));
        game.Click("BtnCross");
        game.Frame();
        Assert.True(game.IsShown("BtnMoreGames"));
    }
}
