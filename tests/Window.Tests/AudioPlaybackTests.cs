/*
 * Checks that AudioSource state reaches a real audio device through RaylibAudio, and that sources
 * keep their state when the output is exercised without that setup. A HeadlessHost runs the
 * frames, so no window is needed. The first test points HOME at a temporary folder whose .asoundrc
 * sends ALSA's default device to a file; WaitForSound then reads that file while the tone plays.
 * HOME must be changed before the device opens and put back afterwards, because it belongs to the
 * whole process.
 */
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
        // ALSA's file device: the audio device comes up and what it plays lands in a file we read back.
        var home = Directory.CreateTempSubdirectory("siren-home").FullName;
        var played = Path.Combine(home, "played.raw");
        // ALSA's file plugin copies the raw samples into played.raw and passes them on to the null
        // device, so no sound card is needed. The doubled braces are escapes in the interpolated
        // string and come out as single ones.
        File.WriteAllText(Path.Combine(home, ".asoundrc"),
            $"pcm.!default {{ type file slave.pcm \"null\" file \"{played}\" format \"raw\" }}\nctl.!default {{ type hw card 0 }}\n");
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        SetNativeEnvironment("HOME", home, 1);
        Environment.SetEnvironmentVariable("HOME", home);
        try
        {
            // Filled in by the scene callback, which runs when LoadSceneNow builds the scene, so
            // it may be used only after that call.
            AudioSource? siren = null;
            var registry = new SceneRegistry();
            registry.Register("a", scene => siren = scene.Add("Car").Add(new AudioSource { Clip = Tone, Loop = true }));
            var host = new HeadlessHost(registry);
            // Declared inside the try, so it is disposed before the finally block deletes the
            // folder holding the file that the device writes to.
            using var output = new RaylibAudio();
            host.Audio.Output = output;
            host.Engine.LoadSceneNow("a");
            Assert.True(output.DeviceReady, "the audio device did not come up on ALSA's null device");

            siren!.Play();
            // Each change of state below is followed by one frame before the voice is checked,
            // since the frame is what brings the output into line with the sources.
            host.Frame();
            Assert.True(output.IsVoiceStarted(siren));
            Assert.True(WaitForSound(played), "nothing but silence reached the device while the tone played");
            host.Audio.GlobalPause = true;
            host.Frame();
            Assert.False(output.IsVoiceStarted(siren));
            // The global pause stops the voice but leaves the source's own state alone. That is
            // why lifting it starts the voice again without a second Play.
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
            // The native setenv needs a string, so "/" stands in if HOME was not set; the managed
            // call accepts null and removes the variable.
            SetNativeEnvironment("HOME", oldHome ?? "/", 1);
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Directory.Delete(home, recursive: true);
        }
    }

    // ALSA's null slave takes samples as fast as the mixer makes them (hundreds of MB a second), and
    // the tone is over within milliseconds of that, so read on from where the last look ended, give
    // up soon, and keep the device open no longer than the test needs.
    private static bool WaitForSound(string path)
    {
        var buffer = new byte[1 << 20];
        long position = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 500)
        {
            if (File.Exists(path))
            {
                // The device still has the file open for writing, so the reader has to share write
                // access.
                using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                stream.Seek(position, SeekOrigin.Begin);
                int read;
                while ((read = stream.Read(buffer)) > 0)
                {
                    // Silence is written as zero bytes, so one other byte proves sound. If a look
                    // finds 3 MB of zeros, position moves on by 3 MB and the next look starts
                    // there.
                    if (buffer.AsSpan(0, read).IndexOfAnyExcept((byte)0) >= 0)
                        return true;
                    position += read;
                }
            }
            Thread.Sleep(1);
        }
        return false;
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
        // Switching the object off and on, then calling Play again, takes the output through a
        // source that vanishes and returns as well as one that simply plays.
        music.Object.SetActive(false);
        host.RunFrames(2);
        music.Object.SetActive(true);
        music.Play();
        host.RunFrames(2);
        Assert.True(music.IsPlaying);
    }
}
