using SirenCity.Engine;
using SirenCity.Engine.Storage;
using SirenCity.Game.core;
using SirenCity.Kits.Ads;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game;

/// <summary>What every host of the game installs on its engine, the app and the tests alike.</summary>
public static class GameSetup
{
    /// <summary>The game's web site and rating page; the privacy policy sits at its "/privacy-policy.html".</summary>
    public static readonly AdSettings AdSettings = new()
    {
        SiteAddress = "https://sirencity.example.org",
        StorePageAddress = "https://sirencity.example.org/rate",
    };

    /// <summary>Installs the game's systems; a test may hand in other ad settings (a shorter close delay, say).</summary>
    public static void Install(GameEngine engine, PrefStore store, AdSettings? adSettings = null)
    {
        _SaveKeys.Store = store;
        // The ad service reads the consent key from the same store the game writes it to.
        engine.AddSystem(new AdService(store, adSettings ?? AdSettings));
        // The gearbox tells the game state of reverse; the kit cannot see the game itself.
        engine.AddSystem(new VehicleKit { ReverseShift = reverse => GameManager.Instance.isReverse = reverse });
        SettingsApply.All(engine);
    }
}
