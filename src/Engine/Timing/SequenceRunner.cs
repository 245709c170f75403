/*
 * Drives routines that yield waits. Start runs one at once up to its first wait; the frame pass
 * then resumes those whose next-frame, timed or operation wait is over, and the end-of-frame pass
 * the rest that are due. Stopped or finished sequences stay in the list, and in Count, until the
 * end-of-frame pass removes them.
 */
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Timing;

/// <summary>Resumes timed sequences: waits of the frame pass after the frame steps, end-of-frame waits last.</summary>
public sealed class SequenceRunner
{
    private readonly List<TimedSequence> running = [];
    private readonly Clock clock;

    internal SequenceRunner(Clock clock) => this.clock = clock;

    public int Count => running.Count;

    internal TimedSequence Start(Component owner, IEnumerator<Wait> routine)
    {
        var sequence = new TimedSequence(owner, routine);
        if (!owner.IsCreated || owner.IsDestroyed || !owner.Object.ActiveInScene)
        {
            // Like a hidden object's sequences, one started while hidden never runs.
            sequence.Stop();
            return sequence;
        }
        // Listed before its first advance, so a StopAllOf made from inside the routine finds it.
        running.Add(sequence);
        sequence.Advance(clock);
        return sequence;
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var s in running)
        {
            if (s.Owner == owner)
                s.Stop();
        }
    }

    internal void RunFramePass() => Run(endOfFrame: false);

    internal void RunEndOfFramePass() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // Sequences started during this pass fall past count; Start has already run them to their
        // first wait.
        var count = running.Count;
        for (var i = 0; i < count && i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsRunning)
                continue;
            var ready = endOfFrame ? s.WaitingFor == WaitKind.EndOfFrame : s.ReadyInFramePass(clock);
            if (ready)
                s.Advance(clock);
        }
        if (endOfFrame)
            running.RemoveAll(static s => !s.IsRunning);
    }
}
