using SirenCity.Engine.Input;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.equipment;

/// <summary>
/// The water cannon's own action on the player's bindings, and the driving actions its aim
/// borrows: while the cannon is out the truck stands still, so the steering keys turn the nozzle
/// and the accelerate and brake keys raise and lower it.
/// </summary>
public static class CannonActions
{
    public const string WaterCannon = "WaterCannon";

    public const string AimLeft = DrivingActions.SteerLeft;
    public const string AimRight = DrivingActions.SteerRight;
    public const string AimUp = DrivingActions.Throttle;
    public const string AimDown = DrivingActions.Brake;

    /// <summary>Adds the cannon's action to the bindings, before the saved ones are loaded over the defaults.</summary>
    public static void Register(KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (bindings.Find(WaterCannon) is null)
            bindings.Define(WaterCannon, Key.F, Key.None, (int)PadButton.West);
    }
}
