/*
 * Measures what the engine's frame loop costs when components do almost nothing, so the figure is
 * mostly the loop's own overhead. A headless host loads a scene of 2,000 children under one root
 * and runs 2,000 untimed frames to warm up. Only then are batches of frames timed and single
 * frames checked for allocation.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;

namespace SirenCity.Bench;

/// <summary>The engine's frame loop over 2,000 objects, each with one component doing trivial work.</summary>
public sealed class FrameBenchmark : IBenchmark
{
    private const int Objects = 2000;

    public string Name => "frame";
    public string Summary => "frame loop cost per component and allocation per frame (2,000 objects)";

    public void Run(TextWriter output, BenchOptions options)
    {
        var registry = new SceneRegistry();
        registry.Register("bench", scene =>
        {
            var root = scene.Add(new SceneObject("root"));
            for (var i = 0; i < Objects; i++)
                new SceneObject($"o{i}", root).AddComponent<Spinner>();
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("bench");
        host.RunFrames(2000);

        const int framesPerSample = 100;
        var samples = Measure.Samples(50, () => host.RunFrames(framesPerSample));
        // Each sample covers 100 frames of 2,000 components, so a median of 20,000,000 ns would
        // give 100 ns per component.
        var perComponent = Measure.Median(samples) / framesPerSample / Objects;
        var frames = Measure.EachCall(2000, host.Frame);
        output.WriteLine($"frame_objects: {Objects}");
        output.WriteLine($"frame_headless_ns_per_component: {perComponent:F1}");
        Measure.WriteAllocation(output, "frame", "frame", frames.Bytes);
    }

    private sealed class Spinner : Component
    {
        public float Angle;

        protected override void OnFrame() => Angle += 90f * Clock.Step;
    }
}
