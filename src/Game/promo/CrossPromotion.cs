using SirenCity.Engine;

namespace SirenCity.Game.promo;

/// <summary>Carries the promotion settings and its log to the scenes that build the more-games panel.</summary>
public sealed class CrossPromotion(PromoSettings settings) : EngineSystem
{
    public PromoSettings Settings { get; } = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Where the fetch failures are written; standard error by default.</summary>
    public TextWriter Messages { get; set; } = Console.Error;
}
