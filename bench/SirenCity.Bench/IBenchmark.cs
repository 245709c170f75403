namespace SirenCity.Bench;

/// <summary>A named benchmark: warms up, measures, and prints its figures as "key: value" lines.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Summary { get; }
    void Run(TextWriter output, BenchOptions options);
}
