/*
 * Judges the game's sounds and particle effects by what they produce, not by their settings.
 * ClipSynth renders each clip to samples, which are measured for length, peak, evenness,
 * repetition and zero crossings without playing anything. Each particle system goes into a
 * one-object scene on a headless host, and its live count is read after 0.3 seconds.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.Tests.Content;

/// <summary>The game's own sounds and particle looks, made from the engine's building blocks.</summary>
public class GameContentTests
{
    [Fact]
    public void Every_sound_has_its_own_name_and_synthesises_to_its_length_and_is_heard()
    {
        var names = new HashSet<string>();
        foreach (var clip in GameSounds.All)
        {
            Assert.True(names.Add(clip.Name), $"two sounds are named {clip.Name}");
            var pcm = ClipSynth.Render(clip);
            Assert.Equal((int)(clip.Length * ClipSynth.SampleRate), pcm.Length);
            var loud = 0;
            foreach (var s in pcm)
                loud = Math.Max(loud, Math.Abs((int)s));
            Assert.True(loud > 1000, $"{clip.Name} is silent");
        }
    }

    [Fact]
    public void The_water_jet_is_a_hiss_with_no_tone_in_it_that_loops_with_no_seam_or_dip()
    {
        var pcm = ClipSynth.Render(GameSounds.WaterJet);
        var n = pcm.Length;
        // Root mean square of count samples starting at from, so that a short stretch at either
        // end can be compared with the whole loop.
        double Rms(int from, int count)
        {
            var sum = 0.0;
            for (var i = from; i < from + count; i++)
                sum += (double)pcm[i] * pcm[i];
            return Math.Sqrt(sum / count);
        }
        var whole = Rms(0, n);

        // No fade at either end: a dip there pulses once a loop.
        var tenMs = ClipSynth.SampleRate / 100;
        Assert.InRange(Rms(0, tenMs) / whole, 0.6, 1.6);
        Assert.InRange(Rms(n - tenMs, tenMs) / whole, 0.6, 1.6);
        var step = 0.0;
        for (var i = 1; i < n; i++)
            step += Math.Abs(pcm[i] - pcm[i - 1]);
        step /= n - 1;
        // In a loop the last sample is followed by the first, so that jump has to stay under three
        // average steps: with an average step of 400, a jump of 1200 already fails.
        Assert.True(Math.Abs(pcm[0] - pcm[n - 1]) < 3 * step, $"the loop jumps {pcm[0] - pcm[n - 1]} where a step is {step:F0}");

        // Noise, not a tone: no lag from 1 to 50 ms repeats the sound, and it crosses zero like a hiss.
        var second = ClipSynth.SampleRate;
        var energy = 0.0;
        for (var i = 0; i < second; i++)
            energy += (double)pcm[i] * pcm[i];
        // Dividing by the energy of the same second makes an exact repeat score 1 and unrelated
        // noise score near 0. The clip has to run at least 50 ms past that second, or i + lag
        // leaves the array.
        for (var lag = ClipSynth.SampleRate / 1000; lag <= ClipSynth.SampleRate / 20; lag++)
        {
            var sum = 0.0;
            for (var i = 0; i < second; i++)
                sum += (double)pcm[i] * pcm[i + lag];
            Assert.True(Math.Abs(sum / energy) < 0.2, $"the sound repeats after {lag} samples ({sum / energy:F2})");
        }
        var crossings = 0;
        for (var i = 1; i < n; i++)
            crossings += (pcm[i] < 0) != (pcm[i - 1] < 0) ? 1 : 0;
        // A tone crosses zero twice a cycle, so 1000 crossings a second match a tone of 500 Hz.
        Assert.True(crossings / GameSounds.WaterJet.Length > 1000f, $"{crossings / GameSounds.WaterJet.Length:F0} zero crossings a second");
    }

    public static TheoryData<string> Looks => ["flames", "smoke", "sparks", "water"];

    [Theory]
    [MemberData(nameof(Looks))]
    public void Each_particle_look_is_alive_within_its_cap(string look)
    {
        var ps = look switch
        {
            "flames" => GameParticles.Flames(),
            "smoke" => GameParticles.Smoke(),
            "sparks" => GameParticles.Sparks(),
            _ => GameParticles.WaterJet(),
        };
        var registry = new SceneRegistry();
        registry.Register("p", scene => scene.Add("Emitter").Add(ps));
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("p");
        // With no steady emission the count would stay at 0 and fail the lower bound of 1.
        if (ps.EmissionRate == 0f)
            ps.Emit(100); // sparks come in bursts
        host.RunSeconds(0.3f);
        Assert.InRange(ps.Count, 1, ps.MaxParticles);
    }
}
