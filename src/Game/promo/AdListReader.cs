using System.Text.Json;

namespace SirenCity.Game.promo;

/// <summary>
/// Reads the ad list: a JSON array of flat objects. Elements that are not ads are skipped and
/// said in one line, however many; a body that breaks off keeps the ads read before the break;
/// whatever follows the closing bracket is ignored.
/// </summary>
public static class AdListReader
{
    public static List<IconAd> Read(string body, TextWriter log)
    {
        var ads = new List<IconAd>();
        if (string.IsNullOrWhiteSpace(body))
        {
            log.WriteLine("siren-city: the ad list is empty, not JSON; no ads");
            return ads;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        try
        {
            reader.Read();
        }
        catch (JsonException)
        {
            log.WriteLine("siren-city: the ad list is not JSON; no ads");
            return ads;
        }
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            log.WriteLine("siren-city: the ad list is not a JSON array; no ads");
            return ads;
        }
        var skipped = 0;
        var firstSkipped = 0;
        var firstReason = "";
        try
        {
            var index = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                using var element = JsonDocument.ParseValue(ref reader);
                try
                {
                    ads.Add(IconAd.FromElement(element.RootElement));
                }
                catch (JsonException e)
                {
                    if (skipped++ == 0)
                        (firstSkipped, firstReason) = (index, e.Message);
                }
                index++;
            }
        }
        catch (JsonException e)
        {
            log.WriteLine($"siren-city: the ad list breaks off after {ads.Count} ads: {e.Message}");
        }
        if (skipped == 1)
            log.WriteLine($"siren-city: ad {firstSkipped} of the list is skipped: {firstReason}");
        else if (skipped > 1)
            log.WriteLine($"siren-city: {skipped} elements of the ad list are skipped, not being ads (the first, {firstSkipped}: {firstReason})");
        return ads;
    }
}
