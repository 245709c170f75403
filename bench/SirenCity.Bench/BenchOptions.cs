namespace SirenCity.Bench;

/// <summary>What the command line sets besides the names: the level the gameplay benchmark and the soak play, and how many reloads the soak makes.</summary>
public sealed record BenchOptions
{
    public int Level { get; init; } = 1;
    public int Reloads { get; init; } = 50;
}
