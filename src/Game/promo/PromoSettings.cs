using SirenCity.Engine.Device;

namespace SirenCity.Game.promo;

/// <summary>Where the more-games panel gets its list and where a tap sends the player. Hosts set them; nothing here is fixed.</summary>
public sealed record PromoSettings
{
    public const string AdServerVariable = "SIREN_CITY_AD_SERVER";

    /// <summary>The ad list's address; null or empty fetches nothing and hides the more-games button.</summary>
    public string? ListAddress { get; init; }

    /// <summary>The app store, scheme and host; a tap opens its details page for the ad's package. Only https is opened.</summary>
    public string StoreAddress { get; init; } = "https://store.sirencity.example.org";

    public int MaxListBytes { get; init; } = WebRequests.DefaultMaxTextBytes;
    public int MaxImageBytes { get; init; } = WebRequests.DefaultMaxImageBytes;
    public int MaxImageSide { get; init; } = WebRequests.DefaultMaxImageSide;

    /// <summary>The ads used from a list: the panel shows six, and each costs an icon fetch and a texture.</summary>
    public int MaxAds { get; init; } = 6;

    /// <summary>The icons' decoded pixels together stay under this; an icon that would pass it is not fetched.</summary>
    public int MaxIconBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>Jitter for the waits between failed fetches; tests give a seeded one.</summary>
    public Random Random { get; init; } = new();
}
