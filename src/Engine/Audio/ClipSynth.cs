namespace SirenCity.Engine.Audio;

/// <summary>
/// Makes the game's sounds from sine, square and noise voices: 16-bit mono at
/// <see cref="SampleRate"/>. Deterministic, so the same build always sounds the same.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;
    public const int MusicBars = 8;
    public const float BarSeconds = 2f;

    // Semitones from A4 for a simple I-vi-IV-V progression, roots of each bar.
    private static readonly int[] GameplayRoots = [-9, -12, -16, -14, -9, -12, -16, -14];
    private static readonly int[] MenuRoots = [-9, -5, -7, -2, -9, -5, -7, -4];
    private static readonly int[] Arpeggio = [0, 4, 7, 12, 7, 4, 0, 7];

    public static short[] Render(AudioClip clip)
    {
        var samples = new float[Math.Max(1, (int)(clip.Length * SampleRate))];
        switch (clip.Name)
        {
            case ClipNames.GameplayMusic: Music(samples, GameplayRoots, 8, 0.32f); break;
            case ClipNames.MenuMusic: Music(samples, MenuRoots, 4, 0.26f); break;
            case ClipNames.WinJingle: Jingle(samples, [0, 4, 7, 12, 16], 0.18f); break;
            case ClipNames.FailJingle: Jingle(samples, [7, 6, 5, 4, -5], 0.22f); break;
            case ClipNames.Click: Tone(samples, 1800f, 0.6f, decay: 60f); break;
            case ClipNames.CountdownBeep: Tone(samples, 880f, 0.5f, decay: 6f); break;
            case ClipNames.Siren: Siren(samples); break;
            case ClipNames.Engine: Engine(samples); break;
            case ClipNames.WaterJet: Noise(samples, 0.35f, smoothing: 0.35f, decay: 0f, seed: 7); break;
            case ClipNames.Crash: Noise(samples, 0.9f, smoothing: 0.15f, decay: 5f, seed: 3); break;
            default: break;
        }
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static void Music(float[] s, int[] roots, int stepsPerBar, float level)
    {
        var barLength = (int)(BarSeconds * SampleRate);
        var stepLength = barLength / stepsPerBar;
        for (var i = 0; i < s.Length; i++)
        {
            var bar = i / barLength % roots.Length;
            var inBar = i % barLength;
            var step = inBar / stepLength;
            var inStep = (inBar % stepLength) / (float)SampleRate;
            var t = i / (float)SampleRate;
            var root = roots[bar];
            // Bass holds the root; a soft square arpeggio runs over it; a tick keeps time.
            var bass = MathF.Sin(2 * MathF.PI * Note(root - 12) * t) * 0.5f;
            var lead = Square(Note(root + Arpeggio[step % Arpeggio.Length]) * t) * 0.18f * MathF.Exp(-inStep * 6f);
            var tick = step % 2 == 0 ? Hash(i) * 0.15f * MathF.Exp(-inStep * 60f) : 0f;
            s[i] = (bass + lead + tick) * level;
        }
    }

    private static void Jingle(float[] s, int[] notes, float noteSeconds)
    {
        var noteLength = (int)(noteSeconds * SampleRate);
        for (var i = 0; i < s.Length; i++)
        {
            var n = Math.Min(i / noteLength, notes.Length - 1);
            var local = (i - (n * noteLength)) / (float)SampleRate;
            var t = i / (float)SampleRate;
            var f = Note(notes[n] + 3);
            var env = n == notes.Length - 1 ? MathF.Exp(-local * 2.5f) : MathF.Exp(-local * 4f);
            s[i] = ((MathF.Sin(2 * MathF.PI * f * t) * 0.6f) + (Square(f * 2 * t) * 0.1f)) * env * 0.6f;
        }
    }

    private static void Tone(float[] s, float frequency, float level, float decay)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var fade = MathF.Min(1f, (s.Length - i) / 200f);
            s[i] = MathF.Sin(2 * MathF.PI * frequency * t) * level * MathF.Exp(-t * decay) * fade;
        }
    }

    private static void Siren(float[] s)
    {
        // Two-tone wail, phase accumulated so the sweep has no clicks and the loop joins up.
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)s.Length;
            var f = 650f + (300f * (0.5f - (0.5f * MathF.Cos(2 * MathF.PI * t))));
            phase += f / SampleRate;
            s[i] = ((Square(phase) * 0.25f) + (MathF.Sin(2 * MathF.PI * phase) * 0.3f)) * 0.7f;
        }
    }

    private static void Engine(float[] s)
    {
        // Idle rumble at a whole number of cycles per clip so the loop is seamless; pitch follows speed.
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var p = 55f * t;
            var saw = (p - MathF.Floor(p)) * 2f - 1f;
            s[i] = ((saw * 0.35f) + (MathF.Sin(2 * MathF.PI * 110f * t) * 0.25f) + (Hash(i) * 0.05f)) * 0.6f;
        }
    }

    private static void Noise(float[] s, float level, float smoothing, float decay, int seed)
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

    private static float Square(float cycles) => cycles - MathF.Floor(cycles) < 0.5f ? 1f : -1f;

    // Integer hash noise in -1..1: the same sample index always gives the same value.
    private static float Hash(int i)
    {
        var x = (uint)i * 2654435761u;
        x ^= x >> 13;
        x *= 1274126177u;
        x ^= x >> 16;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }
}
