namespace SirenCity.Bench;

/// <summary>What the command line sets besides the names: the gameplay level, and how many reloads the soak makes.</summary>
public sealed record BenchOptions
{
    public int Level { get; init; } = 1;
    public int Reloads { get; init; } = 200;
}
