namespace SirenCity.AdServer;

/// <summary>How to start the server: where it listens, where its sample data lies, what it logs.</summary>
public sealed record AdServerOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>The address to listen on; port 0 picks a free one.</summary>
    public string Url { get; init; } = DefaultUrl;

    /// <summary>The folder with "ads.json" and "icons/"; by default the one beside the program.</summary>
    public string SampleFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "sample-data");

    /// <summary>Logs one line a request to standard output unless set.</summary>
    public bool Quiet { get; init; }

    public ListMode Mode { get; init; } = ListMode.Normal;
}
