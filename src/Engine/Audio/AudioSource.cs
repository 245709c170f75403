using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Audio;

/// <summary>
/// Plays a clip. Its state (playing, volume, loop) is kept here whether or not a device is
/// present; the backend follows it. While the global pause is set, a source that does not
/// ignore it is silent but keeps its state and resumes when the pause is lifted.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayWhenShown;
    public bool IgnoresGlobalPause;

    /// <summary>Music follows the audio system's music volume; everything else its effects volume.</summary>
    public bool IsMusic;

    /// <summary>What reaches the device: the volume times its group's, set once a frame by the audio system.</summary>
    public float OutputVolume { get; internal set; } = 1f;

    /// <summary>Extra pitch factor (1 = as recorded); the engine sound follows speed with it.</summary>
    public float Pitch = 1f;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip; advances only while audible.</summary>
    public float PlayPosition { get; internal set; }

    /// <summary>Bumped by every Play so the backend restarts the sound.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        PlayPosition = 0f;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        PlayPosition = 0f;
    }

    protected override void OnShown()
    {
        Engine.GetSystem<AudioSystem>()?.Track(this);
        if (PlayWhenShown)
            Play();
    }

    protected override void OnHidden()
    {
        IsPlaying = false;
        Engine.GetSystem<AudioSystem>()?.Untrack(this);
    }

    /// <summary>Called by the audio system once a frame with real time.</summary>
    internal void Advance(float realStep, bool globallyPaused)
    {
        if (!IsPlaying || (globallyPaused && !IgnoresGlobalPause) || Clip is null)
            return;
        PlayPosition += realStep * Pitch;
        if (PlayPosition < Clip.Length)
            return;
        if (Loop && Clip.Length > 0f)
            PlayPosition %= Clip.Length;
        else
            Stop();
    }

    public bool IsAudible(bool globallyPaused) => IsPlaying && IsActiveAndEnabled && (IgnoresGlobalPause || !globallyPaused);
}
