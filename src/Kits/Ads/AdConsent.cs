namespace SirenCity.Kits.Ads;

/// <summary>What the store's consent key said when the service last looked.</summary>
public enum AdConsent
{
    /// <summary>The key is absent (or 0): the game never asked, so no consent state is reported.</summary>
    None,

    /// <summary>The key holds 1: the consent screen was shown.</summary>
    Set,

    /// <summary>The key holds a value the game never writes.</summary>
    Unknown,
}
