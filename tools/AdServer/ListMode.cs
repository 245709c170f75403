namespace SirenCity.AdServer;

/// <summary>How the server answers the ad list, so the game can be played and tested against a broken one.</summary>
public enum ListMode
{
    /// <summary>The sample list (or the body a test set).</summary>
    Normal,

    /// <summary>500 Internal Server Error.</summary>
    Fail,

    /// <summary>503 with a Retry-After of <see cref="ServerControls.RetryAfterSeconds"/>.</summary>
    Busy,

    /// <summary>Never answers, until the client gives up or the server stops.</summary>
    Stall,

    /// <summary>Drops the connection without an answer.</summary>
    Drop,

    /// <summary>200 with a body that is not a JSON list.</summary>
    Bad,

    /// <summary>200 with a list far bigger than any client should take, sent without a length.</summary>
    Huge,
}
