using SirenCity.Engine.Timing;

namespace SirenCity.Engine.Device;

/// <summary>
/// One HTTP exchange. It runs beside the main loop; a timed sequence waits for it and reads the
/// result on the main loop once <see cref="IsDone"/> is set, which is written last.
/// </summary>
public sealed class WebCall : IPendingOperation
{
    private volatile bool done;

    internal WebCall(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => done;
    public float Progress => done ? 1f : 0f;

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int Status { get; private set; }

    /// <summary>No answer: refused, dropped, timed out, or an address that cannot be asked.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>An answer that does not count: a status other than 200, a body too big, or a body that does not read.</summary>
    public bool IsHttpError { get; private set; }

    public bool Succeeded => done && !IsNetworkError && !IsHttpError;

    /// <summary>Why it failed; empty when it did not.</summary>
    public string Error { get; private set; } = "";

    public string? Text { get; private set; }
    public WebImage? Image { get; private set; }

    /// <summary>How long the server asked us to wait before trying again, when it said.</summary>
    public TimeSpan? RetryAfter { get; private set; }

    internal void Answered(int status, TimeSpan? retryAfter)
    {
        Status = status;
        RetryAfter = retryAfter;
    }

    internal void FinishText(string text)
    {
        Text = text;
        done = true;
    }

    internal void FinishImage(WebImage image)
    {
        Image = image;
        done = true;
    }

    internal void FinishEmpty() => done = true;

    internal void FailNetwork(string error)
    {
        IsNetworkError = true;
        Error = error;
        done = true;
    }

    internal void FailHttp(string error)
    {
        IsHttpError = true;
        Error = error;
        done = true;
    }
}
