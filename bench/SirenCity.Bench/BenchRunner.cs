namespace SirenCity.Bench;

public static class BenchRunner
{
    private static readonly IBenchmark[] All =
    [
        new FrameBenchmark(),
        new RenderBenchmark(),
        new PhysicsBenchmark(),
        new GameplayBenchmark(),
        new MenuBenchmark(),
    ];

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h" or "--list")
        {
            stdout.WriteLine("Usage: dotnet run -c Release --project bench/SirenCity.Bench -- NAME...");
            foreach (var b in All)
                stdout.WriteLine($"  {b.Name,-10} {b.Summary}");
            return args.Length == 0 ? 2 : 0;
        }
        foreach (var name in args)
        {
            var bench = Array.Find(All, b => b.Name == name);
            if (bench is null)
            {
                stderr.WriteLine($"unknown benchmark '{name}'; try --list");
                return 2;
            }
            bench.Run(stdout);
        }
        return 0;
    }
}
