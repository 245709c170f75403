using System.Runtime.InteropServices;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Scenes;

namespace SirenCity.Window.Tests;

public partial class AudioPlaybackTests
{
    private static readonly AudioClip Tone = new("test.tone", 2f, s => ClipSynth.Tone(s, 660f, 0.4f, decay: 0f));

    // The managed environment does not reach native libraries; ALSA reads HOME through libc.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    [Fact]
    public void Sources_drive_the_device_and_the_global_pause_holds_them()
    {
        // ALSA's null device: the audio device comes up and plays into nothing.
        var home = Directory.CreateTempSubdirectory("siren-home").FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        SetNativeEnvironment("HOME", home, 1);
        try
        {
            AudioSource? siren = null;
            var registry = new SceneRegistry();
            registry.Register("a", scene => siren = scene.Add("Car").Add(new AudioSource { Clip = Tone, Loop = true }));
            var host = new HeadlessHost(registry);
            using var output = new RaylibAudio();
            host.Audio.Output = output;
            host.Engine.LoadSceneNow("a");
            if (!output.DeviceReady)
                return; // ALSA ignored the null device here; the headless tests cover the state.

            siren!.Play();
            host.Frame();
            Assert.True(output.IsVoiceStarted(siren));
            host.Audio.GlobalPause = true;
            host.Frame();
            Assert.False(output.IsVoiceStarted(siren));
            Assert.True(siren.IsPlaying);
            host.Audio.GlobalPause = false;
            host.Frame();
            Assert.True(output.IsVoiceStarted(siren));
            siren.Stop();
            host.Frame();
            Assert.False(output.IsVoiceStarted(siren));
        }
        finally
        {
            SetNativeEnvironment("HOME", oldHome ?? "/", 1);
        }
    }

    [Fact]
    public void Without_a_device_every_call_is_safe_and_the_sources_keep_their_state()
    {
        var registry = new SceneRegistry();
        AudioSource? music = null;
        registry.Register("a", scene => music = scene.Add("Music").Add(new AudioSource { Clip = Tone, Loop = true }));
        var host = new HeadlessHost(registry);
        using var output = new RaylibAudio();
        host.Audio.Output = output;
        host.Engine.LoadSceneNow("a");
        music!.Play();
        host.RunFrames(10);
        music.Object.SetActive(false);
        host.RunFrames(2);
        music.Object.SetActive(true);
        music.Play();
        host.RunFrames(2);
        Assert.True(music.IsPlaying);
    }
}
