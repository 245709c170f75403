using System.Net;
using System.Net.Http.Headers;
using System.Text;
using StbImageSharp;

namespace SirenCity.Engine.Device;

/// <summary>
/// HTTP for the game: GET of text and of images, POST of JSON. Every request runs beside the main
/// loop with a time-out and a cap on the body, and hands its result back through a
/// <see cref="WebCall"/> that timed sequences wait for. Images are decoded by a managed decoder
/// after their header has been checked, so a hostile picture costs neither memory nor safety.
/// </summary>
public sealed class WebRequests : EngineSystem
{
    /// <summary>A text body larger than this is refused.</summary>
    public const int DefaultMaxTextBytes = 1024 * 1024;

    /// <summary>An image body larger than this is refused.</summary>
    public const int DefaultMaxImageBytes = 2 * 1024 * 1024;

    /// <summary>An image wider or taller than this is refused before it is decoded.</summary>
    public const int DefaultMaxImageSide = 1024;

    // One client for the whole process: connections are pooled and renewed now and then so DNS
    // changes are seen. Time-outs are per request, so the client's own is switched off.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = TimeSpan.FromSeconds(10),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly TimeProvider time;
    private int inFlight;

    public WebRequests(TimeProvider? time = null) => this.time = time ?? TimeProvider.System;

    /// <summary>How long one request may take from sending to the last byte of its body.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Requests sent and not yet done.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public WebCall GetText(string url, int maxBytes = DefaultMaxTextBytes) =>
        Send(url, null, maxBytes, static (request, body) => request.FinishText(Encoding.UTF8.GetString(body)));

    public WebCall GetImage(string url, int maxBytes = DefaultMaxImageBytes, int maxSide = DefaultMaxImageSide) =>
        Send(url, null, maxBytes, (request, body) => Decode(request, body, maxSide));

    /// <summary>Posts a JSON body; any success status takes it, and the answer's body is read (capped) and dropped.</summary>
    public WebCall PostJson(string url, string json, int maxAnswerBytes = 64 * 1024) =>
        Send(url, json, maxAnswerBytes, static (request, _) => request.FinishEmpty());

    private WebCall Send(string url, string? json, int maxBytes, Action<WebCall, byte[]> finish)
    {
        var request = new WebCall(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.FailNetwork($"'{url}' is not an http or https address");
            return request;
        }
        Interlocked.Increment(ref inFlight);
        _ = Run(request, uri, json, maxBytes, finish);
        return request;
    }

    private async Task Run(WebCall request, Uri uri, string? json, int maxBytes, Action<WebCall, byte[]> finish)
    {
        try
        {
            using var cancel = new CancellationTokenSource(Timeout, time);
            try
            {
                using var message = new HttpRequestMessage(json is null ? HttpMethod.Get : HttpMethod.Post, uri);
                if (json is not null)
                    message.Content = new StringContent(json, Encoding.UTF8, "application/json");
                using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
                request.Answered((int)response.StatusCode, RetryAfterOf(response.Headers.RetryAfter));
                // A fetch counts only with 200; a post is taken by any success status.
                var taken = json is null ? response.StatusCode == HttpStatusCode.OK : response.IsSuccessStatusCode;
                if (!taken)
                {
                    request.FailHttp($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                    return;
                }
                if (response.Content.Headers.ContentLength is > 0 and var length && length > maxBytes)
                {
                    request.FailHttp($"the body of {length} bytes is over the limit of {maxBytes}");
                    return;
                }
                var body = await ReadCapped(response.Content, maxBytes, cancel.Token).ConfigureAwait(false);
                if (body is null)
                {
                    request.FailHttp($"the body is over the limit of {maxBytes} bytes");
                    return;
                }
                finish(request, body);
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                request.FailNetwork($"no answer within {Timeout.TotalSeconds:0.##} s");
            }
            catch (HttpRequestException e)
            {
                request.FailNetwork(e.Message);
            }
            catch (IOException e)
            {
                request.FailNetwork(e.Message);
            }
#pragma warning disable CA1031 // Whatever goes wrong, the request must end, or the sequence waiting for it waits for good.
            catch (Exception e)
#pragma warning restore CA1031
            {
                if (!request.IsDone)
                    request.FailNetwork(e.Message);
            }
        }
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    private static async Task<byte[]?> ReadCapped(HttpContent content, int maxBytes, CancellationToken cancel)
    {
        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (read == 0)
                return buffer.ToArray();
            if (buffer.Length + read > maxBytes)
                return null;
            buffer.Write(chunk, 0, read);
        }
    }

    private static void Decode(WebCall request, byte[] body, int maxSide)
    {
        try
        {
            using var header = new MemoryStream(body, writable: false);
            var info = ImageInfo.FromStream(header);
            if (info is null)
            {
                request.FailHttp("the body is not an image");
                return;
            }
            if (info.Value.Width <= 0 || info.Value.Height <= 0 || info.Value.Width > maxSide || info.Value.Height > maxSide)
            {
                request.FailHttp($"the image of {info.Value.Width}x{info.Value.Height} is over the limit of {maxSide}x{maxSide}");
                return;
            }
            var image = ImageResult.FromMemory(body, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != info.Value.Width || image.Height != info.Value.Height || image.Data.Length != image.Width * image.Height * 4)
            {
                request.FailHttp("the image does not decode to the size its header gives");
                return;
            }
            request.FinishImage(new WebImage(image.Width, image.Height, image.Data));
        }
#pragma warning disable CA1031 // A broken picture from the network must never take the game down, whatever the decoder throws.
        catch (Exception e)
#pragma warning restore CA1031
        {
            request.FailHttp($"the image does not decode: {e.Message}");
        }
    }

    private TimeSpan? RetryAfterOf(RetryConditionHeaderValue? header)
    {
        if (header is null)
            return null;
        if (header.Delta is { } delta)
            return delta;
        if (header.Date is { } date)
        {
            var wait = date - time.GetUtcNow();
            return wait > TimeSpan.Zero ? wait : TimeSpan.Zero;
        }
        return null;
    }
}
