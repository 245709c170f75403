/*
 * Plays the tweens that TweenKit adds to the object. Each frame, Advance uses up the delay, has
 * Begin read the starting pose once, moves the elapsed time on and lets Show write the eased pose
 * to the Transform. Tweens run in the order they were added, so of two that write the same
 * property the later one wins.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Tweens;

/// <summary>Carries and advances the tweens of its object; added by <see cref="TweenKit"/> on first use.</summary>
public sealed class TweenRunner : Component
{
    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count;

    public IReadOnlyList<Tween> Running => tweens;

    internal void Add(Tween tween) => tweens.Add(tween);

    internal void StopAll()
    {
        // Marked before the list is cleared, so a caller still holding a Tween sees that it ended.
        for (var i = 0; i < tweens.Count; i++)
            tweens[i].IsDone = true;
        tweens.Clear();
    }

    internal void PauseAll(bool paused)
    {
        for (var i = 0; i < tweens.Count; i++)
            tweens[i].IsPaused = paused;
    }

    protected override void OnFrame()
    {
        var dt = Clock.Step;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsDone && !tween.IsPaused)
                Advance(tween, dt);
        }
        // Removal waits until the loop is over, so indices do not shift under it; tweens stopped
        // between frames leave here too.
        tweens.RemoveAll(static t => t.IsDone);
    }

    private void Advance(Tween tween, float dt)
    {
        if (tween.Delay > 0f)
        {
            tween.Delay -= dt;
            if (tween.Delay > 0f)
                return;
            // The overshoot counts as play time: 0.01 s of delay and a 0.016 s step start the
            // tween 0.006 s in.
            dt = -tween.Delay;
            tween.Delay = 0f;
        }
        if (!tween.Started)
            Begin(tween);
        tween.Elapsed += dt;
        // The floor keeps a zero duration from dividing by zero below or looping forever here.
        var duration = MathF.Max(tween.Duration, 1e-5f);
        // One long step may span several cycles: with duration 1, 2.3 s elapsed leaves 0.3 after
        // two passes, and PingPong flips twice.
        while (tween.Elapsed >= duration)
        {
            if (tween.Loop == TweenLoop.None)
            {
                tween.Elapsed = duration;
                Show(tween, 1f);
                tween.IsDone = true;
                return;
            }
            tween.Elapsed -= duration;
            if (tween.Loop == TweenLoop.PingPong)
                tween.Forward = !tween.Forward;
        }
        var t = tween.Elapsed / duration;
        Show(tween, tween.Forward ? t : 1f - t);
    }

    private void Begin(Tween tween)
    {
        tween.Started = true;
        var t = Transform;
        switch (tween.Kind)
        {
            case TweenKind.RotateEuler:
                {
                    var now = tween.Local ? t.LocalEulerAngles : t.EulerAngles;
                    tween.From = now;
                    // Axes that were not given hold their current angle.
                    tween.To = new Vector3(
                        tween.Axes[0] ? tween.To.X : now.X,
                        tween.Axes[1] ? tween.To.Y : now.Y,
                        tween.Axes[2] ? tween.To.Z : now.Z);
                    if (tween.Speed is { } speed && speed > 0f)
                    {
                        // The widest turn sets the time: 90 and 30 degrees at speed 45 take 2
                        // seconds.
                        var d = Vector3.Abs(tween.To - tween.From);
                        tween.Duration = MathF.Max(d.X, MathF.Max(d.Y, d.Z)) / speed;
                    }
                    break;
                }
            case TweenKind.MoveLocal:
                tween.From = t.LocalPosition;
                break;
            case TweenKind.RotateLocalShortest:
                tween.FromRotation = t.LocalRotation;
                break;
        }
    }

    private void Show(Tween tween, float t)
    {
        var e = Tween.Apply(tween.Ease, t);
        var tr = Transform;
        switch (tween.Kind)
        {
            case TweenKind.RotateEuler:
                var angles = Vector3.Lerp(tween.From, tween.To, e);
                if (tween.Local)
                    tr.LocalEulerAngles = angles;
                else
                    tr.EulerAngles = angles;
                break;
            case TweenKind.MoveLocal:
                tr.LocalPosition = Vector3.Lerp(tween.From, tween.To, e);
                break;
            case TweenKind.RotateLocalShortest:
                tr.LocalRotation = Quaternion.Slerp(tween.FromRotation, tween.ToRotation, e);
                break;
        }
    }
}
