/*
 * Holds callbacks until the clock's scaled total reaches their due time. Cancelling only marks an
 * entry; Run skips it and drops it at the end of the pass, so Count can include cancelled calls
 * until then.
 */
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Timing;

/// <summary>Delayed calls in scheduling order. They run after the frame steps; hiding the owner does not stop them.</summary>
public sealed class DelayedCallQueue
{
    private readonly List<DelayedCall> pending = [];
    private readonly Clock clock;

    internal DelayedCallQueue(Clock clock) => this.clock = clock;

    public int Count => pending.Count;

    internal DelayedCall Schedule(Component owner, float seconds, Action call)
    {
        var delayed = new DelayedCall(owner, clock.ScaledTotal + Math.Max(0f, seconds), call);
        pending.Add(delayed);
        return delayed;
    }

    internal void CancelAllOf(Component owner)
    {
        foreach (var d in pending)
        {
            if (d.Owner == owner)
                d.Cancel();
        }
    }

    internal void Run()
    {
        // The margin lets a call run when summed steps fall a hair short of its due time.
        var now = clock.ScaledTotal + 1e-6;
        var count = pending.Count;
        var anyDone = false;
        // Calls scheduled by a callback land past count and wait for the next Run.
        for (var i = 0; i < count && i < pending.Count; i++)
        {
            var d = pending[i];
            if (d.IsCancelled || d.Owner.IsDestroyed)
            {
                anyDone = true;
                continue;
            }
            if (d.DueAt > now)
                continue;
            // Marked first, so IsPending is already false inside the callback.
            d.HasRun = true;
            anyDone = true;
            d.Call();
        }
        if (anyDone)
            pending.RemoveAll(static d => !d.IsPending || d.Owner.IsDestroyed);
    }
}
