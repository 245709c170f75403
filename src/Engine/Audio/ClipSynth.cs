namespace SirenCity.Engine.Audio;

/// <summary>
/// Turns a clip into 16-bit mono samples at <see cref="SampleRate"/>, and the voices clips are
/// made of: sine tones, square and saw waves, a run of notes and filtered noise. Everything is
/// deterministic, so the same build always sounds the same.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    public static short[] Render(AudioClip clip)
    {
        var samples = new float[Math.Max(1, (int)(clip.Length * SampleRate))];
        clip.Synthesise(samples);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A square wave in -1..1 at a phase counted in cycles.</summary>
    public static float Square(float cycles) => cycles - MathF.Floor(cycles) < 0.5f ? 1f : -1f;

    /// <summary>A rising saw wave in -1..1 at a phase counted in cycles.</summary>
    public static float Saw(float cycles) => ((cycles - MathF.Floor(cycles)) * 2f) - 1f;

    /// <summary>Integer hash noise in -1..1: the same sample index always gives the same value.</summary>
    public static float Hash(int i)
    {
        var x = (uint)i * 2654435761u;
        x ^= x >> 13;
        x *= 1274126177u;
        x ^= x >> 16;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>A sine tone that dies away at the decay rate (per second), faded out at its end so it does not click.</summary>
    public static void Tone(float[] s, float frequency, float level, float decay)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var fade = MathF.Min(1f, (s.Length - i) / 200f);
            s[i] = MathF.Sin(2 * MathF.PI * frequency * t) * level * MathF.Exp(-t * decay) * fade;
        }
    }

    /// <summary>Notes (semitones from A4) one after another, each struck and dying away; the last one rings on.</summary>
    public static void Melody(float[] s, int[] notes, float noteSeconds)
    {
        var noteLength = (int)(noteSeconds * SampleRate);
        for (var i = 0; i < s.Length; i++)
        {
            var n = Math.Min(i / noteLength, notes.Length - 1);
            var local = (i - (n * noteLength)) / (float)SampleRate;
            var t = i / (float)SampleRate;
            var f = Note(notes[n]);
            var env = n == notes.Length - 1 ? MathF.Exp(-local * 2.5f) : MathF.Exp(-local * 4f);
            s[i] = ((MathF.Sin(2 * MathF.PI * f * t) * 0.6f) + (Square(f * 2 * t) * 0.1f)) * env * 0.6f;
        }
    }

    /// <summary>
    /// Noise through a one-pole low-pass (smoothing 0..1, lower is darker), dying away at the decay
    /// rate (0 holds it), faded in and out. The seed picks another stretch of the same noise.
    /// </summary>
    public static void Noise(float[] s, float level, float smoothing, float decay, int seed)
    {
        var last = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            last += (Hash(i + (seed * 7919)) - last) * smoothing;
            var fade = MathF.Min(1f, MathF.Min(i, s.Length - i) / 400f);
            s[i] = last * level * (decay > 0f ? MathF.Exp(-t * decay) : 1f) * fade;
        }
    }
}
