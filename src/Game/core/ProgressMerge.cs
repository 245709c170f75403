namespace SirenCity.Game.core;

/// <summary>
/// How progress written by two copies of the game on one folder comes together: the unlocked
/// level only goes up and a best time only gets better, whichever copy wrote last. Every other key
/// is a setting, and the copy that changed it last has it.
/// </summary>
public static class ProgressMerge
{
    public static int Merge(string key, int onDisk, int ours)
    {
        if (key == "Level")
        {
            // A stored level out of range is being read back to the nearest one: that write goes through.
            var diskIsLevel = onDisk >= _SaveKeys.FirstLevel && onDisk <= _SaveKeys.LastLevel;
            return diskIsLevel ? Math.Max(onDisk, ours) : ours;
        }
        if (key.StartsWith("BestTime", StringComparison.Ordinal))
        {
            // A time that is not a time (0 or out of range) is no win, and loses to any real one.
            var diskIsTime = onDisk is > 0 and <= BestTimes.MaxMilliseconds;
            var oursIsTime = ours is > 0 and <= BestTimes.MaxMilliseconds;
            if (diskIsTime && oursIsTime)
                return Math.Min(onDisk, ours);
            return diskIsTime ? onDisk : ours;
        }
        return ours;
    }
}
