using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Timing;

/// <summary>A running routine of a component that waits and resumes; nested routines stack up.</summary>
public sealed class TimedSequence
{
    private readonly Stack<IEnumerator<Wait>> stack = new();

    internal TimedSequence(Component owner, IEnumerator<Wait> routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }
    public bool IsRunning => !IsStopped && stack.Count > 0;
    public bool IsStopped { get; private set; }

    internal WaitKind WaitingFor { get; private set; }
    internal double ResumeAt { get; private set; }
    internal int ResumeFrame { get; private set; }
    internal IPendingOperation? Operation { get; private set; }

    public void Stop()
    {
        IsStopped = true;
        stack.Clear();
    }

    /// <summary>Runs the routine until its next wait, or its end.</summary>
    internal void Advance(Clock clock)
    {
        while (!IsStopped && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            if (IsStopped)
                return;
            var wait = top.Current;
            if (wait.Kind == WaitKind.Sequence && wait.Nested is not null)
            {
                stack.Push(wait.Nested);
                continue;
            }
            WaitingFor = wait.Kind;
            ResumeAt = clock.ScaledTotal + Math.Max(0f, wait.Seconds_);
            ResumeFrame = clock.FrameCount + 1;
            Operation = wait.Operation_;
            return;
        }
    }

    /// <summary>True when the wait of the sequence pass is over.</summary>
    internal bool ReadyInFramePass(Clock clock) => WaitingFor switch
    {
        WaitKind.NextFrame => clock.FrameCount >= ResumeFrame,
        // A tiny tolerance so that 60 steps of 1/60 s make one second.
        WaitKind.Seconds => clock.ScaledTotal + 1e-6 >= ResumeAt && clock.FrameCount >= ResumeFrame,
        WaitKind.Operation => Operation is null || Operation.IsDone,
        _ => false,
    };
}
