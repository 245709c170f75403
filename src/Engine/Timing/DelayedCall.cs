using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Timing;

/// <summary>An operation of a component that runs once after some seconds of game time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, double dueAt, Action call)
    {
        Owner = owner;
        DueAt = dueAt;
        Call = call;
    }

    public Component Owner { get; }
    public bool IsPending => !IsCancelled && !HasRun;
    public bool IsCancelled { get; private set; }
    public bool HasRun { get; internal set; }
    internal double DueAt { get; }
    internal Action Call { get; }

    public void Cancel() => IsCancelled = true;
}
