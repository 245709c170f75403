/*
 * Checks the raw text first, then the parsed address, and stops at the first failure with a reason
 * fit to print. The parsed address is non-null exactly when the result is true, which OpenUrl
 * relies on.
 */
namespace SirenCity.Engine.Device;

/// <summary>Decides whether an address may be handed to the system's opener: absolute http or https with a host, nothing else.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, out Uri? uri, out string refusal)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            refusal = "the address is empty";
            return false;
        }
        // Must look at the raw text: Uri parsing trims outer spaces and escapes inner ones, so
        // they would pass unnoticed afterwards.
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsControl(text[i]) || char.IsWhiteSpace(text[i]))
            {
                refusal = $"the address '{Printable(text)}' contains spaces or control characters";
                return false;
            }
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed))
        {
            refusal = $"'{Printable(text)}' is not an absolute web address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"'{Printable(text)}' is not an http or https address";
            return false;
        }
        // A name before an @ can pose as the host, so user info is refused too.
        if (string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo))
        {
            refusal = $"'{Printable(text)}' has no plain host";
            return false;
        }
        uri = parsed;
        refusal = "";
        return true;
    }

    /// <summary>
    /// Cuts before masking, so 200 characters give 123 with the dots; a line break becomes one '?'.
    /// </summary>
    private static string Printable(string text)
    {
        var shown = text.Length > 120 ? text[..120] + "..." : text;
        var chars = shown.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
                chars[i] = '?';
        }
        return new string(chars);
    }
}
