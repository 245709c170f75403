/*
 * Turns the command line into options, runs the ad server with them and waits until it is told to
 * stop. A bad argument ends the program with code 2 before a server is started; a normal stop
 * returns 0.
 */
using SirenCity.AdServer;

// The development ad server: dotnet run --project tools/AdServer -- [--url URL] [--mode MODE] [--quiet]
var options = new AdServerOptions();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--url" when i + 1 < args.Length:
            options = options with { Url = args[++i] };
            break;
        // The value is parsed in the guard, so a missing or unknown mode falls through to the
        // usage message, as does any option lacking its value.
        case "--mode" when i + 1 < args.Length && Enum.TryParse<ListMode>(args[i + 1], ignoreCase: true, out var mode):
            options = options with { Mode = mode };
            i++;
            break;
        case "--sample-data" when i + 1 < args.Length:
            options = options with { SampleFolder = args[++i] };
            break;
        case "--quiet":
            options = options with { Quiet = true };
            break;
        default:
            Console.Error.WriteLine($"ad-server: unknown option '{args[i]}'");
            Console.Error.WriteLine("Usage: ad-server [--url http://127.0.0.1:5080] [--mode normal|fail|busy|stall|drop|bad|huge] [--sample-data DIR] [--quiet]");
            return 2;
    }
}

await using var server = await AdServerHost.StartAsync(options);
Console.WriteLine($"ad server on {server.Address}: the list is {server.ListAddress}, analytics go to {server.AnalyticsAddress}");
Console.WriteLine($"play against it: dotnet run --project src/SirenCity -c Release -- --ad-server {server.ListAddress}");
using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    // Keeps Ctrl+C from killing the process at once, so the wait ends and the server is disposed
    // on the way out.
    e.Cancel = true;
    stop.Cancel();
};
try
{
    await server.WaitForShutdownAsync(stop.Token);
}
catch (OperationCanceledException)
{
}
return 0;
