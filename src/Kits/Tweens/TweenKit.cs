using System.Globalization;
using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Tweens;

/// <summary>
/// Starts, stops, pauses and resumes tweens on scene objects. Each tween begins from where the
/// object is at its first frame and advances in scaled game time, so a paused game freezes it.
/// </summary>
public static class TweenKit
{
    /// <summary>A rotate-to tween from named arguments (see <see cref="TweenArgs"/>).</summary>
    public static Tween RotateTo(SceneObject target, TweenArgs args)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(args);
        var tween = new Tween(target) { Kind = TweenKind.RotateEuler, Axes = [false, false, false], Local = false };
        var goal = Vector3.Zero;
        float? time = null;
        foreach (var (name, value) in args)
        {
            switch (name)
            {
                case "x":
                    goal.X = Number(name, value);
                    tween.Axes[0] = true;
                    break;
                case "y":
                    goal.Y = Number(name, value);
                    tween.Axes[1] = true;
                    break;
                case "z":
                    goal.Z = Number(name, value);
                    tween.Axes[2] = true;
                    break;
                case "islocal":
                    tween.Local = value is bool b ? b : throw Wrong(name, value, "true or false");
                    break;
                case "speed":
                    tween.Speed = Number(name, value);
                    break;
                case "time":
                    time = Number(name, value);
                    break;
                case "delay":
                    tween.Delay = Number(name, value);
                    break;
                case "easeType":
                    tween.Ease = value switch
                    {
                        TweenEase e => e,
                        string s when Enum.TryParse<TweenEase>(s, true, out var e) => e,
                        _ => throw Wrong(name, value, "an ease kind"),
                    };
                    break;
                case "loopType":
                    tween.Loop = value switch
                    {
                        TweenLoop l => l,
                        string s when Enum.TryParse<TweenLoop>(s, true, out var l) => l,
                        _ => throw Wrong(name, value, "a loop kind"),
                    };
                    break;
                default:
                    throw new ArgumentException($"Tweens take no argument named \"{name}\".", nameof(args));
            }
        }
        tween.To = goal;
        // A given time wins over a speed.
        if (time is { } seconds)
        {
            tween.Duration = seconds;
            tween.Speed = null;
        }
        return Start(tween);
    }

    /// <summary>Moves the local position to a point over some seconds.</summary>
    public static Tween MoveLocal(SceneObject target, Vector3 to, float seconds, TweenEase ease = TweenEase.Linear) =>
        Start(new Tween(target) { Kind = TweenKind.MoveLocal, To = to, Duration = seconds, Ease = ease });

    /// <summary>Turns the local rotation to Euler angles (degrees) over some seconds, the shortest way round.</summary>
    public static Tween RotateLocal(SceneObject target, Vector3 toEuler, float seconds, TweenEase ease = TweenEase.Linear) =>
        Start(new Tween(target)
        {
            Kind = TweenKind.RotateLocalShortest,
            ToRotation = EulerMath.FromEuler(toEuler),
            Duration = seconds,
            Ease = ease,
        });

    /// <summary>Ends every tween on the object where it is.</summary>
    public static void Stop(SceneObject target) => target.GetComponent<TweenRunner>()?.StopAll();

    public static void Pause(SceneObject target) => target.GetComponent<TweenRunner>()?.PauseAll(true);

    public static void Resume(SceneObject target) => target.GetComponent<TweenRunner>()?.PauseAll(false);

    /// <summary>Tweens on the object that have not ended.</summary>
    public static int CountOn(SceneObject target) => target.GetComponent<TweenRunner>()?.Count ?? 0;

    private static Tween Start(Tween tween)
    {
        var runner = tween.Target.GetComponent<TweenRunner>() ?? tween.Target.Add(new TweenRunner());
        runner.Add(tween);
        return tween;
    }

    private static float Number(string name, object value) => value switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        string s when float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) => f,
        _ => throw Wrong(name, value, "a number"),
    };

    private static ArgumentException Wrong(string name, object value, string wanted) =>
        new($"Tween argument \"{name}\" wants {wanted}, not {value}.", name);
}
