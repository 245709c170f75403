using System.Diagnostics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.traffic;

namespace SirenCity.Bench;

/// <summary>
/// The traffic director's physics step alone, where it drives every car, in the city with 30 cars
/// (the game's) and with 120, in turns in one run: its cost per car should stay the same when the
/// cars are four times as many.
/// </summary>
public sealed class TrafficBenchmark : IBenchmark
{
    private const int SettleFrames = 120;
    private const int Rounds = 3;
    private const int FramesPerRound = 600;

    public string Name => "traffic";
    public string Summary => "the traffic director's physics step with 30 and with 120 cars: time per step and per car";

    public void Run(TextWriter output, BenchOptions options)
    {
        int[] counts = [TrafficBuilder.CarCount, TrafficBuilder.CarCount * 4];
        var worlds = Array.ConvertAll(counts, Build);
        var times = Array.ConvertAll(counts, _ => new List<double>());
        var bytes = Array.ConvertAll(counts, _ => new List<long>());
        for (var round = 0; round < Rounds; round++)
        {
            for (var w = 0; w < worlds.Length; w++)
            {
                var (host, director) = worlds[w];
                for (var f = 0; f < FramesPerRound; f++)
                {
                    // The engine would call the step itself, once for each physics step of the frame
                    // (one at 60 frames a second); here it is called, and timed, alone.
                    var allocated = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    director.RunFixedStep();
                    var end = Stopwatch.GetTimestamp();
                    bytes[w].Add(GC.GetAllocatedBytesForCurrentThread() - allocated);
                    times[w].Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
                    host.Frame();
                }
            }
        }
        var perCar = new double[counts.Length];
        for (var w = 0; w < worlds.Length; w++)
        {
            var driving = 0;
            foreach (var car in worlds[w].Director.cars)
                driving += car.Object.ActiveSelf ? 1 : 0;
            var median = Measure.Median([.. times[w]]);
            perCar[w] = median * 1000.0 / driving;
            var prefix = $"traffic_{counts[w]}_cars_headless";
            output.WriteLine($"{prefix}_on_the_road: {driving}");
            output.WriteLine($"{prefix}_director_ms_median: {median:F4}");
            output.WriteLine($"{prefix}_director_us_per_car_median: {perCar[w]:F3}");
            output.WriteLine($"{prefix}_director_ms_99th_percentile: {Measure.Percentile([.. times[w]], 0.99):F4}");
            Measure.WriteAllocation(output, prefix, "step", [.. bytes[w]]);
        }
        output.WriteLine($"traffic_per_car_ratio_{counts[1]}_to_{counts[0]}: {perCar[1] / perCar[0]:F2}");
    }

    private static (HeadlessHost Host, TrafficDirector Director) Build(int cars)
    {
        var registry = new SceneRegistry();
        registry.Register("city", scene =>
        {
            CityBuilder.Build(scene);
            TrafficBuilder.Build(scene, [], carCount: cars);
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("city");
        host.RunFrames(SettleFrames);
        var director = host.Engine.ActiveScene.FindComponent<TrafficDirector>()!;
        // Stepped by the benchmark from here on, once a frame: its frame step only places the cars at the start.
        director.Enabled = false;
        host.RunFrames(SettleFrames);
        return (host, director);
    }
}
