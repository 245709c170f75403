using System.Diagnostics;

namespace SirenCity.Bench;

/// <summary>
/// The game started as a player starts it, in a window (run it under Xvfb): the time from starting
/// its process to the end of the process after it drew the main menu's first frame (`--frames 1`),
/// so the figure holds the runtime's start, the window, the shaders, the font and the menu's build,
/// and the little it takes to close again. The game must be built in Release first.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string Name => "startup";
    public string Summary => "from starting the game's process to its first drawn frame of the main menu (and exit), in a window";

    public void Run(TextWriter output, BenchOptions options)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("startup_error: no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        if (GameDll() is not { } game)
        {
            output.WriteLine("startup_error: the game is not built; run dotnet build src/SirenCity -c Release");
            return;
        }
        var data = Directory.CreateTempSubdirectory("siren-startup-");
        try
        {
            // A first run warms the disk cache and writes the settings, as a player's second start finds them.
            Start(game, data.FullName);
            var times = new double[Runs];
            for (var i = 0; i < Runs; i++)
            {
                if (Start(game, data.FullName) is not { } ms)
                {
                    output.WriteLine("startup_error: the game did not start and exit cleanly");
                    return;
                }
                times[i] = ms;
            }
            output.WriteLine($"startup_runs: {Runs}");
            output.WriteLine($"startup_ms_to_first_menu_frame_and_exit_median: {Measure.Median(times):F0}");
            output.WriteLine($"startup_ms_to_first_menu_frame_and_exit_best: {Measure.Percentile(times, 0):F0}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static double? Start(string game, string dataDir)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[game, "--frames", "1", "--data-dir", dataDir])
            info.ArgumentList.Add(a);
        var start = Stopwatch.GetTimestamp();
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return process.ExitCode == 0 ? ms : null;
    }

    /// <summary>The game's Release build in this repository, found upward from the benchmark's own folder.</summary>
    private static string? GameDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "SirenCity", "bin", "Release", "net10.0", "SirenCity.dll");
            if (File.Exists(dll))
                return dll;
        }
        return null;
    }
}
