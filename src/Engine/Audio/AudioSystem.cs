namespace SirenCity.Engine.Audio;

/// <summary>
/// Keeps every shown audio source's state moving in real time and hands it to the output, if
/// any. The global pause silences every source that does not ignore it; their state is kept.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = [];

    public bool GlobalPause { get; set; }

    /// <summary>The player's volume for sound effects, 0 to 1, over every source that is not music.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The player's volume for music, 0 to 1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    private float effectsVolume = 1f;
    private float musicVolume = 1f;

    /// <summary>The device; null runs silently.</summary>
    public IAudioOutput? Output { get; set; }

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Track(AudioSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        if (sources.Remove(source))
            Output?.Forget(source);
    }

    public override void FrameEnd()
    {
        var step = Engine.Clock.UnscaledStep;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            s.Advance(step, GlobalPause);
            s.OutputVolume = s.Volume * (s.IsMusic ? musicVolume : effectsVolume);
            Output?.Sync(s, s.IsAudible(GlobalPause));
        }
    }
}
