using SirenCity.Engine.Audio;
using static SirenCity.Engine.Audio.ClipSynth;

namespace SirenCity.Game;

/// <summary>
/// The game's sounds, made from the engine's synthesiser voices: the two music loops, the
/// jingles, the interface ticks and the vehicles' siren, engine, water jet and crash.
/// </summary>
public static class GameSounds
{
    private const int MusicBars = 8;
    private const float BarSeconds = 2f;

    // Semitones from A4 for a simple I-vi-IV-V progression, roots of each bar.
    private static readonly int[] GameplayRoots = [-9, -12, -16, -14, -9, -12, -16, -14];
    private static readonly int[] MenuRoots = [-9, -5, -7, -2, -9, -5, -7, -4];
    private static readonly int[] Arpeggio = [0, 4, 7, 12, 7, 4, 0, 7];

    public static readonly AudioClip GameplayMusic = new("music.gameplay", MusicBars * BarSeconds, s => Music(s, GameplayRoots, 8, 0.32f));
    public static readonly AudioClip MenuMusic = new("music.menu", MusicBars * BarSeconds, s => Music(s, MenuRoots, 4, 0.26f));
    public static readonly AudioClip WinJingle = new("jingle.win", 1.6f, s => Melody(s, [3, 7, 10, 15, 19], 0.18f));
    public static readonly AudioClip FailJingle = new("jingle.fail", 1.6f, s => Melody(s, [10, 9, 8, 7, -2], 0.22f));
    public static readonly AudioClip Click = new("ui.click", 0.06f, s => Tone(s, 1800f, 0.6f, decay: 60f));
    public static readonly AudioClip CountdownBeep = new("ui.countdown", 0.25f, s => Tone(s, 880f, 0.5f, decay: 6f));
    public static readonly AudioClip Siren = new("car.siren", 2f, SirenWail);
    public static readonly AudioClip Engine = new("car.engine", 1f, EngineRumble);
    public static readonly AudioClip WaterJet = new("car.water", 3f, WaterRush);
    public static readonly AudioClip Crash = new("car.crash", 0.7f, s => Noise(s, 0.9f, smoothing: 0.15f, decay: 5f, seed: 3));
    public static readonly AudioClip Hooked = new("car.hooked", 0.5f, HookClank);

    public static IReadOnlyList<AudioClip> All { get; } =
        [GameplayMusic, MenuMusic, WinJingle, FailJingle, Click, CountdownBeep, Siren, Engine, WaterJet, Crash, Hooked];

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

    private static void HookClank(float[] s)
    {
        // The hook dropping home: a short knock of metal, then a bright ring a moment later.
        var ring = s.Length / 5;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var knock = (Hash(i) * 0.6f) * MathF.Exp(-t * 60f);
            var clank = i < ring ? 0f : MathF.Sin(2 * MathF.PI * 1320f * (i - ring) / SampleRate) * 0.35f * MathF.Exp(-(i - ring) / (float)SampleRate * 9f);
            var low = MathF.Sin(2 * MathF.PI * 220f * t) * 0.3f * MathF.Exp(-t * 14f);
            s[i] = knock + clank + low;
        }
    }

    private static void SirenWail(float[] s)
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

    private static void WaterRush(float[] s)
    {
        // A bright hiss from the nozzle over a darker rush of falling water, both band-limited
        // noise, swelling a little as the flow wavers. The noise and the swells wrap at the end
        // and the filters run over the clip twice, so the loop joins without a seam or a dip.
        // Three seconds, because a shorter stretch of noise is heard to repeat.
        var rush = new float[s.Length];
        var hissTop = OnePole(7000f);
        var hissBottom = OnePole(1500f);
        var rushTop = OnePole(1200f);
        var rushBottom = OnePole(250f);
        float bright = 0f, dull = 0f, low = 0f, lower = 0f, floor = 0f;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < s.Length; i++)
            {
                var white = Hash(i + 40503);
                bright += (white - bright) * hissTop;
                dull += (bright - dull) * hissBottom;
                low += (white - low) * rushTop;
                lower += (low - lower) * rushTop;
                floor += (lower - floor) * rushBottom;
                s[i] = bright - dull;
                rush[i] = lower - floor;
            }
        }
        var hissLevel = 0.09f / Rms(s);
        var rushLevel = 0.11f / Rms(rush);
        for (var i = 0; i < s.Length; i++)
        {
            // Whole cycles over the clip, so the swells wrap too.
            var t = i / (float)s.Length * 2f * MathF.PI;
            var flow = 1f + (0.15f * MathF.Sin(2f * t)) + (0.08f * MathF.Sin((5f * t) + 1.3f)) + (0.05f * MathF.Sin((11f * t) + 0.4f));
            s[i] = ((s[i] * hissLevel) + (rush[i] * rushLevel)) * flow;
        }
    }

    /// <summary>The coefficient of a one-pole low-pass with its corner at this frequency.</summary>
    private static float OnePole(float corner) => 1f - MathF.Exp(-2f * MathF.PI * corner / SampleRate);

    private static float Rms(float[] s)
    {
        var sum = 0.0;
        foreach (var v in s)
            sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    private static void EngineRumble(float[] s)
    {
        // Idle rumble at a whole number of cycles per clip so the loop is seamless; pitch follows speed.
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            s[i] = ((Saw(55f * t) * 0.35f) + (MathF.Sin(2 * MathF.PI * 110f * t) * 0.25f) + (Hash(i) * 0.05f)) * 0.6f;
        }
    }
}
