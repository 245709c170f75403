using Raylib_cs;
using SirenCity.Engine.Audio;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Plays audio sources through raylib. Each clip is synthesised once into a sound; each source
/// gets its own alias of it so two sources can play one clip at once. Without a device every
/// call is harmless and nothing is heard; the sources keep their state regardless.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];

    public RaylibAudio()
    {
        if (!AudioDeviceProbe.WorthOpening())
            return;
        InitAudioDevice();
        DeviceReady = IsAudioDeviceReady();
    }

    public bool DeviceReady { get; }

    public void Sync(AudioSource source, bool audible)
    {
        if (!DeviceReady || source.Clip is null)
            return;
        if (!voices.TryGetValue(source, out var voice) || voice.Clip != source.Clip)
        {
            if (voice.Clip is not null)
                Unload(voice);
            if (!source.IsPlaying)
                return;
            voice = new Voice(source.Clip, LoadSoundAlias(SoundOf(source.Clip)), -1, false, false);
        }

        if (!source.IsPlaying)
        {
            if (IsSoundPlaying(voice.Sound) || voice.Paused)
                StopSound(voice.Sound);
            voice = voice with { Paused = false, Started = false, PlayCount = source.PlayCount };
        }
        else if (!audible)
        {
            if (voice.Started && !voice.Paused)
            {
                PauseSound(voice.Sound);
                voice = voice with { Paused = true };
            }
        }
        else
        {
            SetSoundVolume(voice.Sound, source.OutputVolume);
            SetSoundPitch(voice.Sound, Math.Clamp(source.Pitch, 0.1f, 4f));
            if (voice.PlayCount != source.PlayCount)
            {
                PlaySound(voice.Sound);
                voice = voice with { PlayCount = source.PlayCount, Paused = false, Started = true };
            }
            else if (voice.Paused)
            {
                ResumeSound(voice.Sound);
                voice = voice with { Paused = false };
            }
            else if (!voice.Started)
            {
                // Paused before it ever sounded: start it now.
                PlaySound(voice.Sound);
                voice = voice with { Started = true };
            }
            else if (source.Loop && !IsSoundPlaying(voice.Sound))
            {
                PlaySound(voice.Sound); // a sound does not loop by itself
            }
        }
        voices[source] = voice;
    }

    /// <summary>
    /// Whether this source's voice was last told to play (not paused, not stopped). What the
    /// device reports is racy: a null device runs through a sound faster than real time.
    /// </summary>
    public bool IsVoiceStarted(AudioSource source) =>
        DeviceReady && voices.TryGetValue(source, out var voice) && voice.Started && !voice.Paused;

    public void Forget(AudioSource source)
    {
        if (voices.Remove(source, out var voice))
            Unload(voice);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
            Unload(v);
        voices.Clear();
        foreach (var s in sounds.Values)
            UnloadSound(s);
        sounds.Clear();
        if (DeviceReady)
            CloseAudioDevice();
    }

    private static void Unload(Voice voice)
    {
        StopSound(voice.Sound);
        UnloadSoundAlias(voice.Sound);
    }

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            return sound;
        var pcm = ClipSynth.Render(clip);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = ClipSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = LoadSoundFromWave(wave); // copies the samples
        }
        sounds.Add(clip, sound);
        return sound;
    }

    private readonly record struct Voice(AudioClip Clip, Sound Sound, int PlayCount, bool Paused, bool Started);
}
