/*
 * Measures what the engine adds to a frame by drawing one city two ways: through WindowHost with
 * scene objects and components, and through direct raylib calls. Run opens a window, then repeats
 * three passes in turn (engine, engine with houses being toggled, bare loop), which append samples
 * to their own Frames; it then closes the window and prints medians and ratios. The position
 * helpers, colour tables, CameraPose and ParticleSetups feed both sides, so a change there moves
 * both. BuildHud and the materials' settings are repeated by hand in RunBare and have to be kept
 * in step.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game;
using static Raylib_cs.Raylib;
using Image = SirenCity.Engine.Ui.Image;
using Material = SirenCity.Engine.Rendering.Material;

namespace SirenCity.Bench;

/// <summary>
/// A city-sized frame in a 1280x720 window (run it under Xvfb): 2,000 static boxes, 200 moving
/// objects, 300 emissive boxes, three particle systems of 500 particles and a HUD of 40 widgets.
/// The same meshes are then drawn by a bare raylib loop (same shader, same instanced calls, the
/// same billboards and HUD shapes, none of the engine) to give the engine's share of the cost.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    /// <summary>
    /// HousePosition puts 50 boxes in a row, so 2,000 make 40 rows, from z 20 to z 410.
    /// </summary>
    private const int StaticBoxes = 2000;
    private const int Movers = 200;
    private const int Emissive = 300;
    private const int ParticlesEach = 500;
    /// <summary>
    /// Frames 1 to 120 are drawn but not recorded; frame 120 supplies the starting time for the
    /// first sample.
    /// </summary>
    private const int Warmup = 120;
    private const int Measured = 400;
    private const int Rounds = 3;
    /// <summary>
    /// A toggle is one hide or one show, so 50 a second take 25 houses through both.
    /// </summary>
    private const int TogglesPerSecond = 50;

    public string Name => "render";
    public string Summary => "frames a second drawing a city scene in a window, and the ratio to a bare raylib loop (needs a display: xvfb-run)";

    public void Run(TextWriter output, BenchOptions options)
    {
        // Unset and empty are treated alike: an error line goes to the output and Run returns
        // normally, before a window is attempted.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("render_error: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        // One window for every round: closing and reopening it races the X server's reset.
        WindowHost.OpenWindow(new WindowOptions { VSync = false, Title = "render benchmark" });
        // The rounds pile their samples up in these, so a median below is taken over the rounds
        // together and is not an average of one median per round.
        var plain = new Frames();
        var toggling = new Frames();
        var bare = new Frames();
        int drawCalls = 0, instances = 0;
        // Taking the passes in turn spreads a slow spell of the machine over them; running one
        // kind to its end first could put it all on one side of the ratio. The counts kept are
        // those of the last plain round.
        for (var round = 0; round < Rounds; round++)
        {
            (drawCalls, instances) = RunEngine(plain, toggle: false);
            RunEngine(toggling, toggle: true);
            RunBare(bare);
        }
        CloseWindow();
        // Times are in nanoseconds: a median of 4,000,000 gives 1e9 / 4,000,000 = 250 frames a
        // second.
        var engineFps = 1e9 / Measure.Median([.. plain.Times]);
        var bareFps = 1e9 / Measure.Median([.. bare.Times]);
        var engineCpu = Measure.Median([.. plain.Cpu]) / 1e6;
        var bareCpu = Measure.Median([.. bare.Cpu]) / 1e6;
        // The CPU time first: under software drawing the frame rate is mostly the rasteriser's and hides the engine's share.
        output.WriteLine($"render_cpu_ratio_to_bare: {engineCpu / bareCpu:F2}");
        output.WriteLine($"render_cpu_ms_per_frame_before_present_median: {engineCpu:F3}");
        output.WriteLine($"render_bare_cpu_ms_per_frame_before_present_median: {bareCpu:F3}");
        // This reads the opposite way to the CPU ratio: here a value below 1 means the engine is
        // slower, there a value above 1 does.
        output.WriteLine($"render_ratio_to_bare: {engineFps / bareFps:F2}");
        output.WriteLine($"render_fps_median: {engineFps:F1}");
        output.WriteLine($"render_bare_fps_median: {bareFps:F1}");
        output.WriteLine($"render_static_boxes: {StaticBoxes}");
        output.WriteLine($"render_moving_objects: {Movers}");
        output.WriteLine($"render_emissive_boxes: {Emissive}");
        // Worked out from the settings, 3 * 500 = 1500, and not counted from live particles.
        output.WriteLine($"render_particles: {3 * ParticlesEach}");
        output.WriteLine($"render_camera: moving (both loops fly the same path, so the batches are sorted again as the eye moves)");
        output.WriteLine($"render_mesh_draw_calls: {drawCalls}");
        output.WriteLine($"render_mesh_instances: {instances}");
        output.WriteLine($"render_frames_measured_each: {plain.Times.Count}");
        output.WriteLine($"render_frame_ms_worst: {Measure.Max([.. plain.Times]) / 1e6:F2}");
        output.WriteLine($"render_frame_ms_99th_percentile: {Measure.Percentile([.. plain.Times], 0.99) / 1e6:F2}");
        output.WriteLine($"render_cpu_ms_worst: {Measure.Max([.. plain.Cpu]) / 1e6:F2}");
        Measure.WriteAllocation(output, "render", "frame", [.. plain.Bytes]);
        output.WriteLine($"render_toggling_objects_per_second: {TogglesPerSecond}");
        output.WriteLine($"render_toggling_toggles_in_measured_frames: {toggling.Toggles}");
        output.WriteLine($"render_toggling_fps_median: {1e9 / Measure.Median([.. toggling.Times]):F1}");
        output.WriteLine($"render_toggling_cpu_ms_per_frame_before_present_median: {Measure.Median([.. toggling.Cpu]) / 1e6:F3}");
        // ToggleCpu repeats the Cpu entries of frames in which a toggle happened, so frames
        // without one don't dilute the cost.
        output.WriteLine($"render_toggling_cpu_ms_median_of_frames_that_toggled: {Measure.Median([.. toggling.ToggleCpu]) / 1e6:F3}");
        // Meant to be read against the next figure: the two agree when the batches hold exactly
        // the objects that are active.
        output.WriteLine($"render_toggling_mesh_instances_shown_at_end: {toggling.Instances.Batched}");
        output.WriteLine($"render_toggling_objects_shown_at_end: {toggling.Instances.Shown}");
        output.WriteLine($"render_toggling_frame_ms_worst: {Measure.Max([.. toggling.Times]) / 1e6:F2}");
        output.WriteLine($"render_toggling_frame_ms_99th_percentile: {Measure.Percentile([.. toggling.Times], 0.99) / 1e6:F2}");
        output.WriteLine($"render_toggling_cpu_ms_worst: {Measure.Max([.. toggling.Cpu]) / 1e6:F2}");
        Measure.WriteAllocation(output, "render_toggling", "frame", [.. toggling.Bytes]);
    }

    /// <summary>
    /// Per measured frame: the time from one frame to the next (presenting included), the CPU time
    /// from the frame's start to handing it over to be presented, and the bytes allocated.
    /// </summary>
    private sealed class Frames
    {
        /// <summary>
        /// Nanoseconds, like Cpu. In the engine passes, entry i of Times, Cpu and Bytes describes
        /// the same frame; the bare loop fills Times and Cpu and leaves Bytes empty.
        /// </summary>
        public List<double> Times { get; } = [];
        public List<double> Cpu { get; } = [];
        public List<long> Bytes { get; } = [];

        /// <summary>The CPU times of the frames that showed or hid an object.</summary>
        public List<double> ToggleCpu { get; } = [];
        /// <summary>
        /// Summed over the rounds, whereas Instances is overwritten and so describes the last one.
        /// </summary>
        public int Toggles { get; set; }

        /// <summary>What the last frame's batches held, in view or not, against what was shown then.</summary>
        public (int Batched, int Shown) Instances { get; set; }
    }

    // The city, as both loops lay it out: a grid of blocks with houses, lamps and cars going round.
    private static Vector3 HousePosition(int i, out Vector3 size)
    {
        // Index 51 is column 1, row 1: its height is 3 + (51 * 7919) % 13 = 14, and it stands at
        // (-240, 7, 30). Heights run from 3 to 15, and the centre is raised by half the height so
        // that the box rests on y = 0.
        var gx = i % 50;
        var gz = i / 50;
        var h = 3f + ((i * 7919) % 13);
        size = new Vector3(6f, h, 6f);
        return new Vector3((gx * 10f) - 250f, h * 0.5f, (gz * 10f) + 20f);
    }

    /// <summary>Where the camera is on a frame: it drifts across the city and turns a little, the same in both loops.</summary>
    private static (Vector3 Eye, Vector3 Euler) CameraPose(int frame) =>
        (new Vector3(60f * MathF.Sin(frame * 0.01f), 40f, -30f + (20f * MathF.Sin(frame * 0.007f))), new Vector3(30f, 15f * MathF.Sin(frame * 0.013f), 0f));

    /// <summary>
    /// The offsets of 5 from the house grid put a lamp in the middle of the gap between four
    /// houses: lamp 0 is at x -245, z 25, with houses at x -250 and -240, z 20 and 30.
    /// </summary>
    private static Vector3 LampPosition(int i) => new(((i % 50) * 10f) - 245f, 4f, ((i / 50) * 10f) + 25f);

    private static Vector3 MoverPosition(int i, float time)
    {
        // The remainder is taken before the multiplication, giving 20 lanes from x -95 to 95,
        // midway between the house columns.
        var lane = (i % 20 * 10f) - 95f;
        // Speeds are 8 to 12 units a second, and the remainder wraps a car to the start after 200
        // units. Car 7 at 10 s: 10 * 10 + 91 = 191, so z is 211; a second later 201 wraps to 1 and
        // z is 21.
        var along = ((time * (8f + (i % 5))) + (i * 13f)) % 200f;
        return new Vector3(lane, 0.8f, along + 20f);
    }

    /// <summary>
    /// Box i takes colour i % 8 in both loops, which gives 250 boxes to a colour.
    /// </summary>
    private static readonly Rgba[] HouseColors =
        [new(170, 80, 60), new(200, 190, 170), new(120, 130, 140), new(90, 110, 160), new(180, 160, 90), new(110, 150, 100), new(150, 150, 150), new(200, 120, 90)];

    /// <summary>
    /// Lamp i takes colour i % 3, 100 lamps to a colour. Index 1 is the one that blinks, in
    /// BuildCity and in RunBare, so the order matters.
    /// </summary>
    private static readonly Rgba[] LampColors = [new(255, 220, 120), new(255, 60, 60), new(80, 140, 255)];

    private static (int Calls, int Instances) RunEngine(Frames into, bool toggle)
    {
        var registry = new SceneRegistry();
        Toggler? toggler = null;
        // The builder runs when the host loads the scene, so toggler is still null here and is
        // filled in later; the callback below sees it through the shared local. In a plain pass it
        // stays null, hence the ?. and ?? 0.
        registry.Register("city", scene =>
        {
            BuildCity(scene);
            if (toggle)
                toggler = scene.Add("Toggler").Add(new Toggler());
        });
        var host = new WindowHost(registry);
        var start = host.Engine.AddSystem(new FrameStart());
        long last = 0, lastBytes = 0;
        int calls = 0, drawn = 0, batched = 0, togglesAtWarmup = 0, togglesBefore = 0;
        host.AfterDraw = (h, frame) =>
        {
            // Time and bytes are read before any bookkeeping, so the work of this callback stays
            // out of the frame being closed.
            var now = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            // Toggles made during the warm-up are noted here and subtracted at the end, leaving
            // those of the measured frames.
            if (frame == Warmup)
                togglesAtWarmup = toggler?.Done ?? 0;
            if (frame > Warmup)
            {
                // Frame 121 is the first one recorded and is timed from frame 120, whose stamp was
                // left in last.
                into.Times.Add(Stopwatch.GetElapsedTime(last, now).TotalNanoseconds);
                into.Cpu.Add(Stopwatch.GetElapsedTime(start.Stamp, now).TotalNanoseconds);
                into.Bytes.Add(bytes - lastBytes);
                if (toggler is not null && toggler.Done != togglesBefore)
                    into.ToggleCpu.Add(into.Cpu[^1]);
            }
            // Updated in the warm-up too, so that frame 121 is compared with frame 120 and not
            // with zero.
            togglesBefore = toggler?.Done ?? 0;
            // The counts are read once, on frame 520. A run that ends earlier leaves them at 0 and
            // adds nothing to Toggles.
            if (frame == Warmup + Measured)
            {
                calls = h.Renderer!.MeshDrawCalls;
                drawn = h.Renderer.MeshInstances;
                batched = h.Renderer.MeshInstancesShown;
                into.Toggles += (toggler?.Done ?? 0) - togglesAtWarmup;
                // An odd number of toggles leaves one house hidden.
                into.Instances = (batched, StaticBoxes + Movers + Emissive - ((toggler?.Done ?? 0) % 2));
            }
            last = now;
            // Read afresh and not copied from bytes, so that what the lists above allocate when
            // they grow is not charged to the next frame.
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        };
        // The results are read straight after this call, so AfterDraw has to be set before it and
        // the frames drawn by the time it returns.
        host.Run("city", new WindowOptions { Frames = Warmup + Measured, VSync = false, Title = "render benchmark" });
        return (calls, drawn);
    }

    /// <summary>Notes when each frame begins, for the CPU time up to presenting it.</summary>
    private sealed class FrameStart : Engine.EngineSystem
    {
        /// <summary>
        /// A raw Stopwatch timestamp, not a duration; AfterDraw turns it into elapsed time.
        /// </summary>
        public long Stamp;

        public override void FrameBegin() => Stamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Hides a house and shows it again, turn about, at a steady number of objects a second of game time.</summary>
    private sealed class Toggler : Component
    {
        /// <summary>
        /// Filled once from City's children by the name prefix that BuildCity gives them. It must
        /// not be empty, because OnFrame takes a remainder by its count.
        /// </summary>
        private readonly List<SceneObject> houses = [];

        public int Done { get; private set; }

        protected override void OnStarted()
        {
            var city = Object.Scene!.Find("City")!;
            for (var i = 0; i < city.Transform.ChildCount; i++)
            {
                var o = city.Transform.GetChild(i).Object;
                if (o.Name.StartsWith("House", StringComparison.Ordinal))
                    houses.Add(o);
            }
        }

        protected override void OnFrame()
        {
            // Computed from total game time, so no fraction is lost: a fast frame may owe no
            // toggle and a slow one several, and the loop catches up.
            var due = (int)(Clock.Time * TogglesPerSecond);
            // Toggles 0 and 1 hide and show house 0, 2 and 3 house 37, and 110 and 111 take 55 *
            // 37 = 2035, which wraps to house 35. As 37 and 2,000 share no factor, the 2,000
            // houses are gone through before one repeats, and at most one is hidden at a time.
            for (; Done < due; Done++)
            {
                // Even toggles hide a house, odd ones show it again; the houses taken are spread over the city.
                var house = houses[Done / 2 * 37 % houses.Count];
                house.SetActive(Done % 2 == 1);
            }
        }
    }

    private static void BuildCity(Scene scene)
    {
        var cam = scene.Add("Camera");
        // Pose 0 is just the starting place; CameraPath moves on to pose 1 at its first frame.
        cam.Transform.Position = CameraPose(0).Eye;
        cam.Transform.EulerAngles = CameraPose(0).Euler;
        // The far distance of 600, the sun's angles and the fog range of 150 to 500 below are
        // repeated as plain numbers in RunBare; change them in both places.
        cam.Add(new Camera { Far = 600f });
        cam.Add(new CameraPath());
        var sun = scene.Add("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.Add(new SunLight { FogStart = 150f, FogEnd = 500f });

        var city = scene.Add("City");
        // One material per colour is shared by its houses, which mirrors the one instanced call
        // per colour in the bare loop.
        var houseMaterials = new Material[HouseColors.Length];
        for (var m = 0; m < houseMaterials.Length; m++)
            houseMaterials[m] = new Material($"House{m}", HouseColors[m]);
        for (var i = 0; i < StaticBoxes; i++)
        {
            var p = HousePosition(i, out var size);
            ModelBuilder.Part(city, $"House{i}", PrimitiveMesh.Box, p, size, houseMaterials[i % houseMaterials.Length], isStatic: true);
        }
        var lamps = new Material[LampColors.Length];
        for (var m = 0; m < lamps.Length; m++)
        {
            lamps[m] = new Material($"Lamp{m}", new Rgba(40, 40, 40)) { EmissionColor = LampColors[m] };
            // The emission colour stays set for good; Blinker switches the keyword alone, so
            // lighting a lamp again needs no colour.
            lamps[m].EnableKeyword(Material.EmissionKeyword);
        }
        for (var i = 0; i < Emissive; i++)
            ModelBuilder.Part(city, $"Lamp{i}", PrimitiveMesh.Box, LampPosition(i), new Vector3(0.6f, 0.6f, 0.6f), lamps[i % lamps.Length], isStatic: true);
        // One lamp colour blinks, as light bars do, so emission changes every few frames.
        city.Add(new Blinker { Target = lamps[1] });

        // Same colours in the same order as carColors in RunBare, picked by i % 3 in both.
        var carMaterials = new[] { new Material("Car0", Rgba.Red), new Material("Car1", Rgba.White), new Material("Car2", Rgba.Blue) };
        for (var i = 0; i < Movers; i++)
        {
            // Cars are not marked static, as Mover gives them a new position every frame.
            var car = new SceneObject($"Car{i}", city);
            car.Transform.LocalScale = new Vector3(1.8f, 1.4f, 4f);
            car.Add(new MeshRenderer { Mesh = PrimitiveMesh.Box, SharedMaterial = carMaterials[i % carMaterials.Length] });
            car.Add(new Mover { Index = i });
        }

        foreach (var (ps, at, euler) in ParticleSetups())
        {
            var o = new SceneObject("Particles", city);
            o.Transform.Position = at;
            o.Transform.EulerAngles = euler;
            o.Add(ps);
        }

        BuildHud(scene);
    }

    /// <summary>Flames, smoke and a water jet, each kept at 500 live particles.</summary>
    private static (ParticleSystem, Vector3, Vector3)[] ParticleSetups()
    {
        var flames = Sized(GameParticles.Flames(), 0.9f);
        var smoke = Sized(GameParticles.Smoke(), 4f);
        var water = Sized(GameParticles.WaterJet(), 1.2f);
        return [(flames, new Vector3(-20, 0.5f, 60), new Vector3(-90, 0, 0)), (smoke, new Vector3(-20, 2f, 60), new Vector3(-90, 0, 0)),
            (water, new Vector3(10, 1.5f, 40), new Vector3(-10, 90, 0))];
    }

    private static ParticleSystem Sized(ParticleSystem ps, float life)
    {
        ps.MaxParticles = ParticlesEach;
        ps.Lifetime = life;
        // Without jitter a particle lives exactly the given time, which the rate below relies on.
        ps.LifetimeJitter = 0f;
        // A rate of 500 / life would just sustain 500 particles; the extra 5% keeps the count
        // pressed against MaxParticles. For the flames, 500 / 0.9 * 1.05 is about 583 a second,
        // which would sustain 525 but for the cap.
        ps.EmissionRate = ParticlesEach / life * 1.05f;
        return ps;
    }

    private static void BuildHud(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "HUD");
        // Counted along in the loop headers and checked at the end, so a widget added here needs
        // its own increment.
        var widgets = 0;
        for (var i = 0; i < 10; i++, widgets++)
            UiBuilder.Text(canvas, $"Label{i}", $"Label {i}: 00:{i:00}", UiAnchor.TopLeft, new Vector2(20, 80 + (i * 30)), new Vector2(260, 28), 22f, Rgba.White, TextAlign.Left);
        for (var i = 0; i < 10; i++, widgets++)
            UiBuilder.RoundedPanel(canvas, $"Panel{i}", UiAnchor.TopRight, new Vector2(-20, 80 + (i * 34)), new Vector2(160, 28), new Rgba(0, 0, 0, 120), 8f);
        for (var i = 0; i < 10; i++, widgets++)
            UiBuilder.Button(canvas, $"Button{i}", $"B{i}", UiAnchor.Bottom, new Vector2(-450 + (i * 100), -20), new Vector2(90, 60));
        var icons = new[] { IconShape.Pause, IconShape.Speaker, IconShape.MusicNote, IconShape.Star, IconShape.Gear };
        for (var i = 0; i < icons.Length; i++, widgets++)
            UiBuilder.Icon(canvas, $"Icon{i}", icons[i], UiAnchor.Top, new Vector2(-200 + (i * 100), 20), new Vector2(50, 50));
        var bars = new Image[4];
        // Three bars fill horizontally and the last radially, so both fill methods are drawn.
        for (var i = 0; i < bars.Length; i++, widgets++)
            bars[i] = UiBuilder.FillBar(canvas, $"Bar{i}", UiAnchor.Left, new Vector2(20, -100 + (i * 50)), new Vector2(200, 20), Rgba.Red,
                i == 3 ? FillMethod.Radial : FillMethod.Horizontal);
        var map = UiBuilder.Rect(canvas, "Minimap", UiAnchor.BottomRight, new Vector2(-20, -100), new Vector2(200, 200));
        map.Add(new Image { Color = new Rgba(30, 40, 50, 200) });
        var shapes = map.Add(new UiShapes());
        widgets++;
        canvas.Add(new HudAnimator { Bars = bars, Map = shapes });
        // 10 labels, 10 panels, 10 buttons, 5 icons, 4 bars and the minimap make 40. The check is
        // compiled in only where DEBUG is defined.
        Debug.Assert(widgets == 40);
    }

    /// <summary>Flies the engine's camera along the path the bare loop's camera takes, frame by frame.</summary>
    private sealed class CameraPath : Component
    {
        private int frame;

        protected override void OnFrame()
        {
            // Incremented before use, so the first frame gets pose 1, where the bare loop's
            // counter also starts.
            var (eye, euler) = CameraPose(++frame);
            Transform.Position = eye;
            Transform.EulerAngles = euler;
        }
    }

    private sealed class Mover : Component
    {
        public int Index;

        /// <summary>
        /// Worked out from the time alone, with nothing carried over from the last frame, so
        /// positions cannot drift.
        /// </summary>
        protected override void OnFrame() => Transform.Position = MoverPosition(Index, Clock.Time);
    }

    private sealed class Blinker : Component
    {
        public Material Target = null!;

        protected override void OnFrame()
        {
            // Flips on multiples of 8, so the lamps stay lit for 8 frames and dark for 8.
            if (Clock.FrameCount % 8 == 0)
            {
                if (Target.IsEmissive)
                    Target.DisableKeyword(Material.EmissionKeyword);
                else
                    Target.EnableKeyword(Material.EmissionKeyword);
            }
        }
    }

    private sealed class HudAnimator : Component
    {
        public Image[] Bars = [];
        public UiShapes Map = null!;

        protected override void OnFrame()
        {
            // The sine is scaled into 0 to 1, and adding i puts the bars out of step with one
            // another.
            for (var i = 0; i < Bars.Length; i++)
                Bars[i].FillAmount = 0.5f + (0.5f * MathF.Sin(Clock.Time + i));
            // Emptied before the 20 shapes are added again, so that the map holds this frame's
            // shapes and not those of earlier frames.
            Map.Clear();
            for (var i = 0; i < 20; i++)
            {
                // Both coordinates stay within 80 of the centre at 100, so from 20 to 180, inside
                // the 200 by 200 map.
                var p = new Vector2(100 + (80 * MathF.Sin(Clock.Time + i)), 100 + (80 * MathF.Cos((Clock.Time * 0.7f) + i)));
                if (i % 2 == 0)
                    Map.Circle(p, 4f, Rgba.Red);
                else
                    Map.Line(new Vector2(100, 100), p, 2f, Rgba.White);
            }
        }
    }

    /// <summary>The same meshes, billboards and HUD shapes drawn straight with raylib.</summary>
    private static void RunBare(Frames into)
    {
        // The window must already be open, since these load GPU resources. They are released at
        // the end of every round, before Run closes the window.
        using (var shader = new LitShader())
        using (var meshes = new PrimitiveMeshes())
        {
            // Without an assets folder the font is looked for in the working directory. A null
            // list with a count of 0 asks raylib for its default characters.
            var font = LoadFontEx(Path.Combine(FontSet.FindAssets() ?? ".", "DejaVuSans.ttf"), FontSet.BaseSize, null!, 0);
            // White at the centre and fading out, so the tint given to DrawBillboard decides the
            // particle's colour.
            var dot = LoadTextureFromImage(GenImageGradientRadial(32, 32, 0f, Color.White, new Color(255, 255, 255, 0)));
            var houses = new Matrix4x4[HouseColors.Length][];
            var houseCounts = new int[HouseColors.Length];
            for (var m = 0; m < houses.Length; m++)
                houses[m] = new Matrix4x4[StaticBoxes];
            for (var i = 0; i < StaticBoxes; i++)
            {
                var p = HousePosition(i, out var size);
                var m = i % HouseColors.Length;
                // Houses are grouped by colour, and the count doubles as the next free slot: house
                // 9 goes to colour 1, slot 1. The arrays have room for 2,000 but hold 250 each, so
                // drawing must use the count and not the length.
                houses[m][houseCounts[m]++] = Raw(p, size);
            }
            var lamps = new Matrix4x4[LampColors.Length][];
            var lampCounts = new int[LampColors.Length];
            for (var m = 0; m < lamps.Length; m++)
                lamps[m] = new Matrix4x4[Emissive];
            for (var i = 0; i < Emissive; i++)
            {
                var m = i % LampColors.Length;
                lamps[m][lampCounts[m]++] = Raw(LampPosition(i), new Vector3(0.6f));
            }
            // Allocated once and refilled each frame. The 200 cars split into 67, 67 and 66.
            var cars = new Matrix4x4[3][];
            var carCounts = new int[3];
            for (var m = 0; m < 3; m++)
                cars[m] = new Matrix4x4[Movers];
            Rgba[] carColors = [Rgba.Red, Rgba.White, Rgba.Blue];
            // The same particle systems, simulated off any scene, so the same billboards are drawn.
            var systems = ParticleSetups();
            foreach (var (ps, at, euler) in systems)
            {
                var o = new SceneObject("Particles");
                o.Transform.Position = at;
                o.Transform.EulerAngles = euler;
                o.Add(ps);
                // These objects belong to no scene, so the loop below has to start and advance the
                // systems itself.
                ps.Play();
            }
            var sunDir = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(50, 30, 0));
            long last = 0;
            var start = Stopwatch.GetTimestamp();
            // Counts from 1 to match CameraPath, and stops early if the window is asked to close.
            for (var frame = 1; frame <= Warmup + Measured && !WindowShouldClose(); frame++)
            {
                var frameStart = Stopwatch.GetTimestamp();
                var time = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
                var (eye, euler) = CameraPose(frame);
                var forward = Vector3.Transform(Vector3.UnitZ, EulerMath.FromEuler(euler));
                // Scene positions have z pointing the other way from raylib's, so the eye and the
                // point looked at are both flipped; flipping one alone would turn the view.
                var view = new Camera3D(Flip(eye), Flip(eye + forward), Axes.Up, 60f, CameraProjection.Perspective);
                // Resetting the counts is enough, as the old matrices are overwritten; without it
                // the indexes would run on past the end of the arrays.
                Array.Clear(carCounts);
                for (var i = 0; i < Movers; i++)
                    cars[i % 3][carCounts[i % 3]++] = Raw(MoverPosition(i, time), new Vector3(1.8f, 1.4f, 4f));
                // A fixed step per frame, whatever the real frame time, while the cars follow the
                // stopwatch.
                for (var s = 0; s < systems.Length; s++)
                    systems[s].Item1.Simulate(1f / 60f);

                BeginDrawing();
                ClearBackground(new Color(135, 190, 235, 255));
                // Has to come before BeginMode3D, which builds the projection from the clip planes
                // in force at that moment.
                Rlgl.SetClipPlanes(0.1, 600);
                shader.SetScene(Flip(sunDir), new Rgba(255, 246, 230), 1f, new Rgba(120, 130, 150), 0.15f, view.Position, new Rgba(135, 190, 235), 150f, 500f);
                BeginMode3D(view);
                for (var m = 0; m < houses.Length; m++)
                    Instanced(shader, meshes, houses[m], houseCounts[m], HouseColors[m], Rgba.Black, false);
                // Groups 0 and 2 are always lit. Group 1 is lit on frames 1 to 7, dark on 8 to 15
                // and lit again from 16.
                for (var m = 0; m < lamps.Length; m++)
                    Instanced(shader, meshes, lamps[m], lampCounts[m], new Rgba(40, 40, 40), LampColors[m], m != 1 || frame / 8 % 2 == 0);
                for (var m = 0; m < 3; m++)
                    Instanced(shader, meshes, cars[m], carCounts[m], carColors[m], Rgba.Black, false);
                // Particles are still tested against the depth of the boxes but write none, so one
                // see-through billboard does not cut out those behind it.
                Rlgl.DisableDepthMask();
                for (var s = 0; s < systems.Length; s++)
                {
                    var ps = systems[s].Item1;
                    BeginBlendMode(ps.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
                    var live = ps.Particles;
                    for (var i = 0; i < live.Length; i++)
                    {
                        var c = ps.ColorAt(live[i].T);
                        DrawBillboard(view, dot, Flip(live[i].Position), ps.SizeAt(live[i].T), new Color(c.R, c.G, c.B, c.A));
                    }
                    EndBlendMode();
                }
                // raylib queues billboards, so they are flushed while depth writing is still off;
                // turning it on first could let queued ones write depth.
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableDepthMask();
                EndMode3D();
                for (var i = 0; i < 10; i++)
                    DrawTextEx(font, "Label", new Vector2(20, 80 + (i * 30)), 22f, 0.5f, Color.White);
                for (var i = 0; i < 10; i++)
                    DrawRectangleRounded(new Rectangle(1100, 80 + (i * 34), 160, 28), 0.5f, 8, new Color(0, 0, 0, 120));
                for (var i = 0; i < 10; i++)
                {
                    DrawRectangleRounded(new Rectangle(195 + (i * 100), 640, 90, 60), 0.4f, 8, new Color(40, 110, 200, 255));
                    DrawTextEx(font, "B", new Vector2(230 + (i * 100), 655), 30f, 0.6f, Color.White);
                }
                for (var i = 0; i < 5; i++)
                    DrawCircleV(new Vector2(465 + (i * 100), 45), 22f, Color.White);
                for (var i = 0; i < 4; i++)
                {
                    DrawRectangleRounded(new Rectangle(20, 250 + (i * 50), 200, 20), 1f, 8, new Color(0, 0, 0, 120));
                    // The fill is a fixed half of the 200-pixel bar.
                    DrawRectangleRounded(new Rectangle(20, 250 + (i * 50), 100, 20), 1f, 8, Color.Red);
                }
                // In a 1280x720 window this leaves 20 pixels to the right and 100 below, the
                // offsets BuildHud gives the Minimap.
                DrawRectangle(1060, 420, 200, 200, new Color(30, 40, 50, 200));
                for (var i = 0; i < 20; i++)
                    DrawCircleV(new Vector2(1160 + (80 * MathF.Sin(time + i)), 520), 4f, Color.Red);

                // Taken before EndDrawing, so Cpu leaves out presenting this frame, while Times,
                // measured from the same point a frame earlier, takes in the previous
                // presentation.
                var now = Stopwatch.GetTimestamp();
                if (frame > Warmup)
                {
                    into.Times.Add(Stopwatch.GetElapsedTime(last, now).TotalNanoseconds);
                    into.Cpu.Add(Stopwatch.GetElapsedTime(frameStart, now).TotalNanoseconds);
                }
                last = now;
                EndDrawing();
            }
            UnloadTexture(dot);
            UnloadFont(font);
        }
    }

    private static void Instanced(LitShader shader, PrimitiveMeshes meshes, Matrix4x4[] transforms, int count, Rgba color, Rgba emission, bool emissive)
    {
        // One material serves every group, so its surface has to be set before each draw;
        // otherwise the group would take the last one's colours.
        shader.SetSurface(color, emission, emissive);
        DrawMeshInstanced(meshes.Meshes[PrimitiveMeshes.Cube], shader.Material, transforms, count);
    }

    /// <summary>
    /// Its own inverse: flipping twice gives the point back.
    /// </summary>
    private static Vector3 Flip(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>
    /// System.Numerics keeps the translation in the last row and raylib expects it in the last
    /// column, hence the transpose. House 0, at (-250, 1.5, 20), ends with -250, 1.5 and -20 in
    /// M14, M24 and M34. The size is not flipped, so the scale stays positive and the faces keep
    /// their winding.
    /// </summary>
    private static Matrix4x4 Raw(Vector3 position, Vector3 size) =>
        Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(Flip(position)));
}
