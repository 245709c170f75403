namespace SirenCity.Engine.Input;

/// <summary>
/// Key presses at a person's pace, put in front of the real devices: what is decided now lands on
/// the keyboard a reaction time later, give or take a seeded jitter; decisions come at most
/// <see cref="DecisionsPerSecond"/> times a second, and no key is held for less than
/// <see cref="ShortestHold"/>. Time is what the owner gives it with <see cref="Advance"/>, so
/// decisions and landings follow the game's steps and not the frame rate.
/// </summary>
public sealed class KeyPressScheduler : IInputDevice
{
    public const float ReactionSeconds = 0.25f;
    public const float MostJitter = 0.05f;
    public const float ShortestHold = 0.12f;
    public const int DecisionsPerSecond = 8;

    /// <summary>Slack for sums of float steps: eight decisions a second stay eight.</summary>
    private const double Slack = 1e-6;

    private readonly Random jitter;
    private readonly bool[] down = new bool[(int)Key.Count];
    private readonly bool[] wentDown = new bool[(int)Key.Count];
    private readonly bool[] wanted = new bool[(int)Key.Count];
    private readonly double[] lastLanding = new double[(int)Key.Count];
    private readonly double[] landedAt = new double[(int)Key.Count];
    private readonly List<Change> pending = new(64);
    private double decidedAt = double.NegativeInfinity;

    public KeyPressScheduler(int seed) => jitter = new Random(seed);

    private readonly record struct Change(Key Key, bool Down, double At);

    /// <summary>The keyboard and pad behind it; the scheduled keys are added to what it reads.</summary>
    public IInputDevice? Inner { get; set; }

    /// <summary>Seconds since the scheduler began.</summary>
    public double Now { get; private set; }

    /// <summary>True when a new decision may be taken now.</summary>
    public bool DecisionDue => Now - decidedAt >= (1.0 / DecisionsPerSecond) - Slack || Now == decidedAt;

    /// <summary>Lets time pass; the changes due by then land on the keys.</summary>
    public void Advance(double seconds)
    {
        if (!(seconds >= 0))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time runs forward.");
        Now += seconds;
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            var k = (int)c.Key;
            // A release also waits out the shortest hold from when the press really landed, at a step.
            var due = c.Down ? c.At : Math.Max(c.At, landedAt[k] + ShortestHold);
            if (due > Now + Slack || (i > kept && SameKeyWaiting(k, kept)))
            {
                pending[kept++] = c;
                continue;
            }
            wentDown[k] |= c.Down && !down[k];
            if (c.Down && !down[k])
                landedAt[k] = Now;
            down[k] = c.Down;
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    /// <summary>True when an earlier change of the key is still waiting: the later one waits behind it.</summary>
    private bool SameKeyWaiting(int key, int waiting)
    {
        for (var j = 0; j < waiting; j++)
        {
            if ((int)pending[j].Key == key)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Wants a key down or up, decided now; several keys wanted at one moment are one decision.
    /// Refused while the last decision is less than an eighth of a second old.
    /// </summary>
    public void Want(Key key, bool isDown)
    {
        if (!DecisionDue)
            throw new InvalidOperationException($"A decision came {Now - decidedAt:0.000} s after the last; they come at most {DecisionsPerSecond} a second.");
        decidedAt = Now;
        var k = (int)key;
        if (wanted[k] == isDown)
            return;
        wanted[k] = isDown;
        var at = Now + ReactionSeconds + (jitter.NextDouble() * MostJitter);
        // A change never overtakes the one before it on the same key, and a release waits out the shortest hold.
        at = Math.Max(at, lastLanding[k]);
        if (!isDown)
            at = Math.Max(at, lastLanding[k] + ShortestHold);
        lastLanding[k] = at;
        pending.Add(new Change(key, isDown, at));
    }

    /// <summary>Whether the key is down on the keyboard now (landed), whatever is still on its way.</summary>
    public bool IsDown(Key key) => down[(int)key];

    public void Read(InputSnapshot into)
    {
        if (Inner is { } inner)
        {
            inner.Read(into);
        }
        else
        {
            Array.Clear(into.Keys);
            Array.Clear(into.KeyPresses);
            Array.Clear(into.Pointer);
            Array.Clear(into.Pad);
            Array.Clear(into.PadAxes);
            into.Wheel = 0f;
            into.PadConnected = false;
        }
        for (var k = 0; k < down.Length; k++)
        {
            into.Keys[k] |= down[k];
            into.KeyPresses[k] |= wentDown[k];
        }
        Array.Clear(wentDown);
    }
}
