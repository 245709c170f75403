using SirenCity.Engine.Audio;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game.scenes;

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
        if (ps.EmissionRate == 0f)
            ps.Emit(100); // sparks come in bursts
        host.RunSeconds(0.3f);
        Assert.InRange(ps.Count, 1, ps.MaxParticles);
    }
}
