namespace SirenCity.Kits.Analytics;

/// <summary>Where the analytics stand-in keeps and sends its events, and how much of them.</summary>
public sealed record AnalyticsSettings
{
    public const string CollectorVariable = "SIREN_CITY_ANALYTICS_URL";

    /// <summary>The folder that holds the event file; null keeps no file.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Where batches of events are posted; null or empty posts nothing.</summary>
    public string? CollectorAddress { get; init; }

    /// <summary>The event file is kept under this size by dropping its oldest lines.</summary>
    public int MaxFileBytes { get; init; } = 256 * 1024;

    public int BatchSize { get; init; } = 20;

    /// <summary>Events waiting to be posted beyond this many push out the oldest.</summary>
    public int MaxQueued { get; init; } = 500;

    /// <summary>Jitter for the waits between failed posts; tests give a seeded one.</summary>
    public Random Random { get; init; } = new();
}
