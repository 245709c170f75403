/*
 * Holds the settings and progress of one tween, which TweenKit fills in and TweenRunner advances.
 * Stop, Pause and Resume only set flags that the runner reads on its next frame. From,
 * FromRotation and, for RotateEuler, the final To and Duration are settled when the runner begins
 * the tween.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Tweens;

/// <summary>One running tween of an object. It advances in game time while its object is active.</summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal Vector3 From;
    internal Vector3 To;
    internal Quaternion FromRotation;
    internal Quaternion ToRotation;
    internal bool Local = true;
    internal float Elapsed;
    internal bool Forward = true;
    internal bool Started;
    internal bool[] Axes = [true, true, true];
    internal float? Speed;

    internal Tween(SceneObject target) => Target = target;

    public SceneObject Target { get; }
    public float Duration { get; internal set; } = 1f;
    public float Delay { get; internal set; }
    public TweenEase Ease { get; internal set; } = TweenEase.Linear;
    public TweenLoop Loop { get; internal set; } = TweenLoop.None;
    public bool IsPaused { get; internal set; }
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>
    /// Maps progress 0 to 1 onto 0 to 1: at 0.25, EaseIn gives 0.0625, EaseOut 0.4375 and EaseInOut
    /// 0.125.
    /// </summary>
    internal static float Apply(TweenEase ease, float t) => ease switch
    {
        TweenEase.EaseIn => t * t,
        TweenEase.EaseOut => 1f - ((1f - t) * (1f - t)),
        TweenEase.EaseInOut => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
        _ => t,
    };
}
