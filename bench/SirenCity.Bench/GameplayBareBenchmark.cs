using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Game;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using static Raylib_cs.Raylib;

namespace SirenCity.Bench;

/// <summary>
/// The gameplay scene of a level (1 unless told) frozen at its busiest moment (the level's first
/// action, two seconds in, when the fade that brings it in is over) and drawn in a window, vsync
/// off, in turns: by our renderer (world, HUD, world canvases, particles) and by a bare Raylib-cs loop drawing the same mesh instances from the
/// same eye with the same shader, each mesh and colour in one instanced call, and the same particles
/// one plain billboard each, and nothing else. The gap between the two is what the engine's drawing
/// adds to the game's scenery and its particles.
/// </summary>
public sealed class GameplayBareBenchmark : IBenchmark
{
    private const int Warmup = 30;
    private const int Measured = 100;

    // Many short turns: the machine's speed drifts over seconds, and each turn's ratio is taken
    // against the bare turn beside it.
    private const int Rounds = 12;

    // Frames into the action before it is frozen: a second in, the fade out of a cut scene is still on.
    private const int FramesIntoAction = 120;

    public string Name => "gameplay_bare";
    public string Summary => "a level's busiest moment drawn by our renderer and by a bare raylib loop of the same meshes and particles (needs a display: xvfb-run)";

    public void Run(TextWriter output, BenchOptions options)
    {
        var prefix = $"gameplay_bare_level{options.Level}";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine($"{prefix}_error: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        var registry = GameScenes.CreateRegistry();
        registry.Replace(SceneNames.Gameplay, scene =>
        {
            GameplayScene.Build(scene);
            scene.Add(new SceneObject("Autoplayer")).Add(new LevelAutoplayer());
        });
        var host = new HeadlessHost(registry);
        var store = new Engine.Storage.PrefStore();
        _SaveKeys.Store = store;
        GameSetup.Install(host.Engine, store);
        _SaveKeys.SetLevelNumber(options.Level);
        _SaveKeys.SetCurrentLevelNumber(options.Level);
        host.Engine.LoadSceneNow(SceneNames.Gameplay);
        host.Frame();
        var spans = new PlaySpans(host.Engine, options.Level);
        PlaySpans.Span? moment = null;
        var into = 0;
        while (into < FramesIntoAction && host.Engine.Clock.Time < 600f && !GamePlayScript.Static.OutcomeShown)
        {
            moment ??= spans.Current();
            if (moment is not null)
                into++;
            host.Frame();
        }
        if (moment is null || into < FramesIntoAction)
        {
            output.WriteLine($"{prefix}_error: no action of the level was reached");
            return;
        }
        output.WriteLine($"{prefix}_moment: {moment.What}, at {host.Engine.Clock.Time:0.0} s of game time");

        WindowHost.OpenWindow(new WindowOptions { VSync = false, Title = "gameplay_bare" });
        try
        {
            host.Engine.ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());
            using var renderer = new FrameRenderer();
            using var shader = new LitShader();
            using var meshes = new PrimitiveMeshes();
            renderer.Draw(host.Engine);
            EndDrawing();
            var groups = Groups(renderer);
            var look = host.Engine.GetSystem<RenderRegistry>()!;
            var scene = Scene(look);
            var ours = new Frames();
            var bare = new Frames();
            var fpsRatios = new double[Rounds];
            var cpuRatios = new double[Rounds];
            Action drawOurs = () => renderer.Draw(host.Engine);
            Action drawBare = () => DrawBare(scene, groups, shader, meshes, look, renderer.ParticleDot);
            for (var round = 0; round < Rounds; round++)
            {
                var oursTurn = new Frames();
                var bareTurn = new Frames();
                // Which loop goes first alternates, so neither always follows the other's leftovers.
                var oursFirst = round % 2 == 0;
                Loop(oursFirst ? oursTurn : bareTurn, oursFirst ? drawOurs : drawBare);
                Loop(oursFirst ? bareTurn : oursTurn, oursFirst ? drawBare : drawOurs);
                fpsRatios[round] = Measure.Median([.. bareTurn.Times]) / Measure.Median([.. oursTurn.Times]);
                cpuRatios[round] = Measure.Median([.. oursTurn.Cpu]) / Measure.Median([.. bareTurn.Cpu]);
                ours.Times.AddRange(oursTurn.Times);
                ours.Cpu.AddRange(oursTurn.Cpu);
                bare.Times.AddRange(bareTurn.Times);
                bare.Cpu.AddRange(bareTurn.Cpu);
            }
            var oursFps = 1e3 / Measure.Median([.. ours.Times]);
            var bareFps = 1e3 / Measure.Median([.. bare.Times]);
            var oursCpu = Measure.Median([.. ours.Cpu]);
            var bareCpu = Measure.Median([.. bare.Cpu]);
            output.WriteLine($"gameplay_window_ratio_to_bare: {Measure.Median(fpsRatios):F2}");
            output.WriteLine($"{prefix}_window_ratio_to_bare_lowest_and_highest_turn: {fpsRatios.Min():F2} {fpsRatios.Max():F2}");
            output.WriteLine($"{prefix}_cpu_ratio_to_bare: {Measure.Median(cpuRatios):F2}");
            output.WriteLine($"{prefix}_fps_median: {oursFps:F1}");
            output.WriteLine($"{prefix}_bare_fps_median: {bareFps:F1}");
            output.WriteLine($"{prefix}_cpu_ms_per_frame_before_present_median: {oursCpu:F3}");
            output.WriteLine($"{prefix}_bare_cpu_ms_per_frame_before_present_median: {bareCpu:F3}");
            output.WriteLine($"{prefix}_frames_measured_each: {ours.Times.Count}");
            output.WriteLine($"{prefix}_mesh_draw_calls: {renderer.MeshDrawCalls}");
            output.WriteLine($"{prefix}_bare_mesh_draw_calls: {groups.Count}");
            output.WriteLine($"{prefix}_mesh_instances: {renderer.MeshInstances}");
            var instances = 0;
            foreach (var g in groups)
                instances += g.Transforms.Length;
            output.WriteLine($"{prefix}_bare_mesh_instances: {instances}");
        }
        finally
        {
            CloseWindow();
        }
    }

