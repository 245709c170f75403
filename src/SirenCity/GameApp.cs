using System.Reflection;
using SirenCity.Engine;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Game;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;
using SirenCity.Game.promo;
using SirenCity.Kits.Analytics;

namespace SirenCity.App;

/// <summary>Picks the host from the options, points the store at the user's folder and runs.</summary>
public static class GameApp
{
    public const int ExitOk = 0;
    public const int ExitLost = 1;

    /// <summary>Game seconds the autopilot gets before a level counts as lost.</summary>
    public const float AutoplayLimitSeconds = 600f;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    /// <summary>The game's version, as the project gives it.</summary>
    public static string Version { get; } =
        typeof(GameApp).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        stdout = SafeWriter.Wrap(stdout);
        stderr = SafeWriter.Wrap(stderr);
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
        if (options.PrintVersion)
        {
            stdout.WriteLine($"Siren City {Version}");
            return ExitOk;
        }

        var registry = GameScenes.CreateRegistry();
        // A level or the autopilot means the gameplay scene.
        var plays = options.Level is not null || options.Autoplay || options.AutoplayAll;
        var firstScene = options.Scene ?? (plays ? SceneNames.Gameplay : registry.NameOf(0));
        if (registry.IndexOf(firstScene) < 0)
        {
            stderr.WriteLine($"siren-city: no scene '{firstScene}'. The scenes are: {string.Join(", ", registry.Names)}");
            return ExitUsage;
        }

        if (plays && firstScene != SceneNames.Gameplay)
        {
            stderr.WriteLine($"siren-city: --level and --autoplay play the scene '{SceneNames.Gameplay}', not '{firstScene}'");
            return ExitUsage;
        }

        // Said before anything is set up or saved.
        if (!options.Headless && !WindowHost.DisplayAvailable())
            return NoWindow(stderr);

        EnvironmentChecks.SayUnusable(Environment.GetEnvironmentVariable, stderr, options.DataDir is not null);
        var store = new PrefStore(PrefStore.DefaultFolder(options.DataDir), stderr);
        var promo = new PromoSettings { ListAddress = options.AdServer ?? EnvironmentChecks.AdServer(Environment.GetEnvironmentVariable, stderr) };
        var analytics = new AnalyticsSettings
        {
            DataFolder = store.IsPersistent ? store.Folder : null,
            CollectorAddress = NonEmpty(Environment.GetEnvironmentVariable(AnalyticsSettings.CollectorVariable)),
        };

        if (options.ResetSettings)
        {
            _SaveKeys.Store = store;
            SettingsKeys.Reset();
            stderr.WriteLine("siren-city: settings reset to their defaults; progress is kept.");
        }
        LevelAutoplayer? autoplayer = null;
        if (options.Autoplay || options.AutoplayAll)
        {
            // Every build of the gameplay scene gets the autopilot, so it also plays after a reload.
            registry.Replace(SceneNames.Gameplay, scene =>
            {
                GameplayScene.Build(scene);
                autoplayer = scene.Add(new SceneObject("Autoplayer")).Add(new LevelAutoplayer { QuitWhenDone = !options.Headless, Driver = options.Driver });
            });
        }

        if (options.Headless)
        {
            var host = new HeadlessHost(registry);
            if (options.FrameRate is { } fps)
                host.SetFrameRate(fps);
            GameSetup.Install(host.Engine, store, promo, analytics);
            StoreDifficulty(options);
            StoreLevel(options, firstScene);
            return WhenWritten(host.Engine, PlayHeadless(host, options, firstScene, () => autoplayer!, stdout));
        }

