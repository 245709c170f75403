using SirenCity.Engine.Scenes;

namespace SirenCity.Engine;

/// <summary>
/// A subsystem the engine drives at fixed points of the frame (input, physics, audio). Systems
/// run in the order they were added.
/// </summary>
public abstract class EngineSystem
{
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Before anything else in the frame: read devices, latch input.</summary>
    public virtual void FrameBegin() { }

    /// <summary>Once per fixed step of game time, after the start pass.</summary>
    public virtual void FixedStep(float step) { }

    /// <summary>After the fixed steps of the frame, before the frame steps: dispatch events.</summary>
    public virtual void AfterFixedSteps() { }

    /// <summary>After the late steps.</summary>
    public virtual void FrameEnd() { }

    /// <summary>A new scene became active (the old one is already unloaded).</summary>
    public virtual void SceneSwapped(Scene scene) { }
}
