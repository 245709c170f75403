using System.Diagnostics;
using System.Runtime;
using SirenCity.Engine;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Game;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;

namespace SirenCity.Bench;

/// <summary>
/// The gameplay scene of a level (1 unless told): how long it takes to build, and the cost and
/// allocation of its frames while the autopilot plays it to the outcome, headless and in a window.
/// Each kind of action the level has (a chase, a fire fight, a tow, a race against the countdown)
/// is timed on its own, and the whole play from the story card to the outcome as well.
/// </summary>
public sealed class GameplayBenchmark : IBenchmark
{
    private const float PlayLimitSeconds = 600f;
    private const int Reloads = 5;

    public string Name => "gameplay";
    public string Summary => "a level's load time, and its frames while the autopilot plays each of its actions (headless: time, allocation; window: frame rate, load with the first frame)";

    public void Run(TextWriter output, BenchOptions options)
    {
        var level = options.Level;
        var prefix = $"gameplay_level{level}";
        var warmup = CodeWarmup.Start(GameCode.Assemblies, GameCode.Exercises);
        var host = new HeadlessHost(Registry());
        GameSetup.Install(host.Engine, StoreFor(level));

        // Warm up the builders and the JIT, then time fresh builds. Headless there are no meshes to upload.
        for (var i = 0; i < 3; i++)
            host.Engine.LoadSceneNow(SceneNames.Gameplay);
        var loads = new double[9];
        for (var i = 0; i < loads.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Engine.LoadSceneNow(SceneNames.Gameplay);
            loads[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        output.WriteLine($"{prefix}_headless_scene_build_ms_median: {Measure.Median(loads):F1}");

        // The game compiles its code in the background from start-up on, while the player is in the
        // menus; a player reaches a level no sooner than that takes here.
        warmup.Wait(TimeSpan.FromSeconds(60));
        output.WriteLine($"gameplay_code_warmup_ms: {warmup.Elapsed.TotalMilliseconds:F0} ({warmup.Methods} methods, in the background from start-up)");
        host.Frame();
        var spans = new PlaySpans(host.Engine, level);
        var whole = new List<double>(36_000);
        var clock = host.Engine.Clock;
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        // Compiling on the main thread is what the worst frames are made of: code run for the first time.
        double compiling = 0, worst = 0, worstCompiling = 0;
        while (clock.Time < PlayLimitSeconds && !GamePlayScript.Static.OutcomeShown)
        {
            var on = spans.Current();
            var playing = spans.Playing;
            var compiled = JitInfo.GetCompilationTime(currentThread: true);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            var end = Stopwatch.GetTimestamp();
            var jitms = (JitInfo.GetCompilationTime(currentThread: true) - compiled).TotalMilliseconds;
            var ms = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            if (playing)
                whole.Add(ms);
            if (playing)
            {
                compiling += jitms;
                if (ms > worst)
                    (worst, worstCompiling) = (ms, jitms);
            }
            on?.Add(ms, GC.GetAllocatedBytesForCurrentThread() - allocated, spans.PlayerPosition());
        }
        var hud = GamePlayScript.Static;
        output.WriteLine($"{prefix}_outcome: {(hud.OutcomeShown ? (hud.popups[GamePlayScript.CompletePanel].ActiveSelf || hud.popups[GamePlayScript.FinalPanel].ActiveSelf ? "won" : "lost") : "none")} after {clock.Time:0.0} s of game time");
        foreach (var span in spans.All)
        {
            var p = $"{prefix}_{span.Key}_headless";
            if (span.Times.Count == 0)
            {
                output.WriteLine($"{p}_error: no {span.What} was timed");
                continue;
            }
            output.WriteLine($"{p}_began_at_s: {span.BeganAt:0.0}");
            output.WriteLine($"{p}_frames_timed: {span.Times.Count}");
            output.WriteLine($"{p}_player_distance_m: {span.Distance:F0}");
            Measure.WriteFrameTimes(output, p, [.. span.Times]);
            Measure.WriteAllocation(output, p, "frame", [.. span.Bytes]);
        }
        if (whole.Count > 0)
        {
            output.WriteLine($"{prefix}_whole_play_headless_frames: {whole.Count}");
            Measure.WriteFrameTimes(output, $"{prefix}_whole_play_headless", [.. whole]);
            output.WriteLine($"{prefix}_whole_play_headless_main_thread_compile_ms_total: {compiling:F1}");
            output.WriteLine($"{prefix}_whole_play_headless_main_thread_compile_ms_in_worst_frame: {worstCompiling:F1}");
            for (var g = 0; g < collections.Length; g++)
                output.WriteLine($"{prefix}_whole_play_headless_gen{g}_collections: {GC.CollectionCount(g) - collections[g]}");
        }
        // Showing or hiding a static renderer refills its group's batches: the largest group bounds that cost.
        var groups = host.Render.StaticGroups;
        var largest = 0;
        for (var i = 0; i < groups.Count; i++)
            largest = Math.Max(largest, groups[i].Renderers.Count);
        output.WriteLine($"gameplay_static_renderers: {host.Render.StaticCount}");
        output.WriteLine($"gameplay_static_groups: {groups.Count}");
        output.WriteLine($"gameplay_static_largest_group: {largest}");

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine($"{prefix}_window: skipped (no display; run under xvfb-run)");
            return;
        }
        WindowRun(output, level, prefix);
    }

    /// <summary>The game's scenes, with the autopilot in every build of the gameplay scene.</summary>
    private static SceneRegistry Registry()
    {
        var registry = GameScenes.CreateRegistry();
        registry.Replace(SceneNames.Gameplay, scene =>
        {
            GameplayScene.Build(scene);
            scene.Add(new SceneObject("Autoplayer")).Add(new LevelAutoplayer());
        });
        return registry;
    }

    private static PrefStore StoreFor(int level)
    {
        var store = new PrefStore();
        _SaveKeys.Store = store;
        _SaveKeys.SetLevelNumber(level);
        _SaveKeys.SetCurrentLevelNumber(level);
        // SIRENCITY_TRAFFIC=off measures the city without its traffic, for comparison.
        if (Environment.GetEnvironmentVariable("SIRENCITY_TRAFFIC") == "off")
            Game.traffic.TrafficKeys.Traffic.Set(SettingsKeys.Off);
        return store;
    }

    /// <summary>
    /// The window, vsync off: the load a player waits for (the scene built, its meshes uploaded and
    /// its first frame drawn), from the main menu and then on reloads; then the level played as
    /// headless, with the frames a second of each action. Frames outside the actions are not timed,
    /// so they are hurried: each drawn one runs a few more undrawn game frames of the fixed step.
    /// </summary>
    private static void WindowRun(TextWriter output, int level, string prefix)
    {
        var window = new Engine.Raylib.WindowHost(Registry()) { Messages = TextWriter.Null };
        GameSetup.Install(window.Engine, StoreFor(level));
        const int hurry = 7;
        var loads = new List<double>();
        var loadStart = 0L;
        PlaySpans? spans = null;
        PlaySpans.Span? timing = null;
        var last = 0L;
        var done = false;
        window.AfterDraw = (_, frame) =>
        {
            var now = Stopwatch.GetTimestamp();
            var engine = window.Engine;
            if (loadStart != 0)
            {
                loads.Add(Stopwatch.GetElapsedTime(loadStart, now).TotalMilliseconds);
                loadStart = 0;
            }
            if (loads.Count <= Reloads)
            {
                // The menu's first frames are drawn before the first load, so the window is warm.
                if (frame >= 3)
                {
                    loadStart = Stopwatch.GetTimestamp();
                    engine.LoadSceneNow(SceneNames.Gameplay);
                }
                last = now;
                return;
            }
            spans ??= new PlaySpans(engine, level);
            if (GamePlayScript.Static.OutcomeShown || engine.Clock.Time > PlayLimitSeconds || spans.AllTimed)
            {
                done = true;
                window.Device.Quit();
                return;
            }
            // The frame just drawn belongs to the action that was on before it ran.
            timing?.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds, 0, spans.PlayerPosition());
            timing = spans.Current();
            for (var i = 0; i < hurry && timing is null && !GamePlayScript.Static.OutcomeShown; i++)
            {
                engine.RunFrame(Clock.FixedStep);
                timing = spans.Current();
            }
            last = Stopwatch.GetTimestamp();
        };
        window.Run(SceneNames.MainMenu, new Engine.Raylib.WindowOptions { VSync = false });
        if (loads.Count > 0)
        {
            output.WriteLine($"{prefix}_window_load_ms_from_menu: {loads[0]:F1}");
            if (loads.Count > 1)
                output.WriteLine($"{prefix}_window_load_ms_median_of_{loads.Count - 1}_reloads: {Measure.Median([.. loads.GetRange(1, loads.Count - 1)]):F1}");
        }
        if (!done || spans is null)
        {
            output.WriteLine($"{prefix}_window_error: the play did not finish");
            return;
        }
        foreach (var span in spans.All)
        {
            var p = $"{prefix}_{span.Key}_window";
            if (span.Times.Count == 0)
            {
                output.WriteLine($"{p}_error: no {span.What} was timed");
                continue;
            }
            output.WriteLine($"{p}_frames_timed: {span.Times.Count}");
            output.WriteLine($"{p}_player_distance_m: {span.Distance:F0}");
            output.WriteLine($"{p}_fps_median: {1000.0 / Measure.Median([.. span.Times]):F1}");
            output.WriteLine($"{p}_frame_ms_99th_percentile: {Measure.Percentile([.. span.Times], 0.99):F3}");
        }
    }
}
