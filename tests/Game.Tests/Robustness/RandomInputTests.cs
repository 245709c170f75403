using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Robustness;

/// <summary>
/// Random keys, pointer presses and drags and pad input over every scene, headless, from fixed
/// seeds: whatever the player does and wherever it leads, nothing throws.
/// </summary>
public sealed class RandomInputTests
{
    private const int Frames = 4000;

    /// <summary>Frames the input may spend in another scene it led to before the scene under test is loaded again.</summary>
    private const int AwayFrames = 180;

    // Each seed plays another level: the first, two shells and the last.
    private static readonly (int Seed, int Level)[] Players = [(1, 1), (2, 4), (3, 7), (4, 10)];

    public static TheoryData<string, int, int> Runs()
    {
        var runs = new TheoryData<string, int, int>();
        foreach (var scene in SceneNames.InBuildOrder)
        {
            foreach (var (seed, level) in Players)
                runs.Add(scene, seed, level);
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_input_from_the_start_of_a_scene_raises_nothing(string scene, int seed, int level)
    {
        // Levels up to this one open and this one chosen, as the level selection leaves the store.
        using var game = new SceneHarness(store =>
        {
            store.Set("Level", level);
            store.Set("levelConditions", level);
        });
        var player = new RandomPlayer(seed, game.Input, game.Engine.ScreenSize);
        game.Load(scene);
        var visited = new List<string> { scene };
        var away = 0;
        for (var frame = 1; frame <= Frames; frame++)
        {
            player.Step();
            try
            {
                game.Frames(1);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException(
                    $"seed {seed} from {scene} (level {level}) threw at frame {frame} in {game.SceneName}, by way of {string.Join(" > ", visited.TakeLast(12))}: {e}");
            }
            if (game.SceneName != visited[^1])
                visited.Add(game.SceneName);
            // Where the input led elsewhere (Escape goes back), a while there, then back to the
            // scene under test, so most of the frames are spent in it.
            away = game.SceneName == scene ? 0 : away + 1;
            if (away == AwayFrames)
                game.Engine.LoadScene(scene);
        }
    }
}
