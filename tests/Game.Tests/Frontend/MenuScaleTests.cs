using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.promo;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>The menus at the largest interface size: they grow with it, and still fit and keep apart.</summary>
public sealed class MenuScaleTests
{
    /// <summary>Each menu in the reference window and in a 4:3 one.</summary>
    public static TheoryData<string, int, int> Screens
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelection, SceneNames.VehicleSelection, SceneNames.ModeSelection })
            {
                data.Add(scene, 1280, 720);
                data.Add(scene, 800, 600);
            }
            return data;
        }
    }

    /// <summary>The main menu's panels, opened one at a time.</summary>
    private static readonly string[] MainMenuModals = ["Setting", "Policy", "Dailog", "AdsPanel"];

    /// <summary>Panels that buttons not on them keep off.</summary>
    private static readonly string[] Panels = ["Board", "LevelStrip"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void At_150_percent_every_menu_canvas_grows_and_its_buttons_fit_the_window_apart(string scene, int width, int height)
    {
        using var game = new SceneHarness(store =>
        {
            store.Set("Policy", 1);
            store.Set("UiScale", 150);
        });
        game.Engine.ScreenSize = new Vector2(width, height);
        game.Load(scene);
        // Without an ad server the more-games button stays hidden; shown, it must fit as well.
        if (game.Find("MoreGamesCanvas") is { } promo)
            promo.GetComponent<ServerIconAD>()!.moreGamesButton.SetActive(true);
        game.Frames(2);

        var ui = game.Host.Ui;
        var expected = Canvas.ScaleFor(game.Engine.ScreenSize) * 1.5f;
        var screen = new UiBounds(0, 0, width, height);
        var checkedCanvases = 0;
        foreach (var canvas in ui.Canvases)
        {
            // The ad stand-in draws at the window's own scale, as a real ad would.
            if (canvas.WorldSpace || canvas.Object.Name is "AdOverlay" or "Fade")
                continue;
            Assert.True(MathF.Abs(canvas.Scale - expected) < 1e-4f, $"{canvas.Object.Name} draws at {canvas.Scale}, not {expected}");
            checkedCanvases++;
        }
        Assert.True(checkedCanvases >= 1);

        AssertApart(game, screen, null);
        if (scene == SceneNames.MainMenu)
        {
            foreach (var modal in MainMenuModals)
            {
                var panel = game.Any(modal);
                panel.SetActive(true);
                if (modal == "AdsPanel")
                {
                    foreach (var slot in game.Engine.FindComponent<ServerIconAD>()!.iconsPlacements)
                        slot.SetActive(true);
                }
                game.Frames(1);
                AssertApart(game, screen, panel.FindChild("Card")!);
                panel.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The buttons that take the pointer (on the open card, when one is given) lie on screen and
    /// apart; the title and the panels lie clear of every button not on them.
    /// </summary>
    private static void AssertApart(SceneHarness game, UiBounds screen, SceneObject? card)
    {
        var ui = game.Host.Ui;
        var buttons = new List<UiNode>();
        var blocks = new List<UiNode>();
        foreach (var n in ui.Nodes)
        {
            if (card is not null && !IsUnder(n.Object, card))
                continue;
            if (n.Button is not null && n.OwnerButton == n.Button && IsTopButton(n))
                buttons.Add(n);
            else if (n.Object.Name is "Title" or "Subtitle" or "VehicleName" or "VehicleCount" || Array.IndexOf(Panels, n.Object.Name) >= 0 || n.Object == card)
                blocks.Add(n);
        }
        Assert.NotEmpty(buttons);
        foreach (var c in blocks)
        {
            if (c.Object == card)
                Assert.True(Inside(screen, Bounds(c)), $"{c.Object.Name} runs off the {screen.Width}x{screen.Height} window: {Bounds(c)}");
        }
        for (var i = 0; i < buttons.Count; i++)
        {
            var a = buttons[i];
            var ab = Bounds(a);
            Assert.True(Inside(screen, ab), $"{a.Object.Name} runs off the {screen.Width}x{screen.Height} window: {ab}");
            if (card is not null)
                Assert.True(Inside(card.GetComponent<UiRect>()!.ScreenBounds, ab), $"{a.Object.Name} runs off its card");
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(ab, Bounds(buttons[j])), $"{a.Object.Name} overlaps {buttons[j].Object.Name} at {screen.Width}x{screen.Height}");
            foreach (var b in blocks)
            {
                if (b.Object == card || IsUnder(a.Object, b.Object))
                    continue;
                // Text rectangles are wider than their words: only their height counts.
                var bb = b.Text is not null ? Bounds(b) with { X = screen.X, Width = screen.Width } : Bounds(b);
                Assert.False(Overlap(ab, bb), $"{a.Object.Name} overlaps {b.Object.Name} at {screen.Width}x{screen.Height}: {ab} and {bb}");
            }
        }
    }

    private static bool IsTopButton(UiNode n)
    {
        for (var t = n.Object.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.Object.GetComponent<Button>() is not null)
                return false;
        }
        return true;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (t.Object == ancestor)
                return true;
        }
        return false;
    }

    private static UiBounds Bounds(UiNode n) => n.Object.GetComponent<UiRect>()!.ScreenBounds;

    private static bool Inside(UiBounds outer, UiBounds inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    private static bool Overlap(UiBounds a, UiBounds b) =>
        a.X < b.Right - 0.5f && b.X < a.Right - 0.5f && a.Y < b.Bottom - 0.5f && b.Y < a.Bottom - 0.5f;
}
