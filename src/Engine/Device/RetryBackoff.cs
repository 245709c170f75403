namespace SirenCity.Engine.Device;

/// <summary>
/// Waits between tries against a server that fails: 1 s, then doubling up to 60 s, each stretched
/// by up to a quarter at random so that many clients do not come back in step. A Retry-After the
/// server sent wins when it is longer.
/// </summary>
public sealed class RetryBackoff(Random random)
{
    public const float FirstSeconds = 1f;
    public const float LongestSeconds = 60f;

    /// <summary>A server asking for more than an hour is taken as asking for an hour.</summary>
    public const float LongestRetryAfterSeconds = 3600f;

    public RetryBackoff()
        : this(new Random())
    {
    }

    public int Failures { get; private set; }

    /// <summary>The seconds to wait after one more failure.</summary>
    public float NextDelay(TimeSpan? retryAfter = null)
    {
        var nominal = MathF.Min(LongestSeconds, FirstSeconds * MathF.Pow(2f, Math.Min(Failures, 16)));
        Failures++;
        var delay = MathF.Min(LongestSeconds, nominal * (1f + (0.25f * random.NextSingle())));
        if (retryAfter is { } asked && asked.TotalSeconds > delay)
            delay = (float)Math.Min(asked.TotalSeconds, LongestRetryAfterSeconds);
        return delay;
    }

    public void Reset() => Failures = 0;
}
