using SirenCity.Engine.Hosting;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Storage;
using SirenCity.Game;
using SirenCity.Game.scenes;

namespace SirenCity.App;

/// <summary>Picks the host from the options, points the store at the user's folder and runs.</summary>
public static class GameApp
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (OptionsException e)
        {
            stderr.WriteLine($"siren-city: {e.Message}");
            stderr.WriteLine(AppOptions.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            stdout.WriteLine(AppOptions.Usage);
            return ExitOk;
        }

        var registry = GameScenes.CreateRegistry();
        var firstScene = options.Scene ?? registry.NameOf(0);
        if (registry.IndexOf(firstScene) < 0)
        {
            stderr.WriteLine($"siren-city: no scene '{firstScene}'. The scenes are: {string.Join(", ", registry.Names)}");
            return ExitUsage;
        }

        var store = new PrefStore(PrefStore.DefaultFolder(options.DataDir), stderr);

        if (options.Headless)
        {
            var host = new HeadlessHost(registry);
            GameSetup.Install(host.Engine, store);
            host.Engine.LoadSceneNow(firstScene);
            host.RunFrames(options.Frames ?? 1);
            return ExitOk;
        }

        var window = new WindowHost(registry);
        GameSetup.Install(window.Engine, store);
        var windowOptions = new WindowOptions
        {
            Width = options.WindowWidth ?? WindowHost.ReferenceWidth,
            Height = options.WindowHeight ?? WindowHost.ReferenceHeight,
            // A screenshot run needs an end: 60 frames unless told.
            Frames = options.Frames ?? (options.ScreenshotPath is null ? null : 60),
            ScreenshotPath = options.ScreenshotPath,
        };
        return window.Run(firstScene, windowOptions) ? ExitOk : ExitFailed;
    }
}
