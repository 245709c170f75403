using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.scenes;
using SirenCity.Game.Tests.Support;
using SirenCity.Kits.Ads;
using SirenCity.Tests.Shared;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>
/// Draws the front-end screens in a real window and checks a few pixels of each. The pictures
/// stay in the temporary folder's "siren-frontend-shots" for a person to look at.
/// </summary>
public sealed class FrontendScreenshotTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("siren-shots-data").FullName;

    public static string ShotFolder { get; } = Path.Combine(Path.GetTempPath(), "siren-frontend-shots");

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
        GameManager.ForgetForTests();
        BgSoundController.ForgetForTests();
        Directory.Delete(data, true);
    }

    [WindowFact]
    public void The_menus_draw_their_panels_tiles_and_showroom()
    {
        GameManager.ForgetForTests();
        BgSoundController.ForgetForTests();
        Directory.CreateDirectory(ShotFolder);
        var store = new PrefStore(data, TextWriter.Null);
        // Three levels won: levels 1 to 4 are open, and level 4 is the one to play.
        store.Set("Level", 4);
        store.Set("levelConditions", 4);
        var host = new WindowHost(GameScenes.CreateRegistry());
        GameSetup.Install(host.Engine, store);
        var engine = host.Engine;
        var shots = new Dictionary<string, string>();
        var spots = new Dictionary<string, UiBounds>();
        var closeShown = false;

        void Shot(WindowHost h, string name)
        {
            var path = Path.Combine(ShotFolder, name + ".png");
            Assert.True(h.SaveScreenshot(path));
            shots[name] = path;
        }

        void Click(string name) => Assert.True(engine.Find(name)!.GetComponent<Button>()!.Click(), name);

        void Spot(string name) => spots[name] = engine.Find(name)!.GetComponent<UiRect>()!.ScreenBounds;

        host.AfterDraw = (h, frame) =>
        {
            // The close button comes after a second of real time; the clock counts at most 0.1 s a
            // frame, so fifteen slow frames make a second and a half, clear of the edge.
            if (frame is >= 190 and < 205)
                Thread.Sleep(120);
            switch (frame)
            {
                case 40:
                    Spot("BtnAccept");
                    Shot(h, "menu-consent");
                    Click("BtnAccept");
                    break;
                case 42:
                    Click("BtnSetting");
                    break;
                case 70:
                    Spot("BtnVibration");
                    Shot(h, "menu-settings");
                    Click("BtnCross");
                    break;
                case 72:
                    Shot(h, "menu-title");
                    engine.LoadScene(SceneNames.LevelSelection);
                    break;
                case 110:
                    Spot("Level4");
                    Spot("Level5");
                    Shot(h, "level-selection-three-wins");
                    Click("BtnStart");
                    break;
                case 118:
                    Shot(h, "level-selection-loading");
                    engine.LoadScene(SceneNames.VehicleSelection);
                    break;
                case 150:
                    Shot(h, "vehicle-selection-police-car");
                    break;
                case 151 or 152 or 161 or 162 or 171 or 172 or 181:
                    Click("BtnRight");
                    break;
                case 160:
                    Shot(h, "vehicle-selection-fire-truck");
                    break;
                case 170:
                    Shot(h, "vehicle-selection-city-taxi");
                    break;
                case 180:
                    Shot(h, "vehicle-selection-road-crew-pickup");
                    break;
                case 190:
                    Shot(h, "vehicle-selection-parcel-van");
                    engine.GetSystem<AdService>()!.ShowBanner();
                    engine.GetSystem<AdService>()!.ShowInterstitial();
                    break;
                case 205:
                    closeShown = engine.Find("AdClose") is not null;
                    Shot(h, "ad-card");
                    engine.GetSystem<AdService>()!.CloseInterstitial();
                    break;
                case 207:
                    Shot(h, "ad-banner");
                    engine.GetSystem<AdService>()!.HideBanner();
                    engine.LoadScene(SceneNames.Land);
                    break;
                case 240:
                    Shot(h, "land");
                    break;
            }
        };

        Assert.True(host.Run(SceneNames.MainMenu, new WindowOptions { Frames = 240, VSync = false }));

        var consent = Screenshot.Load(shots["menu-consent"]);
        var accept = consent.At(new Vector2(spots["BtnAccept"].Right - 8, spots["BtnAccept"].Y + 8));
        Assert.True(accept.G > accept.R + 60, $"the Accept button should be green, got {accept}");

        var settings = Screenshot.Load(shots["menu-settings"]);
        var plate = settings.At(new Vector2(spots["BtnVibration"].X + 8, spots["BtnVibration"].Center.Y));
        Assert.True(plate.G > plate.R + 60 && plate.G > plate.B + 30, $"the vibration switch should show its green on plate, got {plate}");

        var levels = Screenshot.Load(shots["level-selection-three-wins"]);
        var open = levels.Brightness(spots["Level4"].Center + new Vector2(0, -34), 4);
        var locked = levels.Brightness(spots["Level5"].Center + new Vector2(0, -34), 4);
        Assert.True(open > locked + 25, $"level 4 is open ({open}) and level 5 locked ({locked})");
        var outline = levels.At(new Vector2(spots["Level4"].X - 4, spots["Level4"].Center.Y));
        Assert.True(outline.R > 200 && outline.G > 140 && outline.B < 110, $"level 4 should carry the gold highlight, got {outline}");

        var loading = Screenshot.Load(shots["level-selection-loading"]);
        Assert.True(loading.Brightness(spots["Level4"].Center) < open - 25, "the loading screen should cover the tiles");

        foreach (var name in new[] { "vehicle-selection-police-car", "vehicle-selection-fire-truck", "vehicle-selection-city-taxi" })
            Assert.True(Screenshot.Load(shots[name]).DistinctColours() > 300, $"{name} looks blank");

        Assert.True(Screenshot.Load(shots["land"]).DistinctColours() > 300, "the city of Land looks blank");
        Assert.True(closeShown, "the card's close button should be up after a second");
        var card = Screenshot.Load(shots["ad-card"]);
        var banner = Screenshot.Load(shots["ad-banner"]);
        Assert.True(card.Brightness(new Vector2(40, 400)) < 30, "the card's dark backdrop should cover the screen");
        Assert.True(banner.Brightness(new Vector2(640, 400)) > card.Brightness(new Vector2(640, 400)), "the screen shows again after the card");
    }
}
