/*
 * Holds the keys as a player would and checks that GameManager's isReverse follows the car's own
 * IsReverse in both directions.
 */
using SirenCity.Engine.Input;
using SirenCity.Game.core;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

public sealed class ReverseGearTests
{
    [Fact]
    public void Backing_up_the_players_car_sets_isReverse_and_pulling_away_clears_it()
    {
        var w = new GameplayWorld(1);
        w.CloseStory();
        w.Host.RunSeconds(1f);
        var car = w.Host.Engine.RequireSystem<VehicleKit>().PlayerVehicle!;
        Assert.False(GameManager.Instance.isReverse);

        // The car has stood for a second first, so S has no forward roll to brake away. A negative
        // ForwardSpeed then shows real backward motion, not just a changed flag.
        w.Host.Input.Hold(Key.S);
        w.Host.RunSeconds(1.5f);
        w.Host.Input.Release(Key.S);
        Assert.True(car.IsReverse);
        Assert.True(GameManager.Instance.isReverse);
        Assert.True(car.ForwardSpeed < -0.5f, "the car rolls backwards");

        w.Host.Input.Hold(Key.W);
        w.Host.RunSeconds(1.5f);
        w.Host.Input.Release(Key.W);
        Assert.False(car.IsReverse);
        Assert.False(GameManager.Instance.isReverse);
    }
}
