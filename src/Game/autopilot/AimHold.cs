using SirenCity.Engine.Input;

namespace SirenCity.Game.autopilot;

/// <summary>
/// One pair of aim keys as the hand knows it: which way it last held them, and when that press
/// and its release are expected to land, so the swing still to come is allowed for before the
/// view shows it.
/// </summary>
public sealed class AimHold
{
    /// <summary>When a press decided now is expected to land: the reaction time and half the jitter.</summary>
    private const double Landing = KeyPressScheduler.ReactionSeconds + (KeyPressScheduler.MostJitter / 2f);

    /// <summary>Degrees of error let stand.</summary>
    private readonly float tolerance;

    private int lastWay;
    private bool down;
    private double pressLands = double.NegativeInfinity;
    private double releaseLands = double.NegativeInfinity;

    public AimHold(float tolerance) => this.tolerance = tolerance;

    /// <summary>The way the keys are held now: +1, -1 or 0.</summary>
    public int Held => down ? lastWay : 0;

    /// <summary>
    /// The way to hold the keys from this decision, for the error seen now (degrees, positive the
    /// +1 way) and the swing of a held key (degrees a second).
    /// </summary>
    public int Decide(double now, float error, float rate)
    {
        // A release decided now would stop the swing here; one decided before stops it when it lands.
        var end = down ? ReleaseLanding(now) : releaseLands;
        var coming = (float)Math.Max(0.0, end - Math.Max(now, pressLands)) * rate * lastWay;
        var left = error - coming;
        // Holding on through one more decision swings this much further: worth it when more than half of that is wanted.
        var step = rate / KeyPressScheduler.DecisionsPerSecond;
        var way = MathF.Abs(left) > MathF.Max(tolerance, step / 2f) ? MathF.Sign(left) : 0;
        if (down && way == lastWay)
            return lastWay;
        if (down)
        {
            Let(now);
            return 0;
        }
        if (way == 0)
            return 0;
        down = true;
        lastWay = way;
        pressLands = Math.Max(now + Landing, releaseLands);
        return way;
    }

    /// <summary>Lets go of the keys at this decision.</summary>
    public void Let(double now)
    {
        if (!down)
            return;
        releaseLands = ReleaseLanding(now);
        down = false;
    }

    private double ReleaseLanding(double now) => Math.Max(now + Landing, pressLands + KeyPressScheduler.ShortestHold);
}
