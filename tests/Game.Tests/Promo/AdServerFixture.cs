using SirenCity.AdServer;

namespace SirenCity.Game.Tests.Promo;

/// <summary>The real ad server, started once in this process on a free loopback port for the promotion tests.</summary>
public sealed class AdServerFixture : IAsyncLifetime
{
    public AdServerHost Server { get; private set; } = null!;

    public async Task InitializeAsync() =>
        Server = await AdServerHost.StartAsync(new AdServerOptions { Url = "http://127.0.0.1:0", Quiet = true });

    public async Task DisposeAsync() => await Server.DisposeAsync();
}

// One of its tests sets the process's ad-server variable, which every game run reads: the
// collection runs after the others, alone.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdServerCollection : ICollectionFixture<AdServerFixture>
{
    public const string Name = "ad server";
}
