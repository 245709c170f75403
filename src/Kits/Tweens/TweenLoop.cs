namespace SirenCity.Kits.Tweens;

public enum TweenLoop
{
    /// <summary>Plays once and ends.</summary>
    None,

    /// <summary>Starts again from the beginning each time it ends.</summary>
    Loop,

    /// <summary>Goes back and forth.</summary>
    PingPong,
}
