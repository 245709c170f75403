using System.Diagnostics;
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions;
using SirenCity.Game.scenes;

namespace SirenCity.Bench;

/// <summary>
/// The gameplay scene of level 1: how long it takes to build, and the cost and allocation of one
/// headless frame during the chase, with the autopilot ramming the speeding car.
/// </summary>
public sealed class GameplayBenchmark : IBenchmark
{
    public string Name => "gameplay";
    public string Summary => "level 1's scene build time, and a headless frame during the chase (time, allocation)";

    public void Run(TextWriter output)
    {
        _SaveKeys.Store = new PrefStore();
        var host = new HeadlessHost(GameScenes.CreateRegistry());
        GameSetup.Install(host.Engine, _SaveKeys.Store);
        _SaveKeys.SetLevelNumber(1);
        _SaveKeys.SetCurrentLevelNumber(1);

        // Warm up the builders and the JIT, then time fresh builds.
        for (var i = 0; i < 3; i++)
            host.Engine.LoadSceneNow(SceneNames.Gameplay);
        var loads = new double[9];
        for (var i = 0; i < loads.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Engine.LoadSceneNow(SceneNames.Gameplay);
            loads[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        output.WriteLine($"gameplay_load_ms: {Measure.Median(loads):F1}");

        // Into the chase: the card closed, the police car put on the forecourt, the bar and the cut scene waited out.
        host.Frame();
        GamePlayScript.Static.story.GetComponentInChildren<Button>()!.Click();
        var body = Game_Controller.Static.player.GetComponent<Engine.Physics.RigidBody>()!;
        var c = CityLayout.Level1CheckpointCenter;
        body.MoveTo(new Vector3(c.X, CityLayout.VehicleRestY, c.Z), EulerMath.FromEuler(0f, 90f, 0f));
        host.Engine.ActiveScene.Add(new SceneObject("Autoplayer")).Add(new LevelAutoplayer());
        if (!host.RunUntil(() => L1Script.Static.speedingCar.ActiveSelf, 30f))
        {
            output.WriteLine("gameplay_error: the chase did not begin");
            return;
        }
        // Let the chase settle in, then sample single frames while it lasts.
        host.RunFrames(120);
        var frames = Measure.Samples(240, host.Frame);
        for (var i = 0; i < frames.Length; i++)
            frames[i] /= 1e6;
        output.WriteLine($"gameplay_frame_ms_median: {Measure.Median(frames):F3}");

        // Allocation, a second at a time through the rest of the chase: the median second is the
        // steady state; the one-off costs (a smoke effect's particle buffer, the physics' first
        // contacts of a pair) show in the total.
        var seconds = new double[8];
        long total = 0;
        for (var i = 0; i < seconds.Length; i++)
        {
            var bytes = Measure.BytesPerCall(60, host.Frame);
            seconds[i] = bytes;
            total += bytes * 60;
        }
        output.WriteLine($"gameplay_bytes_allocated_per_frame: {Measure.Median(seconds):F0}");
        output.WriteLine($"gameplay_bytes_allocated_in_{seconds.Length * 60}_chase_frames: {total}");
        output.WriteLine($"gameplay_scene_objects: {CountObjects(host)}");

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("gameplay_window_fps_median: skipped (no display; run under xvfb-run)");
            return;
        }
        output.WriteLine($"gameplay_window_fps_median: {WindowFps():F1}");
    }

    /// <summary>Frames a second of the window drawing level 1 from the start, vsync off, over 600 frames after a warm-up.</summary>
    private static double WindowFps()
    {
        _SaveKeys.Store = new PrefStore();
        _SaveKeys.SetLevelNumber(1);
        _SaveKeys.SetCurrentLevelNumber(1);
        var window = new Engine.Raylib.WindowHost(GameScenes.CreateRegistry()) { Messages = TextWriter.Null };
        GameSetup.Install(window.Engine, _SaveKeys.Store);
        const int warmup = 120;
        const int frames = 600;
        var times = new double[frames];
        var last = 0L;
        window.AfterDraw = (_, frame) =>
        {
            var now = Stopwatch.GetTimestamp();
            if (frame > warmup)
                times[frame - warmup - 1] = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
        };
        window.Run(SceneNames.Gameplay, new Engine.Raylib.WindowOptions { Frames = warmup + frames, VSync = false });
        return 1.0 / Measure.Median(times);
    }

    private static int CountObjects(HeadlessHost host)
    {
        var count = 0;
        foreach (var root in host.Engine.ActiveScene.Roots)
            count += Count(root);
        return count;

        static int Count(SceneObject o)
        {
            var n = 1;
            for (var i = 0; i < o.Transform.ChildCount; i++)
                n += Count(o.Transform.GetChild(i).Object);
            return n;
        }
    }
}
