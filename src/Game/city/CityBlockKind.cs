namespace SirenCity.Game.city;

/// <summary>What fills a city block between the roads.</summary>
public enum CityBlockKind
{
    /// <summary>Shops and flats of varied height and colour.</summary>
    Buildings,

    /// <summary>Grass, paths and trees.</summary>
    Park,

    /// <summary>A landmark fills the block; a few houses fill what it leaves.</summary>
    Landmark,
}
