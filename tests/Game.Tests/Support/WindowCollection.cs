namespace SirenCity.Game.Tests.Support;

// A process has one native window: the tests that open it run after the others, one at a time.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
