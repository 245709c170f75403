using System.Text.Json;
using System.Text.Json.Serialization;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Ui;

namespace SirenCity.Game.promo;

/// <summary>One ad of the list: six fields from the server, three filled when its icon has arrived.</summary>
public sealed class IconAd
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public int id;
    public string bundle_id = "";
    public string image_url = "";
    public bool active;
    public string image_link = "";
    public string hit_link = "";

    [JsonIgnore]
    public Texture? myTexture;

    [JsonIgnore]
    public Sprite? spriteRunTime;

    [JsonIgnore]
    public bool ready;

    /// <summary>Reads one flat JSON object; absent keys keep their defaults. Throws <see cref="JsonException"/> when it is not one.</summary>
    public static IconAd CreateIconFromJSON(string jsonString)
    {
        using var document = JsonDocument.Parse(jsonString);
        return FromElement(document.RootElement);
    }

    internal static IconAd FromElement(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new JsonException($"a {element.ValueKind.ToString().ToLowerInvariant()} is not an ad");
        var ad = element.Deserialize<IconAd>(Json) ?? throw new JsonException("an ad cannot be null");
        // A key given as null reads as null; the rest of the game counts on strings.
        ad.bundle_id ??= "";
        ad.image_url ??= "";
        ad.image_link ??= "";
        ad.hit_link ??= "";
        return ad;
    }

    /// <summary>Opens the store's page for this ad's app.</summary>
    public void CallIcon() => ServerIconAD.serverAdInstance?.OpenStorePage(bundle_id);
}
