namespace SirenCity.Engine.Audio;

/// <summary>Where sound goes: a real device in the window host, nowhere headless.</summary>
public interface IAudioOutput
{
    /// <summary>Brings the device's voice for this source in line with its state; called once a frame per known source.</summary>
    void Sync(AudioSource source, bool audible);

    /// <summary>The source is gone (hidden or destroyed); stop and free its voice.</summary>
    void Forget(AudioSource source);
}
