/*
 * Plays a level over and over without a window and reports how far memory has grown. Run registers
 * a gameplay scene with an autoplayer in it, loads it once, and from then on lets PlayAndReplay
 * play to an outcome and press Replay, which loads the next scene. Some unmeasured plays come
 * first; Memory is then read at the start, halfway and at the end. Trouble in a play comes back as
 * a text, which Run prints before stopping without figures.
 */
using System.Diagnostics;
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;
using SirenCity.Game;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Bench;

/// <summary>
/// A level (1 unless told) played and replayed headless: the autopilot plays it to its outcome,
/// then the outcome panel's Replay reloads the scene, over and over. What the managed heap and the
/// resident memory grow by after the first reloads warm everything up.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int WarmupReloads = 5;
    private const float PlayLimitSeconds = 600f;
    private const float ReloadLimitSeconds = 5f;

    public string Name => "soak";
    public string Summary => "a level played to its outcome by the autopilot and replayed, --reloads times (default 50): heap and resident memory growth";

    public void Run(TextWriter output, BenchOptions options)
    {
        var registry = GameScenes.CreateRegistry();
        // The autoplayer is added inside the builder, so scenes loaded by Replay get one as well
        // as the first.
        registry.Replace(SceneNames.Gameplay, scene =>
        {
            GameplayScene.Build(scene);
            scene.Add(new SceneObject("Autoplayer")).Add(new LevelAutoplayer());
        });
        var host = new HeadlessHost(registry);
        var store = new PrefStore();
        // Static state, set before the level numbers below so that they go to this run's own
        // store.
        _SaveKeys.Store = store;
        GameSetup.Install(host.Engine, store);
        _SaveKeys.SetLevelNumber(options.Level);
        _SaveKeys.SetCurrentLevelNumber(options.Level);
        host.Engine.LoadSceneNow(SceneNames.Gameplay);

        var distance = 0f;
        var outcomes = new Outcomes();
        for (var i = 0; i < WarmupReloads; i++)
        {
            if (PlayAndReplay(host, ref distance, outcomes) is { } error)
            {
                output.WriteLine($"soak_error: {error}");
                return;
            }
        }
        // The warm-up's wins, losses and distance are dropped, so the figures cover the measured
        // plays alone.
        outcomes = new Outcomes();
        var start = Memory();
        // With 50 reloads this is replaced after the 25th. With 1, half of it rounds down to 0,
        // which i + 1 never equals, so the start value stands and the second half covers the whole
        // run.
        var half = start;
        var frames = 0L;
        var clock = Stopwatch.StartNew();
        distance = 0f;
        for (var i = 0; i < options.Reloads; i++)
        {
            var before = host.Engine.Clock.FrameCount;
            if (PlayAndReplay(host, ref distance, outcomes) is { } error)
            {
                output.WriteLine($"soak_error: {error} on reload {i + 1}");
                return;
            }
            frames += host.Engine.Clock.FrameCount - before;
            if (i + 1 == options.Reloads / 2)
                half = Memory();
        }
        // Read before the last Memory call, so the final collections are not timed.
        var seconds = clock.Elapsed.TotalSeconds;
        var end = Memory();
        output.WriteLine($"soak_level: {options.Level}");
        output.WriteLine($"soak_warmup_reloads: {WarmupReloads}");
        output.WriteLine($"soak_reloads: {options.Reloads}");
        output.WriteLine($"soak_plays_won: {outcomes.Won}");
        output.WriteLine($"soak_plays_lost: {outcomes.Lost}");
        output.WriteLine($"soak_frames: {frames}");
        output.WriteLine($"soak_headless_seconds: {seconds:F1}");
        output.WriteLine($"soak_player_distance_m: {distance:F0}");
        output.WriteLine($"soak_managed_heap_bytes_after_warmup: {start.Heap}");
        output.WriteLine($"soak_managed_heap_bytes_at_end: {end.Heap}");
        output.WriteLine($"soak_managed_heap_growth_bytes: {end.Heap - start.Heap}");
        output.WriteLine($"soak_managed_heap_growth_bytes_second_half: {end.Heap - half.Heap}");
        output.WriteLine($"soak_resident_bytes_after_warmup: {start.Resident}");
        output.WriteLine($"soak_resident_bytes_at_end: {end.Resident}");
        output.WriteLine($"soak_resident_growth_bytes: {end.Resident - start.Resident}");
        output.WriteLine($"soak_resident_growth_bytes_second_half: {end.Resident - half.Resident}");
    }

    /// <summary>Lets the autopilot play to the outcome, presses the outcome panel's Replay, and runs until the new scene is up; the trouble, if any.</summary>
    private static string? PlayAndReplay(HeadlessHost host, ref float distance, Outcomes outcomes)
    {
        // Kept to tell, after the click, that another scene has taken its place.
        var scene = host.Engine.ActiveScene;
        var vehicle = host.Engine.GetSystem<VehicleKit>();
        // Gives a newly loaded scene its first frame before its HUD and vehicle are looked up.
        host.Frame();
        var hud = GamePlayScript.Static;
        var from = vehicle?.PlayerVehicle?.Transform.Position ?? Vector3.Zero;
        var moved = 0f;
        var seconds = 0f;
        while (!hud.OutcomeShown && seconds < PlayLimitSeconds)
        {
            host.Frame();
            // The limit is in simulated seconds, added up step by step, and not in real time.
            seconds += Clock.FixedStep;
            // The player's vehicle changes in some levels: add up each stretch it is driven.
            var at = vehicle?.PlayerVehicle?.Transform.Position ?? from;
            // A step of 0.4 is added; a jump of 80, as when the player changes vehicle, is not.
            // The position moves on in both cases, so the next step is measured from the new
            // place.
            var step = Vector3.Distance(from, at);
            if (step < 5f)
                moved += step;
            from = at;
        }
        distance += moved;
        if (!hud.OutcomeShown)
            return $"no outcome within {PlayLimitSeconds:0} s";
        Button? replay = null;
        var won = false;
        foreach (var panel in (int[])[GamePlayScript.CompletePanel, GamePlayScript.FinalPanel, GamePlayScript.FailPanel, GamePlayScript.TimeOverPanel])
        {
            if (hud.popups[panel].ActiveSelf)
            {
                // A missing child or a missing button both leave null, reported below as no
                // Replay.
                replay = hud.popups[panel].FindChild("Replay")?.GetComponent<Button>();
                won = panel is GamePlayScript.CompletePanel or GamePlayScript.FinalPanel;
                break;
            }
        }
        if (replay is null)
            return "no Replay on the outcome panel";
        if (won)
            outcomes.Won++;
        else
            outcomes.Lost++;
        replay.Click();
        // Succeeds as soon as the active scene is a different object, and gives up after 5
        // seconds.
        return host.RunUntil(() => host.Engine.ActiveScene != scene, ReloadLimitSeconds) ? null : "Replay did not reload the scene";
    }

    /// <summary>
    /// A class, so PlayAndReplay adds to the same counts that Run prints.
    /// </summary>
    private sealed class Outcomes
    {
        public int Won;
        public int Lost;
    }

    /// <summary>The managed heap after a full collection, and the process's resident set.</summary>
    private static (long Heap, long Resident) Memory()
    {
        GC.Collect();
        // Objects with finalizers outlive the first collection; once those have run, the second
        // can free them.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64);
    }
}
