/*
 * Names scenes through string constants, which the array then reuses so each spelling lives in one
 * place.
 */
namespace SirenCity.Game;

/// <summary>The game's scenes, in build-index order.</summary>
public static class SceneNames
{
    public const string MainMenu = "0_MainMenu";
    public const string LevelSelection = "1_LevelSelection";
    public const string Gameplay = "2_Gameplay";
    public const string VehicleSelection = "3_VehicleSelection";
    public const string ModeSelection = "1_ModeSelection";
    public const string Land = "Land";

    /// <summary>
    /// Position gives the index, not the digit in the name: "1_ModeSelection" sits at 4.
    /// </summary>
    public static readonly string[] InBuildOrder = [MainMenu, LevelSelection, Gameplay, VehicleSelection, ModeSelection, Land];
}
