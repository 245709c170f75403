namespace SirenCity.Game.Tests.Support;

// A process has one native window: the tests that open it run after the others, one at a time.
// Their classes also carry the trait, so scripts/test can run them in a process of their own,
// on a screen of their own, beside the rest.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
    public const string Trait = "Screen";
}
