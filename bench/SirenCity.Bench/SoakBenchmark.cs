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
using SirenCity.Game.scenes;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Bench;

/// <summary>
/// Level 1 played and replayed headless: the autopilot drives for a while, then the pause panel's
/// Replay reloads the scene, over and over. What the managed heap and the resident memory grow by
/// after the first reloads warm everything up.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    private const int WarmupReloads = 10;
    private const float DriveSeconds = 2f;
    private const float ReloadLimitSeconds = 5f;

    public string Name => "soak";
    public string Summary => "the gameplay scene reloaded 200 times through Replay with the autopilot driving: heap and resident memory growth";

    public void Run(TextWriter output, BenchOptions options)
    {
        var registry = GameScenes.CreateRegistry();
        registry.Replace(SceneNames.Gameplay, scene =>
        {
            GameplayScene.Build(scene);
            scene.Add(new SceneObject("Autoplayer")).Add(new LevelAutoplayer());
        });
        var host = new HeadlessHost(registry);
        var store = new PrefStore();
        _SaveKeys.Store = store;
        GameSetup.Install(host.Engine, store);
        _SaveKeys.SetLevelNumber(1);
        _SaveKeys.SetCurrentLevelNumber(1);
        host.Engine.LoadSceneNow(SceneNames.Gameplay);

        var distance = 0f;
        for (var i = 0; i < WarmupReloads; i++)
        {
            if (!PlayAndReplay(host, ref distance))
            {
                output.WriteLine("soak_error: Replay did not reload the scene");
                return;
            }
        }
        var start = Memory();
        var half = start;
        var frames = 0L;
        var clock = Stopwatch.StartNew();
        distance = 0f;
        for (var i = 0; i < options.Reloads; i++)
        {
            var before = host.Engine.Clock.FrameCount;
            if (!PlayAndReplay(host, ref distance))
            {
                output.WriteLine($"soak_error: Replay did not reload the scene on reload {i + 1}");
                return;
            }
            frames += host.Engine.Clock.FrameCount - before;
            if (i + 1 == options.Reloads / 2)
                half = Memory();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var end = Memory();
        output.WriteLine($"soak_warmup_reloads: {WarmupReloads}");
        output.WriteLine($"soak_reloads: {options.Reloads}");
        output.WriteLine($"soak_frames: {frames}");
        output.WriteLine($"soak_seconds: {seconds:F1}");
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

    /// <summary>Lets the autopilot drive, then pauses and presses Replay, and runs until the new scene is up.</summary>
    private static bool PlayAndReplay(HeadlessHost host, ref float distance)
    {
        var scene = host.Engine.ActiveScene;
        var vehicle = host.Engine.GetSystem<VehicleKit>();
        host.Frame();
        var from = vehicle?.PlayerVehicle?.Transform.Position ?? Vector3.Zero;
        host.RunSeconds(DriveSeconds);
        distance += Vector3.Distance(from, vehicle?.PlayerVehicle?.Transform.Position ?? from);

        var hud = GamePlayScript.Static;
        hud.BtnPause();
        var replay = hud.popups[GamePlayScript.PausePanel].FindChild("Replay")?.GetComponent<Button>();
        if (replay is null)
            return false;
        replay.Click();
        return host.RunUntil(() => host.Engine.ActiveScene != scene, ReloadLimitSeconds);
    }

    /// <summary>The managed heap after a full collection, and the process's resident set.</summary>
    private static (long Heap, long Resident) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        using var process = Process.GetCurrentProcess();
        return (heap, process.WorkingSet64);
    }
}
