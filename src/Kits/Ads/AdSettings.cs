namespace SirenCity.Kits.Ads;

/// <summary>The addresses the advertising stand-in and the menu open. Hosts may point them elsewhere.</summary>
public sealed record AdSettings
{
    public const string PrivacyPolicyPath = "/privacy-policy.html";

    /// <summary>The game's web site, scheme and host only.</summary>
    public string SiteAddress { get; init; } = "https://sirencity.example.org";

    /// <summary>The page where players rate the game.</summary>
    public string StorePageAddress { get; init; } = "https://sirencity.example.org/rate";

    /// <summary>Seconds (real time) before the full-screen card offers its close button.</summary>
    public float CloseDelay { get; init; } = 1f;

    public string PrivacyPolicyAddress => SiteAddress.TrimEnd('/') + PrivacyPolicyPath;
}
