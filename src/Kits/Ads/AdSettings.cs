namespace SirenCity.Kits.Ads;

/// <summary>The addresses the advertising stand-in and the menu open, and the words its pictures show. Hosts may point them elsewhere.</summary>
public sealed record AdSettings
{
    public const string PrivacyPolicyPath = "/privacy-policy.html";

    /// <summary>The game's web site, scheme and host only.</summary>
    public string SiteAddress { get; init; } = "https://sirencity.example.org";

    /// <summary>The page where players rate the game.</summary>
    public string StorePageAddress { get; init; } = "https://sirencity.example.org/rate";

    /// <summary>The game's name, in large letters on the banner and the card.</summary>
    public string Title { get; init; } = "";

    /// <summary>One line beside the title on the banner strip.</summary>
    public string BannerLine { get; init; } = "";

    /// <summary>One line under the title on the full-screen card.</summary>
    public string CardLine { get; init; } = "";

    /// <summary>Seconds (real time) before the full-screen card offers its close button.</summary>
    public float CloseDelay { get; init; } = 1f;

    public string PrivacyPolicyAddress => SiteAddress.TrimEnd('/') + PrivacyPolicyPath;
}
