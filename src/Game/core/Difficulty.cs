namespace SirenCity.Game.core;

/// <summary>
/// Standard keeps the game's own numbers; Relaxed gives a newcomer room: every countdown and the
/// getaway distance half as long again, the speeding car a tenth slower. Read afresh at each
/// level build, so a change on the pause panel's settings takes effect from the next start.
/// </summary>
public static class Difficulty
{
    public const int Standard = 1;
    public const int Relaxed = 2;

    public const float RelaxedTimeScale = 1.5f;
    public const float RelaxedGetawayScale = 1.5f;
    public const float RelaxedSpeedingCarScale = 0.9f;

    public static bool IsRelaxed => SettingsKeys.Difficulty.Get() == Relaxed;

    public static string Name(int difficulty) => difficulty == Relaxed ? "RELAXED" : "STANDARD";

    /// <summary>The countdown of a level in whole seconds, 0 for a level without one.</summary>
    public static int CountdownSeconds(int level)
    {
        var standard = LevelTable.Of(level).CountdownSeconds;
        return IsRelaxed ? (int)MathF.Round(standard * RelaxedTimeScale) : standard;
    }

    /// <summary>How far the police car may fall behind the speeding car before it is away.</summary>
    public static float GetawayDistance(float standard) => IsRelaxed ? standard * RelaxedGetawayScale : standard;

    public static float SpeedingCarSpeed(float standard) => IsRelaxed ? standard * RelaxedSpeedingCarScale : standard;
}
