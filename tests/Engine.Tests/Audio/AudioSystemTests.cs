/*
 * Runs audio sources on a headless host and checks their play state and position over simulated
 * time, then checks clip rendering on its own. Start builds one object with a looping source and a
 * short one that ignores the global pause, and hands both back silent. Tests start them, change
 * the pause, the clock or the object's visibility, and run frames to let the audio system act.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// At 16 s it does not wrap in the pause test, which plays about 1.5 s, so positions there can
    /// be compared directly.
    /// </summary>
    private static readonly AudioClip Loop = new("test.loop", 16f, s => ClipSynth.Tone(s, 220f, 0.5f, decay: 0f));
    private static readonly AudioClip Tick = new("test.tick", 0.06f, s => ClipSynth.Tone(s, 1800f, 0.6f, decay: 60f));

    private static HeadlessHost Start(out AudioSource music, out AudioSource click)
    {
        // Locals stand in for the out parameters, which a lambda cannot capture; the scene
        // callback fills them during LoadSceneNow.
        AudioSource? m = null, c = null;
        var registry = new SceneRegistry();
        registry.Register("a", scene =>
        {
            var o = scene.Add("Sound");
            m = o.Add(new AudioSource { Clip = Loop, Loop = true });
            c = o.Add(new AudioSource { Clip = Tick, IgnoresGlobalPause = true });
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("a");
        host.Frame();
        music = m!;
        click = c!;
        return host;
    }

    [Fact]
    public void Global_pause_holds_ordinary_sources_where_they_are_and_they_resume_after()
    {
        var host = Start(out var music, out _);
        music.Play();
        host.RunSeconds(1f);
        var at = music.PlayPosition;
        Assert.InRange(at, 0.95f, 1.05f);

        host.Audio.GlobalPause = true;
        host.RunSeconds(2f);
        // A paused source still counts as playing; only its audibility goes, and its position
        // stays exactly where it was.
        Assert.True(music.IsPlaying);
        Assert.False(music.IsAudible(host.Audio.GlobalPause));
        Assert.Equal(at, music.PlayPosition);

        host.Audio.GlobalPause = false;
        host.RunSeconds(0.5f);
        Assert.InRange(music.PlayPosition, at + 0.45f, at + 0.55f);
    }

    [Fact]
    public void A_source_that_ignores_the_pause_plays_through_it_and_ends_on_its_own()
    {
        var host = Start(out _, out var click);
        host.Audio.GlobalPause = true;
        click.Play();
        host.Frame();
        Assert.True(click.IsAudible(true));
        host.RunSeconds(0.2f);
        Assert.False(click.IsPlaying); // 0.06 s clip, not looping
    }

    [Fact]
    public void Looping_sources_wrap_and_keep_playing_while_time_is_stopped()
    {
        var host = Start(out var music, out _);
        host.Engine.Clock.TimeScale = 0f; // the clock stops after an outcome; music is real time
        music.Play();
        // One second past the 16 s length, so the position must have wrapped to about 1 s.
        host.RunSeconds(music.Clip!.Length + 1f);
        Assert.True(music.IsPlaying);
        Assert.InRange(music.PlayPosition, 0.9f, 1.1f);
    }

    [Fact]
    public void Hiding_a_source_stops_it_and_the_system_forgets_it()
    {
        var host = Start(out var music, out _);
        music.Play();
        host.Frame();
        music.Object.SetActive(false);
        host.Frame();
        Assert.False(music.IsPlaying);
        // The source has to leave the system's list as well as stop.
        Assert.DoesNotContain(music, host.Audio.Sources);
    }

    [Fact]
    public void Rendering_a_clip_gives_its_length_in_samples_clamped_to_sixteen_bits()
    {
        // Past full scale either way: clamped, not wrapped round to the other sign.
        var loud = new AudioClip("test.loud", 0.5f, s =>
        {
            for (var i = 0; i < s.Length; i++)
                s[i] = i % 2 == 0 ? 3f : -3f;
        });
        var pcm = ClipSynth.Render(loud);
        // Half a second gives half the sample rate in samples.
        Assert.Equal(ClipSynth.SampleRate / 2, pcm.Length);
        Assert.Equal((short)32767, pcm[0]);
        // Full scale is 32767 both ways, so the lowest 16-bit value, -32768, is not used.
        Assert.Equal((short)-32767, pcm[1]);
        // A clip of zero length still renders one sample, not an empty array.
        Assert.Single(ClipSynth.Render(new AudioClip("test.empty", 0f, _ => { })));
    }
}
