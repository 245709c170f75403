using SirenCity.Engine.Physics;
using SirenCity.Engine.Timing;

namespace SirenCity.Engine.Scenes;

/// <summary>
/// A behaviour attached to a scene object. Hooks run in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, the first time the object is active in a live scene. When a
/// scene loads, every component of it is created before any starts.</item>
/// <item><see cref="OnShown"/>: right after creation and each time the object becomes active or the
/// component is enabled; <see cref="OnHidden"/> is its mirror.</item>
/// <item><see cref="OnStarted"/>: once, at the start pass of the next frame, before any frame step.</item>
/// <item>Each fixed step of game time (none, one or several a frame): <see cref="OnFixedStep"/>, then the physics step.</item>
/// <item>Each frame, after its fixed steps: physics events, then pointer events on colliders, then <see cref="OnFrame"/>, then timed sequences and delayed
/// calls, then <see cref="OnLateFrame"/>.</item>
/// <item><see cref="OnDestroyed"/>: at the end of the frame in which the object was destroyed, or
/// when its scene is unloaded.</item>
/// </list>
/// Only types that override <see cref="OnFrame"/>, <see cref="OnLateFrame"/> or <see cref="OnFixedStep"/> enter the frame lists.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    public SceneObject Object => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public GameEngine Engine => Object.Engine;
    public Clock Clock => Engine.Clock;

    public bool IsCreated { get; private set; }
    public bool IsStarted { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>True while the frame step would run: created, enabled, not destroyed and the object active in the scene.</summary>
    public bool IsActiveAndEnabled => enabled && IsCreated && !IsDestroyed && owner is { ActiveInScene: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            if (!IsCreated || IsDestroyed || owner is not { ActiveInScene: true })
                return;
            if (value)
            {
                OnShown();
                Engine.QueueStart(this);
            }
            else
            {
                OnHidden();
            }
        }
    }

    protected virtual void OnCreated() { }
    protected virtual void OnStarted() { }
    protected virtual void OnFrame() { }
    protected virtual void OnLateFrame() { }

    /// <summary>
    /// Once per physics step of <see cref="Clock.FixedStep"/>, before the step: what drives a body
    /// (a pedal, a route) goes here, so that how the world moves does not hang on the frame rate.
    /// </summary>
    protected virtual void OnFixedStep() { }
    protected virtual void OnShown() { }
    protected virtual void OnHidden() { }
    protected virtual void OnDestroyed() { }

    /// <summary>Another collider entered a trigger on this object, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Collider other) { }

    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>A collider of this object touched another, non-trigger collider; both sides hear of it.</summary>
    protected internal virtual void OnCollisionEntered(Collider other) { }

    /// <summary>The primary pointer went down over a collider of this object (a ray from the active camera).</summary>
    protected internal virtual void OnPointerPressed() { }

    /// <summary>Every frame the pointer stays down after a press on this object, wherever it is.</summary>
    protected internal virtual void OnPointerDragged() { }

    /// <summary>The pointer came up after a press on this object, over it or not.</summary>
    protected internal virtual void OnPointerReleased() { }

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public TimedSequence StartSequence(IEnumerator<Wait> routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(TimedSequence sequence) => sequence.Stop();

    public void StopSequences() => Engine?.Sequences.StopAllOf(this);

    /// <summary>Runs an operation after some seconds of game time. Hiding the object does not cancel it.</summary>
    public DelayedCall CallAfter(float seconds, Action call) => Engine.DelayedCalls.Schedule(this, seconds, call);

    public void CancelCalls() => Engine.DelayedCalls.CancelAllOf(this);

    /// <summary>Removes this component from its object at the end of the frame.</summary>
    public void Remove() => Engine.QueueRemoval(this);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    internal void Attach(SceneObject o) => owner = o;

    internal void RunCreated()
    {
        IsCreated = true;
        OnCreated();
    }

    internal void RunShown() => OnShown();

    internal void RunHidden() => OnHidden();

    internal void RunStarted()
    {
        IsStarted = true;
        OnStarted();
    }

    internal void RunFrame() => OnFrame();

    internal void RunLateFrame() => OnLateFrame();

    internal void RunFixedStep() => OnFixedStep();

    internal void RunDestroyed()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        if (IsCreated)
            OnDestroyed();
    }

    internal ComponentHooks Hooks => ComponentHooks.Of(GetType());
}
