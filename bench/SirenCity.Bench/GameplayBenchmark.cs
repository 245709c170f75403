using System.Diagnostics;
using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Game;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.scenes;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Bench;

/// <summary>
/// The gameplay scene of a level (1 unless told): how long it takes to build, and the cost and
/// allocation of its frames while the autopilot plays, headless and in a window. The frames timed
/// are the level's busiest moment: the chase, the race against the countdown, the fire fight or the
/// tow where the level has one, otherwise the driving from the story card on, to the outcome at most.
/// </summary>
public sealed class GameplayBenchmark : IBenchmark
{
    private const int SettleFrames = 60;
    private const int TimedFrames = 600;
    private const float LeadUpLimitSeconds = 180f;

    public string Name => "gameplay";
    public string Summary => "a level's scene build time, and its frames while the autopilot chases or drives (headless: time, allocation; window: frame rate)";

    public void Run(TextWriter output, BenchOptions options)
    {
        var level = options.Level;
        var host = new HeadlessHost(Registry());
        GameSetup.Install(host.Engine, StoreFor(level));
        output.WriteLine($"gameplay_level: {level}");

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

        host.Frame();
        var span = new PlaySpan(host.Engine, level);
        var leadUp = host.Engine.Clock.Time;
        if (!host.RunUntil(() => span.On, LeadUpLimitSeconds))
        {
            output.WriteLine($"gameplay_error: no {span.What} began within {LeadUpLimitSeconds:0} s");
            return;
        }
        output.WriteLine($"gameplay_timed: {span.What}, from {host.Engine.Clock.Time - leadUp:0.0} s of game time");
        host.RunFrames(SettleFrames);

        var times = new List<double>(TimedFrames);
        var bytes = new List<long>(TimedFrames);
        span.StartDistance();
        while (times.Count < TimedFrames && span.On)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame();
            var end = Stopwatch.GetTimestamp();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
            times.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            span.TrackDistance();
        }
        if (times.Count == 0)
        {
            output.WriteLine($"gameplay_error: the {span.What} ended while settling");
            return;
        }
        output.WriteLine($"gameplay_frames_timed: {times.Count}");
        output.WriteLine($"gameplay_player_distance_m: {span.Distance:F0}");
        output.WriteLine($"gameplay_frame_ms_median: {Measure.Median([.. times]):F3}");
        output.WriteLine($"gameplay_frame_ms_worst: {Measure.Max([.. times]):F3}");
        Measure.WriteAllocation(output, "gameplay", "frame", [.. bytes]);
        output.WriteLine($"gameplay_scene_objects: {CountObjects(host)}");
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
            output.WriteLine("gameplay_window_fps_median: skipped (no display; run under xvfb-run)");
            return;
        }
        WindowRun(output, level);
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
    /// Frames a second of the window drawing the same span, vsync off. The lead-up to it is not
    /// timed, so it is hurried: each drawn frame runs a few more undrawn game frames of the fixed step.
    /// </summary>
    private static void WindowRun(TextWriter output, int level)
    {
        var window = new Engine.Raylib.WindowHost(Registry()) { Messages = TextWriter.Null };
        GameSetup.Install(window.Engine, StoreFor(level));
        const int hurry = 7;
        PlaySpan? span = null;
        var times = new List<double>(TimedFrames);
        var settled = 0;
        var last = 0L;
        var done = false;
        var leadUpFrames = 0;
        window.AfterDraw = (_, frame) =>
        {
            var now = Stopwatch.GetTimestamp();
            span ??= new PlaySpan(window.Engine, level);
            if (!span.On)
            {
                if (settled > 0)
                {
                    done = true;
                    window.Device.Quit();
                    return;
                }
                if (++leadUpFrames * (hurry + 1) * Clock.FixedStep > LeadUpLimitSeconds)
                {
                    done = true;
                    window.Device.Quit();
                    return;
                }
                for (var i = 0; i < hurry && !span.On; i++)
                    window.Engine.RunFrame(Clock.FixedStep);
            }
            else if (settled < SettleFrames)
            {
                if (++settled == SettleFrames)
                    span.StartDistance();
            }
            else
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalSeconds);
                span.TrackDistance();
                if (times.Count == TimedFrames)
                {
                    done = true;
                    window.Device.Quit();
                }
            }
            last = now;
        };
        window.Run(SceneNames.Gameplay, new Engine.Raylib.WindowOptions { VSync = false });
        if (!done || times.Count == 0)
        {
            output.WriteLine($"gameplay_window_error: no {span?.What ?? "play"} was timed");
            return;
        }
        output.WriteLine($"gameplay_window_frames_timed: {times.Count}");
        output.WriteLine($"gameplay_window_player_distance_m: {span!.Distance:F0}");
        output.WriteLine($"gameplay_window_fps_median: {1.0 / Measure.Median([.. times]):F1}");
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

    /// <summary>
    /// Whether the level is in the span to time, the level's busiest moment: a fleeing car on the
    /// run where the level has one, else the countdown running where the level is timed (its fire
    /// or tow comes from a parked or crawling truck), else the water cannon playing where it has a
    /// fire, else a car on the hook where it has one to tow, else any time after the story card;
    /// never after the outcome. Also adds up how far the player's vehicle goes, to show the span was driven.
    /// </summary>
    private sealed class PlaySpan
    {
        private readonly GameEngine engine;
        private readonly List<CarCollisionTrigger> fleeing = [];
        private readonly List<FireFighter> cannons = [];
        private readonly List<HookHandler> hooks = [];
        private Vector3 lastPosition;

        public PlaySpan(GameEngine engine, int level)
        {
            this.engine = engine;
            var root = Game_Controller.Static.lPlay[level - 1];
            root.GetComponentsInChildren(fleeing, includeInactive: true);
            if (fleeing.Count > 0)
                What = "chase";
            else if (GamePlayScript.Static.timer.ActiveSelf)
                What = "race";
            else if (HasTag(root, "Fire"))
                What = "fire fight";
            else if (HasTag(root, HookHandler.HookTag))
                What = "tow";
            else
                What = "driving";
            var found = new List<FireFighter>();
            var foundHooks = new List<HookHandler>();
            foreach (var top in engine.ActiveScene.Roots)
            {
                top.GetComponentsInChildren(found, includeInactive: true);
                cannons.AddRange(found);
                top.GetComponentsInChildren(foundHooks, includeInactive: true);
                hooks.AddRange(foundHooks);
            }
        }

        public string What { get; }

        public float Distance { get; private set; }

        public bool On
        {
            get
            {
                var hud = GamePlayScript.Static;
                if (hud.OutcomeShown || hud.story.ActiveInScene)
                    return false;
                switch (What)
                {
                    case "chase":
                        foreach (var f in fleeing)
                        {
                            if (f.Object.ActiveInScene)
                                return true;
                        }
                        return false;
                    case "race":
                        return !TimeHandler.Static.startTime;
                    case "fire fight":
                        foreach (var c in cannons)
                        {
                            if (c.water.ActiveInScene)
                                return true;
                        }
                        return false;
                    case "tow":
                        foreach (var h in hooks)
                        {
                            if (h.Towed is not null)
                                return true;
                        }
                        return false;
                    default:
                        return true;
                }
            }
        }

        private static bool HasTag(SceneObject o, string tag)
        {
            if (o.Tag == tag)
                return true;
            for (var i = 0; i < o.Transform.ChildCount; i++)
            {
                if (HasTag(o.Transform.GetChild(i).Object, tag))
                    return true;
            }
            return false;
        }

        public void StartDistance()
        {
            Distance = 0f;
            lastPosition = PlayerPosition();
        }

        public void TrackDistance()
        {
            var p = PlayerPosition();
            Distance += Vector3.Distance(p, lastPosition);
            lastPosition = p;
        }

        private Vector3 PlayerPosition() => engine.GetSystem<VehicleKit>()?.PlayerVehicle?.Transform.Position ?? lastPosition;
    }
}
