/*
 * Hosts a small web server that plays both a working and a misbehaving ad service. StartAsync is
 * the only way to get an instance: it builds the app, maps the routes, starts listening and then
 * records the bound address, which the list and analytics addresses are made from. Requests read
 * their behaviour from the shared Controls object, so a test in the same process can change it
 * while the server runs, and they record what they received there. Disposing stops the server.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace SirenCity.AdServer;

/// <summary>
/// The development ad server: the ad list and icons from a sample-data folder, pictures that are
/// broken on purpose, and a collector for analytics posts. Runs as its own program or inside a
/// test process on a free loopback port.
/// </summary>
public sealed partial class AdServerHost : IAsyncDisposable
{
    public const string ListPath = "/ads.json";
    public const string AnalyticsPath = "/analytics";

    /// <summary>Posts larger than this are refused.</summary>
    public const int MaxPostBytes = 1024 * 1024;

    private readonly WebApplication app;
    private readonly AdServerOptions options;

    private AdServerHost(WebApplication app, AdServerOptions options)
    {
        this.app = app;
        this.options = options;
        Controls.ListMode = options.Mode;
    }

    public ServerControls Controls { get; } = new();

    /// <summary>Scheme, host and port, without a trailing slash.</summary>
    public string Address { get; private set; } = "";

    public string ListAddress => Address + ListPath;
    public string AnalyticsAddress => Address + AnalyticsPath;

    /// <summary>
    /// Allows a stem of 1 to 64 lower-case letters, digits and hyphens that does not start with a
    /// hyphen: "ad-1.png" passes, "Ad.png" and "../ad.png" do not.
    /// </summary>
    [GeneratedRegex("^[a-z0-9][a-z0-9-]{0,63}\\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex IconName();

    public static async Task<AdServerHost> StartAsync(AdServerOptions options, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls(options.Url);
        builder.Logging.ClearProviders();
        // Caps how long stopping waits for requests still in progress, so a test run is not held
        // up by an open connection.
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        var app = builder.Build();
        var host = new AdServerHost(app, options);
        host.Map();
        await app.StartAsync(cancel).ConfigureAwait(false);
        // Read only after the start: with port 0 the real port is not known before the server has
        // bound it. The slash goes because the paths added to the address begin with one.
        host.Address = app.Urls.First().TrimEnd('/');
        return host;
    }

    public Task WaitForShutdownAsync(CancellationToken cancel) => app.WaitForShutdownAsync(cancel);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    private void Map()
    {
        if (!options.Quiet)
        {
            app.Use(async (context, next) =>
            {
                // The line is printed after the rest of the pipeline has run, since the status
                // code is settled only then; a stalled request is therefore logged when it ends.
                await next(context).ConfigureAwait(false);
                Console.WriteLine($"{context.Request.Method} {context.Request.Path}{context.Request.QueryString} -> {context.Response.StatusCode}");
            });
        }
        app.MapGet("/", () => Results.Text($"""
            Siren City ad server
              GET  {ListPath}            the ad list (?mode=fail|busy|stall|drop|bad|huge to misbehave)
              GET  /icons/NAME.png      an icon from the sample data
              GET  /bad/huge-picture.png, /bad/oversized.png, /bad/not-a-picture.png
              POST {AnalyticsPath}          a JSON array of analytics events
            """));
        app.MapGet(ListPath, ServeList);
        app.MapGet("/icons/{name}", ServeIcon);
        app.MapGet("/bad/huge-picture.png", () => Results.Bytes(BadPictures.HugePicture(), "image/png"));
        app.MapGet("/bad/oversized.png", () => Results.Bytes(new byte[BadPictures.OversizedBytes], "image/png"));
        app.MapGet("/bad/not-a-picture.png", () => Results.Bytes(BadPictures.NotAPicture, "image/png"));
        app.MapPost(AnalyticsPath, TakeAnalytics);
    }

    private async Task ServeList(HttpContext context)
    {
        // Counted before the mode is chosen, so failed, stalled and dropped requests count too.
        Controls.CountListRequest();
        var mode = Controls.ListMode;
        // The mode in the query beats the one in Controls for this request alone; a name that does
        // not parse leaves the mode as it was.
        if (context.Request.Query.TryGetValue("mode", out var asked) && Enum.TryParse<ListMode>(asked.ToString(), ignoreCase: true, out var fromQuery))
            mode = fromQuery;
        // A pending failure beats both. With one left, "?mode=busy" gets a 500 first and a 503 the
        // next time.
        if (Controls.TakeListFailure())
            mode = ListMode.Fail;
        var response = context.Response;
        switch (mode)
        {
            case ListMode.Fail:
                response.StatusCode = StatusCodes.Status500InternalServerError;
                await response.WriteAsync("the ad server fell over", context.RequestAborted).ConfigureAwait(false);
                return;
            case ListMode.Busy:
                response.StatusCode = StatusCodes.Status503ServiceUnavailable;
                response.Headers.RetryAfter = Controls.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                return;
            case ListMode.Stall:
                // Waits on whichever comes first, the client leaving or the server stopping.
                // Without the second, a stalled request would hold up shutdown until its timeout.
                using (var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, app.Lifetime.ApplicationStopping))
                {
                    try
                    {
                        await Task.Delay(Timeout.Infinite, either.Token).ConfigureAwait(false);
                    }
                    catch (OperationCanceledException)
                    {
                    }
                }
                // Returning normally would send an empty 200, so the connection is cut instead.
                context.Abort();
                return;
            case ListMode.Drop:
                context.Abort();
                return;
            case ListMode.Bad:
                response.ContentType = "application/json";
                await response.WriteAsync("<html>the list is down for maintenance</html>", context.RequestAborted).ConfigureAwait(false);
                return;
            case ListMode.Huge:
                response.ContentType = "application/json";
                var padding = new string('x', 1000);
                await response.WriteAsync("[", context.RequestAborted).ConfigureAwait(false);
                // 3000 entries of a little over 1000 characters make about 3 MB of valid JSON.
                // Writing it in pieces with no Content-Length means a client learns the size only
                // by reading.
                for (var i = 0; i < 3000; i++)
                    await response.WriteAsync($"{(i == 0 ? "" : ",")}{{\"id\":{i},\"hit_link\":\"{padding}\"}}", context.RequestAborted).ConfigureAwait(false);
                await response.WriteAsync("]", context.RequestAborted).ConfigureAwait(false);
                return;
            default:
                // The file is read on each request, so an edited list is served without a restart.
                // "{base}" becomes the address with the actual port, which a file cannot know
                // beforehand.
                var body = Controls.ListBody ?? await File.ReadAllTextAsync(Path.Combine(options.SampleFolder, "ads.json"), context.RequestAborted).ConfigureAwait(false);
                response.ContentType = "application/json";
                await response.WriteAsync(body.Replace("{base}", Address, StringComparison.Ordinal), context.RequestAborted).ConfigureAwait(false);
                return;
        }
    }

    private IResult ServeIcon(string name)
    {
        // Only plain file names: nothing from the request reaches a path outside the icons folder.
        if (!IconName().IsMatch(name))
            return Results.NotFound();
        var path = Path.Combine(options.SampleFolder, "icons", name);
        return File.Exists(path) ? Results.File(path, "image/png") : Results.NotFound();
    }

    private async Task<IResult> TakeAnalytics(HttpRequest request)
    {
        // Taken before the body is read, so a post refused here leaves no events behind and a
        // retry does not record them twice.
        if (Controls.TakeAnalyticsFailure())
            return Results.StatusCode(StatusCodes.Status500InternalServerError);
        // A post without a declared length has null here, which compares as false; its size is
        // checked after reading instead.
        if (request.ContentLength is > MaxPostBytes)
            return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        var text = await reader.ReadToEndAsync(request.HttpContext.RequestAborted).ConfigureAwait(false);
        if (text.Length > MaxPostBytes)
            return Results.StatusCode(StatusCodes.Status413PayloadTooLarge);
        try
        {
            // The whole text is parsed before the first event is queued, so malformed JSON adds
            // nothing.
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                return Results.BadRequest("a JSON array of events, please");
            foreach (var e in document.RootElement.EnumerateArray())
            {
                // GetRawText returns a string of its own, which outlives the document disposed at
                // the end of this block.
                Controls.AnalyticsEvents.Enqueue(e.GetRawText());
                if (!options.Quiet)
                    Console.WriteLine($"  event {e.GetRawText()}");
            }
        }
        catch (JsonException)
        {
            return Results.BadRequest("not JSON");
        }
        // Counts accepted posts, not events: an empty array adds one here and nothing to the
        // queue. Requests run in parallel, hence the interlocked add.
        Interlocked.Increment(ref Controls.AnalyticsPosts);
        return Results.Ok();
    }
}