        RaylibLog.Messages = stderr;
        // Compiled while the player is in the menus, so the first chase or outcome of a run does not stall a frame.
        CodeWarmup.Start([.. GameCode.Assemblies, typeof(WindowHost).Assembly], GameCode.Exercises);
        var window = new WindowHost(registry) { Messages = stderr };
        GameSetup.Install(window.Engine, store, promo, analytics);
        StoreDifficulty(options);
        StoreLevel(options, firstScene);
        // The size given on the command line is for this run; the remembered one is the player's.
        var windowOptions = new WindowOptions
        {
            Width = options.WindowWidth ?? SettingsKeys.WindowWidth.Get(),
            Height = options.WindowHeight ?? SettingsKeys.WindowHeight.Get(),
            VSync = SettingsKeys.IsOn(SettingsKeys.VSync),
            // A screenshot run needs an end: 60 frames unless told.
            Frames = options.Frames ?? (options.ScreenshotPath is null ? null : 60),
            ScreenshotPath = options.ScreenshotPath,
            FitToMonitor = options.WindowWidth is null,
        };
        var remember = options.ScreenshotPath is null && options.WindowWidth is null;
        if (remember)
            window.Engine.AddSystem(new WindowSizeKeeper());
        // A screenshot run draws the window as asked, whatever the player chose.
        window.Display.Fullscreen = options.ScreenshotPath is null && SettingsKeys.IsOn(SettingsKeys.Fullscreen);
        bool shown;
        try
        {
            shown = window.Run(firstScene, windowOptions);
        }
        catch (WindowUnavailableException)
        {
            return NoWindow(stderr);
        }
        if (remember)
            RememberWindow(window);
        // Cut short by --frames or a closed window, the level has no outcome: lost, as headless.
        var played = !options.Autoplay || Outcome(autoplayer!, stdout) == ExitOk;
        return WhenWritten(window.Engine, shown && played ? ExitOk : ExitFailed);
    }

    private static int PlayHeadless(HeadlessHost host, AppOptions options, string firstScene, Func<LevelAutoplayer> autoplayer, TextWriter stdout)
    {
        if (options.AutoplayAll)
            return AutoplayAll(host, autoplayer, stdout);
        host.Engine.LoadSceneNow(firstScene);
        if (!options.Autoplay)
        {
            host.RunFrames(options.Frames ?? 1);
            return ExitOk;
        }
        host.RunUntil(() => autoplayer().Finished, options.Frames is { } f ? f * host.FrameStep : AutoplayLimitSeconds);
        return Outcome(autoplayer(), stdout);
    }

    /// <summary>
    /// Returns once the analytics file holds what the run recorded: its writer works beside the
    /// frame loop, and a caller that goes on to read or remove the data folder must find it done.
    /// </summary>
    private static int WhenWritten(GameEngine engine, int code)
    {
        engine.GetSystem<AnalyticsService>()?.FileWork.Wait(TimeSpan.FromSeconds(10));
        return code;
    }

    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    /// <summary>The window's size and full screen, as the player left them, for the next run.</summary>
    private static void RememberWindow(WindowHost window)
    {
        var size = window.Display.WindowedSize;
        SettingsKeys.WindowWidth.Set((int)size.X);
        SettingsKeys.WindowHeight.Set((int)size.Y);
        SettingsKeys.SetOn(SettingsKeys.Fullscreen, window.Display.Fullscreen);
    }

    private static int NoWindow(TextWriter stderr)
    {
        stderr.WriteLine("siren-city: no display to open a window on: run with --headless, or under xvfb-run -a");
        return ExitFailed;
    }

    /// <summary>A difficulty given is kept as the player's choice, as the settings screen keeps it.</summary>
    private static void StoreDifficulty(AppOptions options)
    {
        if (options.Difficulty is { } name)
            SettingsKeys.Difficulty.Set(name == "relaxed" ? Difficulty.Relaxed : Difficulty.Standard);
    }

    /// <summary>
    /// The gameplay scene builds the level stored as the current one. A store that never saw the
    /// level selection gets what that screen gives it (level 1 unlocked and chosen); a level asked
    /// for is stored as the one to play.
    /// </summary>
    private static void StoreLevel(AppOptions options, string firstScene)
    {
        if (firstScene != SceneNames.Gameplay)
            return;
        if (_SaveKeys.GetLevelNumber() == 0)
            _SaveKeys.SetLevelNumber(1);
        if (options.Level is { } level)
            _SaveKeys.SetCurrentLevelNumber(level);
        else if (_SaveKeys.GetCurrentLevelNumber() == 0)
            _SaveKeys.SetCurrentLevelNumber(1);
    }

    /// <summary>
    /// The autopilot plays every level in order on the one store, as a player picking each from
    /// the level selection would: each win unlocks the next. A level that is still locked when its
    /// turn comes (one before it was lost) is played all the same and says so, so one lost level
    /// does not hide how the rest play. 0 only when all are won.
    /// </summary>
    private static int AutoplayAll(HeadlessHost host, Func<LevelAutoplayer> autoplayer, TextWriter stdout)
    {
        var won = 0;
        var seconds = 0f;
        for (var level = 1; level <= LevelTable.Count; level++)
        {
            var locked = _SaveKeys.GetLevelNumber() < level;
            _SaveKeys.SetCurrentLevelNumber(level);
            host.Engine.LoadSceneNow(SceneNames.Gameplay);
            var pilot = autoplayer();
            host.RunUntil(() => pilot.Finished, AutoplayLimitSeconds);
            seconds += pilot.Finished ? pilot.FinishedAt : pilot.Clock.Time;
            var line = pilot.Finished ? pilot.Summary() : $"level {level}: lost (no outcome) in {pilot.Clock.Time:0.0} s";
            stdout.WriteLine(locked ? line + " (played while still locked)" : line);
            won += pilot is { Finished: true, Won: true } ? 1 : 0;
        }
        stdout.WriteLine($"all levels: won {won} of {LevelTable.Count} in {seconds:0.0} s");
        return won == LevelTable.Count ? ExitOk : ExitLost;
    }

    /// <summary>Prints how the autopilot's level ended: 0 when won, 1 when lost or not ended in time.</summary>
    private static int Outcome(LevelAutoplayer autoplayer, TextWriter stdout)
    {
        stdout.WriteLine(autoplayer.Finished
            ? autoplayer.Summary()
            : $"level {autoplayer.Level}: lost (no outcome) in {autoplayer.Clock.Time:0.0} s");
        return autoplayer is { Finished: true, Won: true } ? ExitOk : ExitLost;
    }
}
