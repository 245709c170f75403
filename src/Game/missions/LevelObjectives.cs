using SirenCity.Engine.Input;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.frontend;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.missions;

/// <summary>
/// What the objective line says for each step of each level, from the level's own checkpoints and
/// equipment; where a key does the step, the line names the player's key for it.
/// </summary>
public static class LevelObjectives
{
    /// <summary>The line for an open checkpoint of a level, by the checkpoint's name.</summary>
    public static string Checkpoint(int level, string checkpoint) => (level, checkpoint) switch
    {
        (1, "Fuel Station Checkpoint") => "Refuel at the pump",
        (2, "Water Tank Checkpoint") => "Fill up at the water tank",
        (2, "Emergency Point Checkpoint") => "Drive to the fire",
        (3, "Service Station Checkpoint") => "Reach the service station",
        (3, "Parking Area Checkpoint") => "Drive to the parking area",
        (3, "Parking Bay Checkpoint") => "Park in the bay",
        (4, "Service Station Checkpoint") => "Tow the car to the service station",
        (5, "Police Station Checkpoint") => "Drive the van to the police station",
        (6, "Hospital Checkpoint") => "Reach the hospital",
        (6, "Tow Truck Point Checkpoint") => "Reach the tow-truck point",
        (6, "Service Station Checkpoint") => "Tow the car to the service station",
        (7, "Fire Checkpoint") => "Drive to the fire",
        (7, "Hospital Checkpoint") => "Reach the hospital",
        (7, "Emergency Checkpoint") => "Reach the emergency",
        (8, "Petrol Station Checkpoint") => "Refuel at the pump",
        (8, "Drop Off Checkpoint") => "Tow the police car to the drop-off",
        (8, "Police Station Checkpoint") => "Drive the police car to the police station",
        (9, "Out Of Fuel Checkpoint") => "Drive the ambulance to the marked point",
        (9, "Petrol Station Checkpoint") => "Tow the ambulance to the petrol station",
        (9, "Hospital Checkpoint") => "Drive the ambulance to the hospital",
        (10, "Hospital Checkpoint") => "Drive to the hospital",
        (10, "Fire Station Checkpoint") => "Drive to the fire station",
        (10, "Tow Truck Checkpoint") => "Drive to the tow-truck point",
        (10, "Service Station Checkpoint") => "Tow the car to the service station",
        _ => "Reach the marked point",
    };

    /// <summary>The car waiting for the tow truck in a level.</summary>
    public static string CarToTow(int level) => LevelTable.Of(level) is { Tows: true } facts ? facts.TowedCar : "car";

    public static string Filling(int level) => LevelTable.Of(level).Water ? "Filling the water tank: wait for the bar" : "Refuelling: wait for the bar to fill";

    public const string CutScene = "The speeding car is on the run: get ready";

    public static string Chase(int ramsToGo) => ramsToGo == 1 ? "Ram the speeding car: 1 to go" : $"Ram the speeding car: {ramsToGo} to go";

    public static string DriveToTow(int level) => $"Drive to the {CarToTow(level)} to tow (red on the map)";

    public static string Hook(int level, KeyBindings keys) =>
        $"Hold {KeyOf(keys, DrivingActions.Brake)} to reverse onto the {CarToTow(level)}'s front to hook it";

    public static string TakeCannon(KeyBindings keys) => $"Press {KeyOf(keys, CannonActions.WaterCannon)} or click Water to take the water cannon";

    public const string PutOutFire = "Put out the fire";

    public static string AimCannon(KeyBindings keys) =>
        $"Aim: {KeyOf(keys, CannonActions.AimLeft)}/{KeyOf(keys, CannonActions.AimRight)} turn, {KeyOf(keys, CannonActions.AimUp)}/{KeyOf(keys, CannonActions.AimDown)} tilt, or drag the mouse."
        + $" The bar fills while the jet hits the fire. {KeyOf(keys, CannonActions.WaterCannon)} puts the cannon away.";

    public static string NowIn(string vehicle) => $"You are now in the {vehicle}";

    /// <summary>The line on a level's story card that names its special key, or empty when it has none.</summary>
    public static string StoryKey(int level, KeyBindings keys) => LevelTable.Of(level) switch
    {
        { Water: true } => $"At the fire, press {KeyOf(keys, CannonActions.WaterCannon)} for the water cannon.",
        { Tows: true } => $"To hook a car, hold {KeyOf(keys, DrivingActions.Brake)} and back onto its front.",
        _ => "",
    };

    /// <summary>The first key of an action as the Keys tab writes it; the pad input when it has no key.</summary>
    public static string KeyOf(KeyBindings keys, string action)
    {
        if (keys.Find(action) is not { } a)
            return "?";
        if (a.Key1 != Key.None)
            return InputNames.Key(a.Key1);
        if (a.Key2 != Key.None)
            return InputNames.Key(a.Key2);
        return InputNames.Pad(a.Pad);
    }
}
