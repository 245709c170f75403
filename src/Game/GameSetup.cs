using SirenCity.Engine;
using SirenCity.Engine.Storage;
using SirenCity.Game.core;
using SirenCity.Kits.Ads;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game;

/// <summary>What every host of the game installs on its engine, the app and the tests alike.</summary>
public static class GameSetup
{
    public static void Install(GameEngine engine, PrefStore store)
    {
        _SaveKeys.Store = store;
        engine.AddSystem(new AdService());
        // The gearbox tells the game state of reverse; the kit cannot see the game itself.
        engine.AddSystem(new VehicleKit { ReverseShift = reverse => GameManager.Instance.isReverse = reverse });
    }
}