    private sealed class Frames
    {
        public List<double> Times { get; } = [];
        public List<double> Cpu { get; } = [];
    }

    /// <summary>Draws frames of one kind: the time from frame to frame, and the CPU time up to handing the frame over.</summary>
    private static void Loop(Frames into, Action draw)
    {
        var last = Stopwatch.GetTimestamp();
        for (var frame = 1; frame <= Warmup + Measured; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            draw();
            var drawn = Stopwatch.GetTimestamp();
            EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (frame > Warmup)
            {
                into.Times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                into.Cpu.Add(Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds);
            }
            last = now;
        }
    }

    /// <summary>One instanced call's worth: a mesh in a surface, with every instance of it our renderer drew.</summary>
    private sealed record Group(int Mesh, Rgba Color, Rgba Emission, bool Emissive, Matrix4x4[] Transforms);

    /// <summary>Our renderer's batches of the frame just drawn, merged by mesh and surface; opaque ones first.</summary>
    private static List<Group> Groups(FrameRenderer renderer)
    {
        var batches = new List<InstanceBatch>();
        renderer.Batcher.CopyBatches(batches);
        var merged = new Dictionary<(int, Rgba, Rgba, bool), List<Matrix4x4>>();
        foreach (var b in batches)
        {
            if (b.Count == 0)
                continue;
            var key = (b.Mesh, b.Material.Color, b.Material.EmissionColor, b.Material.IsEmissive);
            if (!merged.TryGetValue(key, out var list))
                merged[key] = list = [];
            list.AddRange(b.Transforms.AsSpan(0, b.Count));
        }
        var groups = new List<Group>();
        foreach (var ((mesh, color, emission, emissive), list) in merged)
            groups.Add(new Group(mesh, color, emission, emissive, [.. list]));
        groups.Sort((a, b) => (a.Color.A < 255).CompareTo(b.Color.A < 255));
        return groups;
    }

    private sealed record SceneLook(Camera3D View, double Near, double Far, Vector3 Sun, Rgba SunColor, float Intensity, Rgba Ambient, float Specular, Rgba Sky, float FogStart, float FogEnd);

    /// <summary>The eye and the light as our renderer sets them for this moment.</summary>
    private static SceneLook Scene(RenderRegistry registry)
    {
        var camera = registry.ActiveCamera!;
        var t = camera.Transform;
        var view = new Camera3D(Mirror.Point(t.Position), Mirror.Point(t.Position + t.Forward), Mirror.Point(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        var sun = registry.Sun;
        return new SceneLook(view, camera.Near, camera.Far, Mirror.Point(sun?.Transform.Forward ?? SunLight.DefaultDirection), sun?.Color ?? new Rgba(255, 246, 230),
            sun?.Intensity ?? 1f, sun?.Ambient ?? new Rgba(120, 130, 150), sun?.Specular ?? 0.15f, camera.SkyColor, sun?.FogStart ?? 120f, sun?.FogEnd ?? 450f);
    }

    private static void DrawBare(SceneLook s, List<Group> groups, LitShader shader, PrimitiveMeshes meshes, RenderRegistry registry, Texture2D dot)
    {
        BeginDrawing();
        ClearBackground(new Color(s.Sky.R, s.Sky.G, s.Sky.B, s.Sky.A));
        Rlgl.SetClipPlanes(s.Near, s.Far);
        shader.SetScene(s.Sun, s.SunColor, s.Intensity, s.Ambient, s.Specular, s.View.Position, s.Sky, s.FogStart, s.FogEnd);
        BeginMode3D(s.View);
        foreach (var g in groups)
        {
            shader.SetSurface(g.Color, g.Emission, g.Emissive);
            DrawMeshInstanced(meshes.Meshes[g.Mesh], shader.Material, g.Transforms, g.Transforms.Length);
        }
        DrawParticles(s.View, registry, dot);
        EndMode3D();
    }

    /// <summary>
    /// The same particles as our renderer draws, the plain way: one billboard each, with the same
    /// texture, colour, size and blending. Both loops pay for them, so they cancel out of the ratio.
    /// </summary>
    private static void DrawParticles(Camera3D view, RenderRegistry registry, Texture2D dot)
    {
        var systems = registry.ParticleSystems;
        if (systems.Count == 0)
            return;
        var eye = Mirror.Point(view.Position);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var ps in systems)
        {
            if (!ps.IsActiveAndEnabled || ps.Count == 0)
                continue;
            BeginBlendMode(ps.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (var particle in ps.Particles)
            {
                var colour = ps.ColorAt(particle.T);
                if (ps.ClearOfCamera > 0f)
                {
                    var shown = ps.ShownAt(Vector3.Distance(particle.Position, eye));
                    if (shown <= 0f)
                        continue;
                    colour = colour.WithAlpha(shown);
                }
                DrawBillboard(view, dot, Mirror.Point(particle.Position), ps.SizeAt(particle.T), new Color(colour.R, colour.G, colour.B, colour.A));
            }
            EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
