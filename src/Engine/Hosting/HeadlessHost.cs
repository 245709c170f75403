using SirenCity.Engine.Audio;
using SirenCity.Engine.Device;
using SirenCity.Engine.Input;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: frames of a fixed step (1/60 s unless told) and scripted
/// input. Loads no native library.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(SceneRegistry registry)
    {
        Engine = new GameEngine(registry);
        Engine.Input.Device = Input;
        Engine.AddSystem(new Physics.PhysicsSystem());
        // The headless forms of the presentation systems: same state, no device.
        Ui = Engine.AddSystem(new UiSystem());
        Audio = Engine.AddSystem(new AudioSystem());
        Device = Engine.AddSystem(new RecordingDevice());
        Engine.AddSystem(new Animation.LimbPass());
        Render = Engine.AddSystem(new RenderRegistry());
        Display = Engine.AddSystem(new DisplayState());
    }

    /// <summary>The window as the game sees it; a test loses and gives back the focus through it.</summary>
    public DisplayState Display { get; }

    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }

    /// <summary>Records vibrations, opened and refused addresses and quit requests.</summary>
    public RecordingDevice Device { get; }
    public RenderRegistry Render { get; }

    public GameEngine Engine { get; }
    public ScriptedInput Input { get; } = new();

    /// <summary>The slowest frame rate taken: below it one frame would need more physics steps than the engine catches up.</summary>
    public const int MinFrameRate = 15;

    public const int MaxFrameRate = 1000;

    /// <summary>Seconds each frame advances the clock; physics keeps its own fixed step.</summary>
    public float FrameStep { get; private set; } = Clock.FixedStep;

    /// <summary>Runs frames at this many a second from now on.</summary>
    public void SetFrameRate(int framesPerSecond)
    {
        if (framesPerSecond is < MinFrameRate or > MaxFrameRate)
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), framesPerSecond, $"The frame rate runs from {MinFrameRate} to {MaxFrameRate}.");
        FrameStep = 1f / framesPerSecond;
    }

    public void Frame() => Engine.RunFrame(FrameStep);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Frame();
    }

    /// <summary>Runs as many frames as make this many real seconds.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / FrameStep) - 1e-3f));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameStep);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Frame();
        }
        return condition();
    }
}
