namespace SirenCity.Engine.Timing;

/// <summary>
/// The engine's clock. Hosts advance it once a frame; tests drive it with a fixed step.
/// While <see cref="TimeScale"/> is 0 the scaled step is 0 and game time stands still.
/// </summary>
public sealed class Clock
{
    /// <summary>Physics and headless frames run at this step.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>A long frame (a hitch, a window drag) counts as at most this much.</summary>
    public const float MaxStep = 0.1f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Scaled seconds of this frame.</summary>
    public float Step { get; private set; }

    /// <summary>Real seconds of this frame, capped at <see cref="MaxStep"/>.</summary>
    public float UnscaledStep { get; private set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public float Time => (float)SceneTime;

    /// <summary>Real seconds since start-up.</summary>
    public float RealTime => (float)RealTotal;

    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start-up; waits and delayed calls are scheduled on it.</summary>
    public double ScaledTotal { get; private set; }

    internal double SceneTime { get; private set; }
    internal double RealTotal { get; private set; }

    internal void Advance(float realStep)
    {
        var real = float.IsFinite(realStep) ? Math.Clamp(realStep, 0f, MaxStep) : 0f;
        UnscaledStep = real;
        Step = real * timeScale;
        RealTotal += real;
        ScaledTotal += Step;
        SceneTime += Step;
        FrameCount++;
    }

    internal void SceneSwapped() => SceneTime = 0;
}
