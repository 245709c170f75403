namespace SirenCity.Engine.Audio;

/// <summary>
/// Keeps every shown audio source's state moving in real time and hands it to the output, if
/// any. The global pause silences every source that does not ignore it; their state is kept.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = [];

    public bool GlobalPause { get; set; }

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
            Output?.Sync(s, s.IsAudible(GlobalPause));
        }
    }
}
