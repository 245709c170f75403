/*
 * Turns the command line into a list of benchmarks and one options record, then runs the
 * benchmarks in the order named, all with the same options. The whole line is parsed before the
 * first one starts, so a mistake in the last argument stops the run before measuring begins. The
 * exit code is 2 for a command line that names no work or is wrong, otherwise 0.
 */
using SirenCity.Game.core;

namespace SirenCity.Bench;

public static class BenchRunner
{
    private const string Usage = "Usage: dotnet run -c Release --project bench/SirenCity.Bench -- NAME... [--level N] [--reloads N]";

    private static readonly IBenchmark[] All =
    [
        new FrameBenchmark(),
        new RenderBenchmark(),
        new PhysicsBenchmark(),
        new GameplayBenchmark(),
        new GameplayBareBenchmark(),
        new MenuBenchmark(),
        new SoakBenchmark(),
        new HandlingBenchmark(),
        new TrafficBenchmark(),
        new StartupBenchmark(),
    ];

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Help counts only as the first argument; later on, --help is looked up as a benchmark
        // name and rejected.
        if (args.Length == 0 || args[0] is "--help" or "-h" or "--list")
        {
            stdout.WriteLine(Usage);
            foreach (var b in All)
                stdout.WriteLine($"  {b.Name,-10} {b.Summary}");
            stdout.WriteLine($"  --level N    the level the gameplay benchmark and the soak play (1 to {LevelTable.Count}, default 1)");
            stdout.WriteLine("  --reloads N  how many times the soak plays the level to its outcome and replays it (default 50)");
            return args.Length == 0 ? 2 : 0;
        }
        var benches = new List<IBenchmark>();
        var options = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "--level" or "--reloads")
            {
                var max = arg == "--level" ? LevelTable.Count : 100_000;
                // The length test comes first, so an option at the end of the line is reported
                // instead of read past.
                if (i + 1 >= args.Length || !int.TryParse(args[i + 1], out var n) || n < 1 || n > max)
                {
                    stderr.WriteLine($"{arg} wants a whole number from 1 to {max}");
                    stderr.WriteLine(Usage);
                    return 2;
                }
                // Steps over the value, which would otherwise be taken for a benchmark name.
                i++;
                options = arg == "--level" ? options with { Level = n } : options with { Reloads = n };
                continue;
            }
            // The match is exact and case-sensitive, and a name given twice runs twice.
            var bench = Array.Find(All, b => b.Name == arg);
            if (bench is null)
            {
                stderr.WriteLine($"unknown benchmark '{arg}'; try --list");
                return 2;
            }
            benches.Add(bench);
        }
        if (benches.Count == 0)
        {
            stderr.WriteLine(Usage);
            return 2;
        }
        foreach (var bench in benches)
            bench.Run(stdout, options);
        return 0;
    }
}
