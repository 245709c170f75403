/*
 * Tests the level selection screen: which levels it opens, which one it highlights, and what Start
 * does. Two stored numbers drive it: Level is how many levels are open, levelConditions is the
 * chosen one. Tests seed them before loading the scene, then click tiles and buttons and read the
 * result from the LevelSelection object, the store and the recorded advert calls. The timed tests
 * step the clock through the start sequence, so their steps depend on each other.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Frontend;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// Index i stands for level i + 1, and true means that the lock is showing, so the level is
    /// closed.
    /// </summary>
    private static bool[] Locks(SceneHarness game)
    {
        var s = game.Get<LevelSelection>();
        var shown = new bool[s.locks.Length];
        for (var i = 0; i < shown.Length; i++)
            shown[i] = s.locks[i].ActiveInScene;
        return shown;
    }

    /// <summary>
    /// Collects the level numbers of all visible outlines instead of stopping at the first, so a
    /// second highlight left on by mistake would fail the comparison.
    /// </summary>
    private static int[] Highlighted(SceneHarness game)
    {
        var s = game.Get<LevelSelection>();
        var list = new List<int>();
        for (var i = 0; i < s.outlines.Length; i++)
        {
            if (s.outlines[i].ActiveInScene)
                list.Add(i + 1);
        }
        return [.. list];
    }

    [Fact]
    public void A_fresh_store_opens_only_level_one_and_highlights_it()
    {
        using var game = new SceneHarness();
        game.Load(SceneNames.LevelSelection);

        // Neither key was seeded, so both values were written by loading the screen.
        Assert.Equal(1, game.Store.Get("Level"));
        Assert.Equal(1, game.Store.Get("levelConditions"));
        Assert.Equal([false, true, true, true, true, true, true, true, true, true], Locks(game));
        Assert.Equal([1], Highlighted(game));
        Assert.Equal(1, game.Get<LevelSelection>().levelNum);

        // The back key has no effect on this screen.
        game.HoldKey(Engine.Input.Key.Escape, 30);
        Assert.Equal(SceneNames.LevelSelection, game.SceneName);
    }

    /// <summary>
    /// In the last case current is 0, which leaves levelConditions out of the store; level 1 must
    /// then be highlighted although two levels are open.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 4, 3)]
    [InlineData(10, 10, 10, 10)]
    [InlineData(2, 0, 2, 1)]
    public void Won_levels_lift_their_locks_and_the_stored_level_is_highlighted(int level, int current, int open, int highlighted)
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Level", level);
            if (current > 0)
                store.Set("levelConditions", current);
        });
        game.Load(SceneNames.LevelSelection);

        var locks = Locks(game);
        // With open at 4, indexes 0 to 3 must be unlocked and 4 to 9 locked. At 10 no lock is
        // left.
        for (var i = 0; i < locks.Length; i++)
            Assert.Equal(i >= open, locks[i]);
        Assert.Equal([highlighted], Highlighted(game));
        Assert.Equal($"LEVEL {highlighted}", game.Get("MissionHeading").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void Start_on_a_locked_level_does_nothing_at_all()
    {
        using var game = new SceneHarness(store => store.Set("Level", 3));
        game.Load(SceneNames.LevelSelection);
        var selection = game.Get<LevelSelection>();

        game.PointerClick("Level6");
        // A locked tile can still be chosen and highlighted; it is Start that refuses it.
        Assert.Equal([6], Highlighted(game));
        // Counted after the click on the tile, so a difference later could only come from Start.
        var clicks = selection.click.PlayCount;
        game.PointerClick("BtnStart");
        // Four seconds go past both the advert at about 1.5 s and the load at 3 s, so a sequence
        // started by mistake would show up in the checks below.
        game.Step(4f);

        Assert.Equal(clicks, selection.click.PlayCount);
        Assert.Equal(1, game.Store.Get("levelConditions"));
        Assert.False(game.IsShown("Loading") || game.IsShown("LoadingAd"));
        Assert.Empty(game.Ads.Calls);
        Assert.Equal(SceneNames.LevelSelection, game.SceneName);
    }

    [Theory]
    [InlineData(true, "LoadingAd", "FillingLA")]
    [InlineData(false, "Loading", "FillingL")]
    public void Start_stores_the_level_shows_a_loading_screen_asks_for_an_advert_and_loads_the_gameplay(bool network, string screen, string bar)
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Level", 4);
            store.Set("levelConditions", 4);
        });
        // Decides which of the two loading screens Start shows: LoadingAd with a network, Loading
        // without. Both cases ask for the advert.
        game.Host.Device.NetworkReachable = network;
        game.Load(SceneNames.LevelSelection);

        game.PointerClick("Level2");
        game.PointerClick("BtnStart");
        Assert.Equal(2, game.Store.Get("levelConditions"));
        Assert.True(game.IsShown(screen));
        var fill = game.Get(bar).GetComponent<Image>()!;
        Assert.Equal(0f, fill.FillAmount);

        // The two steps close in on the moment of the advert: nothing at 1.4 s, one call by 1.6 s.
        game.Step(1.4f);
        Assert.Empty(game.Ads.Calls);
        game.Step(0.2f);
        Assert.Equal(["ShowInterstitial"], game.Ads.Calls);

        // The load starts at 3 s: its first frame shows 0.1, and the bar is full before the swap.
        Assert.True(game.Host.RunUntil(() => game.Get<LevelSelection>().isOk, 1.5f));
        game.Frames(1);
        Assert.Equal(0.1f, fill.FillAmount, 3);
        game.StepUntilScene(SceneNames.Gameplay, 1f);
        // The image was fetched before the swap, so it still tells what the bar last showed after
        // its scene has gone.
        Assert.Equal(1f, fill.FillAmount, 3);
    }

    [Fact]
    public void The_screen_keeps_the_menu_music_going_at_the_volume_of_the_music_switch()
    {
        using var game = new SceneHarness(store => store.Set("Policy", 1));
        game.Load(SceneNames.MainMenu);
        game.PointerClick("BtnSetting");
        // Turns the music off, since a fresh store starts with it on.
        game.PointerClick("BtnMusic");
        var music = game.Get("AudioSource").GetComponent<AudioSource>()!;
        // If the count is unchanged on the next screen, the music went on playing there and was
        // not started again.
        var plays = music.PlayCount;
        game.PointerClick("BtnCross");
        game.PointerClick("BtnPlay");
        game.StepUntilScene(SceneNames.LevelSelection);
        game.Frames(2);

        Assert.Same(music, game.Get("AudioSource").GetComponent<AudioSource>());
        Assert.Equal(plays, music.PlayCount);
        // Switched-off music is silent through its volume while it keeps playing, so both checks
        // hold together.
        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying);

        game.PointerClick("BtnBack");
        game.Frames(1);
        Assert.Equal(SceneNames.MainMenu, game.SceneName);
        // Going back loads the menu again, and that must not turn the switch on.
        Assert.False(GameManager.Instance.isMusic);
    }
}
