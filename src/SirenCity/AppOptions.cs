/*
 * Turns the argument list into one checked options object, or throws an OptionsException whose
 * message says what was wrong. Parse walks the arguments once: Value takes the argument after an
 * option and moves the index onto it, and small converters check its form and range. Rules that
 * join several options are tested after the walk, so they hold in whichever order the options
 * came. The setters are private, so GameApp.Run reads a result that stays as Parse left it.
 */
using System.Globalization;
using SirenCity.Engine.Hosting;
using SirenCity.Game.autopilot;
using SirenCity.Game.core;

namespace SirenCity.App;

/// <summary>The command line, parsed. A bad option or value is an <see cref="OptionsException"/>.</summary>
public sealed class AppOptions
{
    public bool Headless { get; private set; }
    public bool Help { get; private set; }
    public bool PrintVersion { get; private set; }
    /// <summary>
    /// Null when not given, and GameApp then chooses: 1 frame for a plain headless run, 60 for a
    /// screenshot. In a headless --autoplay run it becomes a time limit of N times the frame step.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Scene { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// From 1 to LevelTable.Count when set, and it makes the gameplay scene the first one. Null
    /// plays the level held in the store.
    /// </summary>
    public int? Level { get; private set; }
    public bool Autoplay { get; private set; }
    public bool AutoplayAll { get; private set; }
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Set together with WindowHeight or not at all, so GameApp tests only the width to learn
    /// whether a size was given.
    /// </summary>
    public int? WindowWidth { get; private set; }
    public int? WindowHeight { get; private set; }
    /// <summary>
    /// Null lets GameApp fall back to the address in the environment.
    /// </summary>
    public string? AdServer { get; private set; }
    public bool ResetSettings { get; private set; }

    /// <summary>Headless frames a second; null keeps the 1/60 s frame.</summary>
    public int? FrameRate { get; private set; }

    /// <summary>Who works the controls under --autoplay: the autopilot itself, or through the keys as a person would.</summary>
    public AutoplayDriver Driver { get; private set; }

    /// <summary>"relaxed" or "standard", stored as the difficulty to play; null leaves the stored one.</summary>
    public string? Difficulty { get; private set; }

    /// <summary>
    /// Printed on standard output for --help and on standard error after a bad command line. The
    /// level count is filled in from LevelTable, but the frame rate and window limits are typed
    /// out, so a change to those constants must be made here too.
    /// </summary>
    public static readonly string Usage = $"""
        Usage: SirenCity [options]

          --headless        run without a window (fixed 1/60 s frames, no input)
          --frames N        run N frames, then exit 0
          --fps N           with --headless: frames of 1/N s (15 to 1000, default 60); physics keeps
                            its 1/60 s step
          --scene NAME      start in the scene NAME instead of the main menu
          --data-dir DIR    keep saved progress and settings in DIR
          --level N         play level N (1 to {LevelTable.Count}) of the gameplay scene "2_Gameplay"
          --autoplay        let the autopilot play the level; print the outcome and exit
                            0 when won, 1 when lost or not ended
          --autoplay-all    with --headless: let the autopilot play levels 1 to {LevelTable.Count} in order on one store,
                            print one line per level and a total; exit 0 when all are won
          --driver NAME     with --autoplay or --autoplay-all: "pilot" (default) sets the pedals and
                            wheel directly; "keys" presses the bound keys as a person would, with a
                            person's reaction time and only what the screen shows
          --screenshot PATH draw the frames (--frames N, default 60), save the last as PNG at PATH, exit 0
                            (1 when it cannot be saved)
          --window WxH      open the window at W by H pixels (default 1280x720, at most 8192 a side)
          --ad-server URL   fetch the more-games list from URL (http or https); without it, or
                            $SIREN_CITY_AD_SERVER, the menu offers no more games
          --difficulty D    play at difficulty D from now on: relaxed (countdowns and the getaway half
                            as long again, the speeding car slower) or standard (the default)
          --reset-settings  put the settings of the settings screen (volumes, display, controls,
                            accessibility) back to their defaults; progress and best times stay
          --version         print the game's version
          --help            show this text

        Analytics events are posted to $SIREN_CITY_ANALYTICS_URL once the privacy policy is accepted.
        Saved data lives in $SIREN_CITY_DATA, else $XDG_CONFIG_HOME/siren-city, else %APPDATA%\siren-city
        (Windows), else ~/.config/siren-city.
        """;

    /// <summary>The largest window side taken: a bigger one costs gigabytes and seconds a frame.</summary>
    public const int MaxWindowSide = 8192;

