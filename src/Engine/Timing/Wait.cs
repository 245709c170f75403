namespace SirenCity.Engine.Timing;

public enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Operation,
    Sequence,
}

/// <summary>What a timed sequence waits for before it resumes. A struct, so yielding one allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, IPendingOperation? operation, IEnumerator<Wait>? nested)
    {
        Kind = kind;
        Seconds_ = seconds;
        Operation_ = operation;
        Nested = nested;
    }

    public WaitKind Kind { get; }
    internal float Seconds_ { get; }
    internal IPendingOperation? Operation_ { get; }
    internal IEnumerator<Wait>? Nested { get; }

    /// <summary>Resumes at the sequence pass of the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resumes after the frame's work, before the next frame.</summary>
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f, null, null);

    /// <summary>Resumes once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);

    public static Wait For(IPendingOperation operation) => new(WaitKind.Operation, 0f, operation, null);

    /// <summary>Runs a nested sequence to its end, then resumes.</summary>
    public static Wait For(IEnumerator<Wait> sequence) => new(WaitKind.Sequence, 0f, null, sequence);
}
