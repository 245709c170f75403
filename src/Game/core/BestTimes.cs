using System.Globalization;

namespace SirenCity.Game.core;

/// <summary>
/// The best winning time of each level, in milliseconds of game time under "BestTime1" to
/// "BestTime10" for the standard difficulty and "RelaxedBestTime1" to "RelaxedBestTime10" for the
/// relaxed one, kept apart as the two are different races. Absent or not above 0 means no win
/// yet. It is progress, not a setting, so resetting the settings leaves it.
/// </summary>
public static class BestTimes
{
    /// <summary>Longer than any run the game allows; a bigger stored value is not a time and reads as none.</summary>
    public const int MaxMilliseconds = 24 * 60 * 60 * 1000;

    /// <summary>The key of the level's best time at the difficulty being played.</summary>
    public static string KeyFor(int level) => KeyFor(level, Difficulty.IsRelaxed);

    public static string KeyFor(int level, bool relaxed) =>
        (relaxed ? "RelaxedBestTime" : "BestTime") + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The level's best time in seconds, or null before its first win.</summary>
    public static float? Get(int level)
    {
        var ms = _SaveKeys.Store.Get(KeyFor(level));
        return ms is > 0 and <= MaxMilliseconds ? ms / 1000f : null;
    }

    /// <summary>Keeps the time when it beats the stored one (or there is none); true when it did.</summary>
    public static bool Keep(int level, float seconds)
    {
        if (level < _SaveKeys.FirstLevel || level > _SaveKeys.LastLevel || !float.IsFinite(seconds) || seconds < 0f)
            return false;
        var ms = Math.Clamp((int)MathF.Round(seconds * 1000f), 1, MaxMilliseconds);
        if (Get(level) is { } best && (int)MathF.Round(best * 1000f) <= ms)
            return false;
        _SaveKeys.Store.Set(KeyFor(level), ms);
        return true;
    }
}
