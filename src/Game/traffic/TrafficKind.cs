namespace SirenCity.Game.traffic;

/// <summary>The civilian vehicles of the traffic.</summary>
public enum TrafficKind
{
    Taxi,
    Bus,
    Pickup,
    ParcelVan,
}