    /// <summary>
    /// Stops at the first problem, so a returned object has passed every check; an empty list gives
    /// the defaults. --help does not cut the walk short: an unknown option after it still throws.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        // Holds options only, because Value steps over their values: "--scene a --data-dir a" is
        // no duplicate. Since -h is entered as --help, giving both counts as twice.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Given twice, one of the two would be silently ignored.
            if (!seen.Add(arg == "-h" ? "--help" : arg))
                throw new OptionsException($"{arg} is given twice");
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.PrintVersion = true;
                    break;
                case "--frames":
                    // Value leaves i on the value, and the loop's own i++ then reaches the next
                    // option. In "--frames 30 --headless", i goes from 0 to 1 here and to 2 at the
                    // loop step.
                    options.Frames = PositiveInt(arg, Value(args, ref i));
                    break;
                case "--fps":
                    options.FrameRate = FramesASecond(arg, Value(args, ref i));
                    break;
                case "--driver":
                    options.Driver = DriverName(arg, Value(args, ref i));
                    break;
                case "--scene":
                    options.Scene = Value(args, ref i);
                    break;
                case "--data-dir":
                    options.DataDir = Value(args, ref i);
                    break;
                case "--level":
                    options.Level = LevelNumber(arg, Value(args, ref i));
                    break;
                case "--difficulty":
                    options.Difficulty = DifficultyName(arg, Value(args, ref i));
                    break;
                case "--reset-settings":
                    options.ResetSettings = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--autoplay-all":
                    options.AutoplayAll = true;
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value(args, ref i);
                    // Checked here so that a wrong ending is refused before a window opens; the
                    // case is ignored, so shot.PNG passes.
                    if (!options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        throw new OptionsException($"--screenshot saves PNG: the path must end in .png, not '{options.ScreenshotPath}'");
                    break;
                case "--window":
                    (options.WindowWidth, options.WindowHeight) = WindowSize(Value(args, ref i));
                    break;
                case "--ad-server":
                    options.AdServer = WebAddress(arg, Value(args, ref i));
                    break;
                default:
                    // Bare words end here too, as no argument is taken without an option, and so
                    // does --Headless, since the names are matched by exact case.
                    throw new OptionsException($"unknown option '{arg}'");
            }
        }
        // That run sets each level itself and gives each the fixed time limit, so a level or frame
        // count would have no effect.
        if (options.AutoplayAll && (!options.Headless || options.Autoplay || options.Level is not null || options.Frames is not null))
            throw new OptionsException("--autoplay-all plays every level headless: give it with --headless, without --autoplay, --level or --frames");
        if (options.FrameRate is not null && !options.Headless)
            throw new OptionsException("--fps sets the headless frame; a window runs at the display's own rate: give it with --headless");
        // Relies on Pilot being the value Driver holds when no --driver is given; otherwise a
        // plain run would be refused.
        if (options.Driver != AutoplayDriver.Pilot && !options.Autoplay && !options.AutoplayAll)
            throw new OptionsException("--driver says who drives for the autopilot: give it with --autoplay or --autoplay-all");
        // The headless path does not read the screenshot path, so without this the run would exit
        // 0 and leave no picture.
        if (options.Headless && options.ScreenshotPath is not null)
            throw new OptionsException("--screenshot needs the window; leave out --headless");
        return options;
    }

    private static (int, int) WindowSize(string text)
    {
        var parts = text.Split('x', 'X');
        // The length is tested first because parts[1] exists only when there was an x.
        // NumberStyles.None takes digits alone, so "-1280x720" and "1280 x 720" fail, as does a
        // number too big for an int.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < 320 || h < 180 || w > MaxWindowSide || h > MaxWindowSide)
            throw new OptionsException($"--window needs a size like 1280x720 (from 320x180 to {MaxWindowSide}x{MaxWindowSide}), not '{text}'");
        return (w, h);
    }

    private static string WebAddress(string option, string text)
    {
        if (!IsWebAddress(text))
            throw new OptionsException($"{option} needs an http or https address, not '{text}'");
        return text;
    }

    /// <summary>An absolute http or https address with a host; the environment's ad server is held to the same.</summary>
    internal static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);

    /// <summary>
    /// Expects i on the option and leaves it on the value. When it throws, i has not moved, so
    /// args[i] still names the option at fault.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // A following argument that starts with two dashes counts as the next option: "--scene
        // --headless" reports --scene instead of taking "--headless" as a scene name. A single
        // dash is let through as a value.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new OptionsException($"{args[i]} needs a value");
        // An empty folder or path would quietly mean the working folder.
        if (string.IsNullOrWhiteSpace(args[i + 1]))
            throw new OptionsException($"{args[i]} needs a value, not an empty one");
        return args[++i];
    }

    /// <summary>
    /// GameApp stores any name other than "relaxed" as standard, so a name added here needs its own
    /// case there.
    /// </summary>
    private static string DifficultyName(string option, string text) =>
        text is "relaxed" or "standard" ? text : throw new OptionsException($"{option} needs relaxed or standard, not '{text}'");

    /// <summary>
    /// Zero is refused, which matters because GameApp reads a stored level of 0 as none chosen yet.
    /// </summary>
    private static int LevelNumber(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > LevelTable.Count)
            throw new OptionsException($"{option} needs a level from 1 to {LevelTable.Count}, not '{text}'");
        return n;
    }

    /// <summary>
    /// Both limits are allowed values, and they come from the headless host that will run at this
    /// rate.
    /// </summary>
    private static int FramesASecond(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < HeadlessHost.MinFrameRate || n > HeadlessHost.MaxFrameRate)
            throw new OptionsException($"{option} needs frames a second from {HeadlessHost.MinFrameRate} to {HeadlessHost.MaxFrameRate}, not '{text}'");
        return n;
    }

    private static AutoplayDriver DriverName(string option, string text) => text switch
    {
        "pilot" => AutoplayDriver.Pilot,
        "keys" => AutoplayDriver.Keys,
        _ => throw new OptionsException($"{option} needs \"pilot\" or \"keys\", not '{text}'"),
    };

    /// <summary>
    /// The top is int.MaxValue: 2147483648 does not parse and gets the same message as 0 or "abc".
    /// </summary>
    private static int PositiveInt(string option, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
            throw new OptionsException($"{option} needs a whole number above 0, not '{text}'");
        return n;
    }
}
