using System.Text.Json;

namespace SirenCity.Game.promo;

/// <summary>
/// Reads the ad list: a JSON array of flat objects. An element that is not an ad is skipped with
/// one line in the log; a body that breaks off keeps the ads read before the break; whatever
/// follows the closing bracket is ignored.
/// </summary>
public static class AdListReader
{
    public static List<IconAd> Read(string body, TextWriter log)
    {
        var ads = new List<IconAd>();
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 16 });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
            {
                log.WriteLine("siren-city: the ad list is not a JSON array; no ads");
                return ads;
            }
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
                    log.WriteLine($"siren-city: ad {index} of the list is skipped: {e.Message}");
                }
                index++;
            }
        }
        catch (JsonException e)
        {
            log.WriteLine($"siren-city: the ad list breaks off after {ads.Count} ads: {e.Message}");
        }
        return ads;
    }
}
