/*
 * Starts the real scenes with unusable level numbers already in the store and checks that a
 * playable level comes up. One test goes through the level selection and its start button, the
 * other loads the gameplay scene directly, where no earlier screen could have corrected the
 * numbers.
 */
using SirenCity.Game.frontend;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Core;

/// <summary>A store holding levels the game does not have must not trap the player in a crash at every Play.</summary>
public sealed class StoredLevelTests
{
    public static TheoryData<int, int, int> Stores => new()
    {
        // "Level" and "levelConditions" as stored, then the level both read as.
        { 11, 11, 10 },
        { -1, -1, 1 },
        { int.MaxValue, int.MaxValue, 10 },
        { 12, int.MinValue, 1 },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_level_selection_highlights_the_nearest_level_and_starts_it(int unlocked, int current, int level)
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Level", unlocked);
            store.Set("levelConditions", current);
        });
        game.Load(SceneNames.LevelSelection);
        // The current level decides, not the unlocked one: 12 unlocked with int.MinValue current
        // gives 1, although 12 alone would read as 10.
        Assert.Equal(level, game.Get<LevelSelection>().levelNum);

        game.PointerClick("BtnStart");
        game.StepUntilScene(SceneNames.Gameplay);
        game.Step(1f);

        // Levels count from 1 and lPlay from 0, so level 10 is lPlay[9].
        Assert.True(Game_Controller.Static.lPlay[level - 1].ActiveInScene);
        // Starting also saves the corrected level over the bad one.
        Assert.Equal(level, game.Store.Get("levelConditions"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void The_gameplay_scene_builds_the_nearest_level(int unlocked, int current, int level)
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Level", unlocked);
            store.Set("levelConditions", current);
        });
        game.Load(SceneNames.Gameplay);
        game.Step(1f);

        Assert.True(Game_Controller.Static.lPlay[level - 1].ActiveInScene);
    }
}
