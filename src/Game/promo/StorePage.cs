using System.Text.RegularExpressions;

namespace SirenCity.Game.promo;

/// <summary>
/// Builds the store's details address for a package. The package identifier comes from the ad
/// server, so only identifier characters are taken, the query is escaped anyway, and only an
/// https store is opened.
/// </summary>
public static partial class StorePage
{
    public const string DetailsPath = "/store/apps/details";
    public const int MaxIdLength = 255;

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z0-9_]+)+$", RegexOptions.CultureInvariant)]
    private static partial Regex PackageId();

    public static bool IsPackageId(string? id) => id is { Length: > 0 and <= MaxIdLength } && PackageId().IsMatch(id);

    /// <summary>The https details address, or null with the reason when it may not be opened.</summary>
    public static string? Address(string storeAddress, string? packageId, out string refusal)
    {
        if (!IsPackageId(packageId))
        {
            refusal = "the ad's package identifier is not one";
            return null;
        }
        if (!Uri.TryCreate(storeAddress, UriKind.Absolute, out var store) || store.Scheme != Uri.UriSchemeHttps
            || string.IsNullOrEmpty(store.Host) || !string.IsNullOrEmpty(store.UserInfo))
        {
            refusal = $"the store address '{storeAddress}' is not a plain https address";
            return null;
        }
        var builder = new UriBuilder(store)
        {
            Path = store.AbsolutePath.TrimEnd('/') + DetailsPath,
            Query = "id=" + Uri.EscapeDataString(packageId!),
            Fragment = "",
        };
        refusal = "";
        return builder.Uri.AbsoluteUri;
    }
}
