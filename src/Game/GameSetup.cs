using SirenCity.Engine;
using SirenCity.Engine.Device;
using SirenCity.Engine.Storage;
using SirenCity.Game.core;
using SirenCity.Game.promo;
using SirenCity.Kits.Ads;
using SirenCity.Kits.Analytics;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game;

/// <summary>What every host of the game installs on its engine, the app and the tests alike.</summary>
public static class GameSetup
{
    /// <summary>The game's web site and rating page (the privacy policy sits at its "/privacy-policy.html"), and what its own ad says.</summary>
    public static readonly AdSettings AdSettings = new()
    {
        Title = "SIREN CITY",
        BannerLine = "Police, ambulance, fire truck, tow truck: ten missions in one city",
        CardLine = "Four service vehicles. Ten missions. One city that needs you.",
        SiteAddress = "https://sirencity.example.org",
        StorePageAddress = "https://sirencity.example.org/rate",
    };

    /// <param name="promo">The ad server and store; by default none, so the more-games panel fetches nothing.</param>
    /// <param name="analytics">The collector; by default events are kept in the store's folder and not sent.</param>
    /// <param name="web">The HTTP service; tests give one on a clock of their own.</param>
    /// <param name="adSettings">The advertising stand-in's settings; a test may hand in a shorter close delay, say.</param>
    public static void Install(GameEngine engine, PrefStore store, PromoSettings? promo = null, AnalyticsSettings? analytics = null, WebRequests? web = null, AdSettings? adSettings = null)
    {
        _SaveKeys.Install(engine, store);
        // The ad service reads the consent key from the same store the game writes it to.
        engine.AddSystem(new AdService(store, adSettings ?? AdSettings));
        // The gearbox tells the game state of reverse; the kit cannot see the game itself.
        var kit = engine.AddSystem(new VehicleKit { ReverseShift = reverse => GameManager.Instance.isReverse = reverse });
        Game.equipment.CannonActions.Register(kit.Bindings);
        engine.AddSystem(web ?? new WebRequests());
        engine.AddSystem(new CrossPromotion(promo ?? new PromoSettings()));
        // Events are posted only once the player has accepted the privacy policy.
        engine.AddSystem(new AnalyticsService(analytics ?? new AnalyticsSettings { DataFolder = store.Folder }, static () => _SaveKeys.GetPolicy() != 0));
        SettingsApply.All(engine);
    }
}
