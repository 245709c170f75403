namespace SirenCity.Engine.Timing;

/// <summary>Work that finishes over several frames (a scene load, a web request).</summary>
public interface IPendingOperation
{
    bool IsDone { get; }

    /// <summary>From 0 to 1.</summary>
    float Progress { get; }
}
