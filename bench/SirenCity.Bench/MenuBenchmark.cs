/*
 * Measures what the three front-end screens cost per headless frame. Each screen gets its own
 * host, store and game set-up, settles for 600 frames, then runs another 600 with the advert
 * banner up before the timed samples and the allocation count.
 */
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Storage;
using SirenCity.Game;
using SirenCity.Kits.Ads;

namespace SirenCity.Bench;

/// <summary>Headless frames of the front-end screens: the animated backdrops, the showroom's turning stand and the UI layout, with an advert up.</summary>
public sealed class MenuBenchmark : IBenchmark
{
    public string Name => "menus";
    public string Summary => "frame time and allocation of the main menu, level selection and vehicle selection";

    public void Run(TextWriter output, BenchOptions options)
    {
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.VehicleSelection })
        {
            var host = new HeadlessHost(GameScenes.CreateRegistry());
            var store = new PrefStore();
            store.Set("Policy", 1);
            GameSetup.Install(host.Engine, store);
            host.Engine.LoadSceneNow(scene);
            host.RunFrames(600);
            var ads = host.Engine.GetSystem<AdService>()!;
            ads.Initialize();
            ads.ShowBanner();
            host.RunFrames(600);

            const int framesPerSample = 60;
            var samples = Measure.Samples(40, () => host.RunFrames(framesPerSample));
            // A scene added to the array above needs its own case here, or its figures are printed
            // under the vehicle_selection key.
            var key = scene switch
            {
                SceneNames.MainMenu => "main_menu",
                SceneNames.LevelSelection => "level_selection",
                _ => "vehicle_selection",
            };
            // A sample is the nanoseconds of 60 frames, so a median of 1,200,000 prints as 20.0
            // microseconds a frame.
            output.WriteLine($"menus_{key}_headless_us_per_frame: {Measure.Median(samples) / framesPerSample / 1000.0:F1}");
            Measure.WriteAllocation(output, $"menus_{key}", "frame", Measure.EachCall(600, host.Frame).Bytes);
        }
    }
}
