/*
 * Checks by pixel that fetched icons reach the screen, by running the real window loop against the
 * ad server. The after-draw callback works through steps in successive frames: open the panel,
 * note where the slots lie, save the picture and quit. Once the loop ends, two points of the
 * picture are compared with the expected colours.
 */
using System.Numerics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.promo;
using SirenCity.Game.Tests.Frontend;
using SirenCity.Game.Tests.Support;
using SirenCity.Tests.Shared;

namespace SirenCity.Game.Tests.Promo;

/// <summary>Draws the more-games panel in a real window with the icons fetched from the in-process ad server.</summary>
[Collection(AdServerCollection.Name)]
public sealed class MoreGamesScreenshotTests(AdServerFixture fixture) : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("siren-promo-shot-").FullName;

    public void Dispose()
    {
        // Replaces the static store first, so nothing keeps pointing at the folder deleted next.
        _SaveKeys.Store = new PrefStore();
        Directory.Delete(data, true);
    }

    [WindowFact]
    public void The_panel_draws_the_fetched_icons_in_its_grid()
    {
        fixture.Server.Controls.Reset();
        Directory.CreateDirectory(FrontendScreenshotTests.ShotFolder);
        var path = Path.Combine(FrontendScreenshotTests.ShotFolder, "more-games.png");
        var store = new PrefStore(data, TextWriter.Null);
        // Marks the privacy policy as accepted.
        store.Set("Policy", 1);
        var host = new WindowHost(GameScenes.CreateRegistry());
        GameSetup.Install(host.Engine, store, new PromoSettings { ListAddress = fixture.Server.ListAddress });
        var engine = host.Engine;
        var opened = false;
        var shot = false;
        var slots = new UiBounds[5];

        // The pattern also fails for a missing object or component, so it is simply false until
        // the panel is built.
        bool Showing() => Enumerable.Range(0, 5).All(i => engine.Find("AdIcon" + i)?.GetComponent<IconAdSlot>() is { showingAd: true });

        // At most one branch runs per frame, and the two flags pick it.
        host.AfterDraw = (h, frame) =>
        {
            var controller = ServerIconAD.serverAdInstance;
            if (!opened && controller is { adsFetched: true } && controller.fetchedAds.TrueForAll(a => a.ready))
            {
                Assert.True(engine.Find("BtnMoreGames")!.GetComponent<Button>()!.Click());
                opened = true;
            }
            else if (opened && !shot && Showing())
            {
                // The icons went in during this frame's update; the next drawing shows them.
                for (var i = 0; i < slots.Length; i++)
                    slots[i] = engine.Find("AdIcon" + i)!.GetComponent<UiRect>()!.ScreenBounds;
                shot = true;
            }
            else if (shot)
            {
                Assert.True(h.SaveScreenshot(path));
                h.Device.Quit();
            }
        };

        // The frame count is an upper bound; a good run quits earlier.
        host.Run(SceneNames.MainMenu, new WindowOptions { Frames = 3000, VSync = false });
        Assert.True(shot, "the icons never showed");

        var picture = Screenshot.Load(path);
        // The tug's sky is light blue at the top of the first icon; the fire's sky is orange in the fourth.
        var tug = picture.At(new Vector2(slots[0].Center.X, slots[0].Y + (slots[0].Height * 0.12f)));
        Assert.True(tug.B > 200 && tug.R < 170, $"the first slot should show the harbour tug's sky, got {tug}");
        var fire = picture.At(new Vector2(slots[3].X + (slots[3].Width * 0.15f), slots[3].Y + (slots[3].Height * 0.2f)));
        Assert.True(fire.R > 200 && fire.B < 150, $"the fourth slot should show the fire watch's sky, got {fire}");
    }
}
