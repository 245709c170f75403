/*
 * Checks how saved progress is combined when several copies of the game write to one folder. The
 * theory calls ProgressMerge.Merge directly; the other tests open several PrefStore objects on the
 * same temporary folder, write through them in turn, and read the result with a fresh store.
 */
using SirenCity.Engine.Storage;
using SirenCity.Game.core;

namespace SirenCity.Game.Tests.Core;

public sealed class ProgressMergeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "siren-merge-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Levels are brought into 1 to 10 before the higher wins, so 11 on disk against 10 keeps 10.
    /// For best times the lower wins, but 0, negatives and int.MaxValue do not count as times.
    /// </summary>
    [Theory]
    // key, on disk, ours, kept
    [InlineData("Level", 6, 2, 6)]
    [InlineData("Level", 2, 6, 6)]
    [InlineData("Level", 11, 10, 10)]
    [InlineData("Level", -3, 1, 1)]
    [InlineData("BestTime6", 40_000, 52_000, 40_000)]
    [InlineData("BestTime6", 52_000, 40_000, 40_000)]
    [InlineData("BestTime6", 0, 52_000, 52_000)]
    [InlineData("BestTime6", 52_000, -1, 52_000)]
    [InlineData("BestTime6", int.MaxValue, 52_000, 52_000)]
    [InlineData("Music", 1, 0, 0)]
    [InlineData("levelConditions", 6, 1, 1)]
    public void Progress_only_goes_up_and_a_setting_is_the_writers(string key, int onDisk, int ours, int kept) =>
        Assert.Equal(kept, ProgressMerge.Merge(key, onDisk, ours));

    [Fact]
    public void Two_autoplays_side_by_side_keep_both_best_times_and_the_higher_unlock()
    {
        var first = new PrefStore(folder, TextWriter.Null) { Merge = ProgressMerge.Merge };
        var sixth = new PrefStore(folder, TextWriter.Null) { Merge = ProgressMerge.Merge };

        sixth.Set("Level", 7);
        sixth.Set(BestTimes.KeyFor(6), 61_000);
        // Level 7 is already on disk by now, so writing 2 must leave it at 7.
        first.Set("Level", 2);
        first.Set(BestTimes.KeyFor(1), 38_000);

        var after = new PrefStore(folder, TextWriter.Null);
        Assert.Equal(7, after.Get("Level"));
        Assert.Equal(38_000, after.Get(BestTimes.KeyFor(1)));
        Assert.Equal(61_000, after.Get(BestTimes.KeyFor(6)));
    }

    [Fact]
    public void The_game_saving_an_older_unlock_does_not_take_back_one_another_copy_wrote()
    {
        // No Merge is given here, so the test relies on _SaveKeys to apply the rule itself. This
        // store is opened before the other copy writes level 6.
        _SaveKeys.Store = new PrefStore(folder, TextWriter.Null);
        new PrefStore(folder, TextWriter.Null).Set("Level", 6);

        _SaveKeys.SetLevelNumber(2);

        Assert.Equal(6, new PrefStore(folder, TextWriter.Null).Get("Level"));
    }
}
