/*
 * Checks that WindowSizeKeeper saves the windowed size only after it has stopped changing, and not
 * in full screen, by changing the headless display's size and stepping game time.
 */
using System.Numerics;
using SirenCity.Game.core;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Settings;

public sealed class WindowSizeKeeperTests
{
    [Fact]
    public void A_resize_is_written_once_the_drag_has_rested_and_not_while_full_screen()
    {
        using var game = new SceneHarness();
        game.Engine.AddSystem(new WindowSizeKeeper());
        game.Load(SceneNames.MainMenu);
        var display = game.Host.Display;
        display.WindowedSize = new Vector2(1280, 720);
        game.Step(1f);
        Assert.False(game.Store.Has("WindowWidth"));

        // A drag: a new size every frame for a second, nothing written meanwhile.
        for (var i = 0; i < 60; i++)
        {
            // The last pass has i = 59, which leaves 1280 - 295 = 985 by 720 - 118 = 602, the size
            // expected below.
            display.WindowedSize = new Vector2(1280 - (i * 5), 720 - (i * 2));
            game.Frames(1);
        }
        Assert.False(game.Store.Has("WindowWidth"));
        game.Step(0.4f);
        Assert.False(game.Store.Has("WindowWidth"));
        // Together with the 0.4 s above this makes 0.6 s of rest, so the write falls between those
        // two marks.
        game.Step(0.2f);
        Assert.Equal((985, 602), (game.Store.Get("WindowWidth"), game.Store.Get("WindowHeight")));

        // Full screen leaves the windowed size alone.
        display.Fullscreen = true;
        display.WindowedSize = new Vector2(1920, 1080);
        game.Step(1f);
        Assert.Equal(985, game.Store.Get("WindowWidth"));
    }
}
