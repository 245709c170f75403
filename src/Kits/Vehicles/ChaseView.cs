namespace SirenCity.Kits.Vehicles;

/// <summary>The chase camera's views, in the order its next-mode switch visits them.</summary>
public enum ChaseView
{
    /// <summary>Behind and above, at the set distance, height and pitch.</summary>
    Behind,

    /// <summary>High above, looking down on the vehicle and the streets ahead.</summary>
    Overhead,

    /// <summary>Over the shoulder of the vehicle's aimed part (its view mount): the part and what it aims at in one shot.</summary>
    Mount,
}
