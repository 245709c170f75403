using System.Collections.Concurrent;

namespace SirenCity.AdServer;

/// <summary>What the running server does, changed by its command line, by "?mode=" on a request, or by a test in the same process.</summary>
public sealed class ServerControls
{
    private int listFailuresLeft;
    private int analyticsFailuresLeft;
    private int listRequests;

    public volatile ListMode ListMode;

    /// <summary>When set, served in place of the sample list ("{base}" becomes the server's address).</summary>
    public volatile string? ListBody;

    public volatile int RetryAfterSeconds = 7;

    /// <summary>The next so many list requests get a 500, then the list is served again.</summary>
    public int ListFailuresLeft
    {
        get => Volatile.Read(ref listFailuresLeft);
        set => Volatile.Write(ref listFailuresLeft, value);
    }

    /// <summary>The next so many analytics posts get a 500.</summary>
    public int AnalyticsFailuresLeft
    {
        get => Volatile.Read(ref analyticsFailuresLeft);
        set => Volatile.Write(ref analyticsFailuresLeft, value);
    }

    public int ListRequests => Volatile.Read(ref listRequests);

    /// <summary>Every analytics event received, as its JSON text, in arrival order.</summary>
    public ConcurrentQueue<string> AnalyticsEvents { get; } = new();

    public int AnalyticsPosts;

    internal int CountListRequest() => Interlocked.Increment(ref listRequests);

    internal bool TakeListFailure() => TakeOne(ref listFailuresLeft);

    internal bool TakeAnalyticsFailure() => TakeOne(ref analyticsFailuresLeft);

    /// <summary>Back to serving the sample list, as a fresh server would.</summary>
    public void Reset()
    {
        ListMode = ListMode.Normal;
        ListBody = null;
        RetryAfterSeconds = 7;
        ListFailuresLeft = 0;
        AnalyticsFailuresLeft = 0;
        Interlocked.Exchange(ref listRequests, 0);
        Interlocked.Exchange(ref AnalyticsPosts, 0);
        AnalyticsEvents.Clear();
    }

    private static bool TakeOne(ref int left)
    {
        while (true)
        {
            var now = Volatile.Read(ref left);
            if (now <= 0)
                return false;
            if (Interlocked.CompareExchange(ref left, now - 1, now) == now)
                return true;
        }
    }
}
