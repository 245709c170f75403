/*
 * Plays one scripted run of the front end in a window and then inspects the saved pictures. A
 * switch on the frame number in AfterDraw clicks buttons, changes scenes and takes shots; Shot and
 * Spot fill two dictionaries with picture paths and button positions. After host.Run returns, the
 * pictures are loaded and sampled at those positions. Vehicles are checked twice: by the amount of
 * their own paint, and against a reference picture of the same vehicle. The frame numbers form one
 * sequence, so moving a step affects those after it.
 */
using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.frontend;
using SirenCity.Game.Tests.Support;
using SirenCity.Kits.Ads;
using SirenCity.Kits.Tweens;
using SirenCity.Tests.Shared;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>
/// Draws the front-end screens in a real window and checks a few pixels of each. The pictures
/// stay in the temporary folder's "siren-frontend-shots" for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait(WindowCollection.Trait, WindowCollection.Name)]
public sealed class FrontendScreenshotTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("siren-shots-data").FullName;

    public static string ShotFolder { get; } = Path.Combine(Path.GetTempPath(), "siren-frontend-shots");

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
        Directory.Delete(data, true);
    }

    [WindowFact]
    public void The_menus_draw_their_panels_tiles_and_showroom()
    {
        Directory.CreateDirectory(ShotFolder);
        var store = new PrefStore(data, TextWriter.Null);
        // Three levels won: levels 1 to 4 are open, and level 4 is the one to play.
        store.Set("Level", 4);
        store.Set("levelConditions", 4);
        var host = new WindowHost(GameScenes.CreateRegistry());
        // The card's close delay is real time and is covered headless; here the card is drawn with its button up.
        GameSetup.Install(host.Engine, store, adSettings: GameSetup.AdSettings with { CloseDelay = 0f });
        var engine = host.Engine;
        var shots = new Dictionary<string, string>();
        // Positions are noted while their screen is up, because the pixels are checked after the
        // run, when those scenes are gone.
        var spots = new Dictionary<string, UiBounds>();

        void Shot(WindowHost h, string name)
        {
            var path = Path.Combine(ShotFolder, name + ".png");
            Assert.True(h.SaveScreenshot(path));
            shots[name] = path;
        }

        // Fails with the button's name when the click is refused, so a broken step is reported at
        // once and not as a wrong pixel later.
        void Click(string name) => Assert.True(engine.Find(name)!.GetComponent<Button>()!.Click(), name);

        void Spot(string name) => spots[name] = engine.Find(name)!.GetComponent<UiRect>()!.ScreenBounds;

        // The vehicle object of that name on the stand, shown by itself, without the browse buttons.
        void ShowOnly(string vehicle)
        {
            foreach (var car in engine.FindComponent<CarSelection>()!.cars)
                car.SetActive(false);
            // Turns a shot name into the object's name: "police-car" becomes "POLICE CAR".
            engine.Find("Turntable")!.FindChild(vehicle.Replace('-', ' ').ToUpperInvariant())!.SetActive(true);
        }

        // Runs after a frame is drawn, so a click or scene change shows in a later frame at the
        // earliest. That is why a case takes its shot first and clicks last, and why frames are
        // left free between a click and its picture.
        host.AfterDraw = (h, frame) =>
        {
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
                    // No pixel of this picture is checked; it is there to be looked at.
                    Shot(h, "menu-title");
                    engine.LoadScene(SceneNames.LevelSelection);
                    break;
                case 110:
                    Spot("Level4");
                    Spot("Level5");
                    Shot(h, "level-selection-three-wins");
                    Click("BtnStart");
                    break;
                // Eight frames after Start the loading screen is up but the next scene is not. The
                // load below then leads the script to the vehicles instead of the level.
                case 118:
                    Shot(h, "level-selection-loading");
                    engine.LoadScene(SceneNames.VehicleSelection);
                    break;
                case 140:
                    // Hold the stand at its starting angle so every vehicle is seen from the same side, however slow the frames.
                    var stand = engine.Find("Turntable")!;
                    // Both the rotation component and any running tween are stopped before the
                    // angle is set, or the stand would turn on from it.
                    stand.GetComponent<ObjectRotation>()!.Enabled = false;
                    TweenKit.Stop(stand);
                    stand.Transform.LocalEulerAngles = new Vector3(0f, 210f, 0f);
                    break;
                case 150:
                    Shot(h, "vehicle-selection-police-car");
                    break;
                // Two presses lead from the police car to the fire truck, two more to the taxi and
                // two to the pickup, passing a vehicle each time; a single press then reaches the
                // van. Changing the order of the cars means changing these frames.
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
                    Spot("BtnStart");
                    Shot(h, "vehicle-selection-parcel-van");
                    break;
                case 191 or 193 or 195 or 197 or 199:
                    // Odd frames show a vehicle and the next even frame takes its picture. Frame
                    // 193 gives (193 - 191) / 2 = 1, the fire truck, and frame 194 gives (194 -
                    // 192) / 2 = 1 again.
                    ShowOnly(Paints[(frame - 191) / 2].Vehicle);
                    break;
                case 192 or 194 or 196 or 198:
                    Shot(h, "vehicle-reference-" + Paints[(frame - 192) / 2].Vehicle);
                    break;
                case 200:
                    // The fifth reference has a case of its own, because the adverts are asked for
                    // right after it and must not be in the picture.
                    Shot(h, "vehicle-reference-parcel-van");
                    engine.GetSystem<AdService>()!.ShowBanner();
                    engine.GetSystem<AdService>()!.ShowInterstitial();
                    break;
                case 205:
                    Spot("AdClose");
                    Shot(h, "ad-card");
                    // Only the card is closed, so the banner asked for with it is still up in the
                    // shot at frame 207.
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

        // Frames has to reach the last case, 240, or the picture of Land is never taken and its
        // lookup below throws. The fixed step gives each frame the same game time, so the script
        // does not depend on the machine's speed.
        Assert.True(host.Run(SceneNames.MainMenu, new WindowOptions { Frames = 240, VSync = false, FixedStep = Clock.FixedStep }));

        var consent = Screenshot.Load(shots["menu-consent"]);
        // Sampled 8 pixels in from the top right corner, to hit the button's plate and not its
        // label.
        var accept = consent.At(new Vector2(spots["BtnAccept"].Right - 8, spots["BtnAccept"].Y + 8));
        Assert.True(accept.G > accept.R + 60, $"the Accept button should be green, got {accept}");

        var settings = Screenshot.Load(shots["menu-settings"]);
        var plate = settings.At(new Vector2(spots["BtnVibration"].X + 8, spots["BtnVibration"].Center.Y));
        Assert.True(plate.G > plate.R + 60 && plate.G > plate.B + 30, $"the vibration switch should show its green on plate, got {plate}");

        var levels = Screenshot.Load(shots["level-selection-three-wins"]);
        // Both tiles are sampled at the same offset from their centre, so the difference in
        // brightness comes from being open or locked.
        var open = levels.Brightness(spots["Level4"].Center + new Vector2(0, -34), 4);
        var locked = levels.Brightness(spots["Level5"].Center + new Vector2(0, -34), 4);
        Assert.True(open > locked + 25, $"level 4 is open ({open}) and level 5 locked ({locked})");
        // Four pixels left of the tile's edge, where the highlight frame shows: gold means high
        // red and green with low blue.
        var outline = levels.At(new Vector2(spots["Level4"].X - 4, spots["Level4"].Center.Y));
        Assert.True(outline.R > 200 && outline.G > 140 && outline.B < 110, $"level 4 should carry the gold highlight, got {outline}");

        var loading = Screenshot.Load(shots["level-selection-loading"]);
        Assert.True(loading.Brightness(spots["Level4"].Center) < open - 25, "the loading screen should cover the tiles");

        foreach (var (vehicle, _) in Paints)
        {
            var browsed = Screenshot.Load(shots["vehicle-selection-" + vehicle]);
            AssertShowsVehicle(browsed, vehicle);
            // Pixel for pixel the vehicle of that name: the stand is held still, so only the shown vehicle can differ.
            var difference = StandDifference(browsed, Screenshot.Load(shots["vehicle-reference-" + vehicle]));
            // With the stand held still the two pictures should be almost equal; a mean difference
            // under 2 of 255 leaves room for tiny drawing differences.
            Assert.True(difference < 2f, $"browsing to the {vehicle} shows another vehicle (a mean difference of {difference} from the {vehicle} itself)");
        }
        // Proves that the comparison can tell vehicles apart. If two different ones differed by
        // less than 2 as well, the check in the loop would pass for any vehicle.
        var apart = StandDifference(Screenshot.Load(shots["vehicle-reference-police-car"]), Screenshot.Load(shots["vehicle-reference-parcel-van"]));
        Assert.True(apart > 10f, $"two vehicles should look apart on the stand, differ by {apart}");

        Assert.True(Screenshot.Load(shots["land"]).DistinctColours() > 300, "the city of Land looks blank");
        var card = Screenshot.Load(shots["ad-card"]);
        var banner = Screenshot.Load(shots["ad-banner"]);
        // A point near the left edge, showing the dark backdrop, is the base against which the
        // close button is measured.
        var backdrop = card.Brightness(new Vector2(40, 400));
        Assert.True(backdrop < 30, "the card's dark backdrop should cover the screen");
        var close = card.Brightness(spots["AdClose"].Center, 12);
        Assert.True(close > backdrop + 25, $"the card should draw its close button ({close} against the backdrop's {backdrop})");
        // The position was noted at frame 190 and still holds, since the vehicle scene stays
        // loaded until frame 207. The same spot is compared with the card over it and with the
        // card gone.
        var under = card.Brightness(spots["BtnStart"].Center, 6);
        var after = banner.Brightness(spots["BtnStart"].Center, 6);
        Assert.True(after > under + 60, $"the Drive button shows again after the card ({after}, {under} under the card)");
    }

    /// <summary>The paint each vehicle on show is known by, in the order Right steps through the shots.</summary>
    private static readonly (string Vehicle, Func<Color, bool> Paint)[] Paints =
    [
        ("police-car", c => c.B > 90 && c.B > c.R + 50 && c.B > c.G + 40 && c.G < 80 && c.R <= c.G + 10),
        ("fire-truck", c => c.R > 150 && c.G < 60 && c.B < 60),
        ("city-taxi", c => c.R > 190 && c.G > 150 && c.B < 90 && c.R - c.G < 80),
        ("road-crew-pickup", c => c.R > 180 && c.G is > 70 and < 150 && c.B < 60 && c.R - c.G >= 80),
        ("parcel-van", c => c.B > 120 && c.R > 70 && c.R > c.G + 30 && c.B > c.G + 60),
    ];

    /// <summary>
    /// The part of the picture around the turntable, in pixels, with Right and Bottom left out: 620
    /// by 310, or 192,200 pixels. Both vehicle checks use it, so it has to follow if the stand
    /// moves on screen.
    /// </summary>
    private static readonly (int Left, int Top, int Right, int Bottom) Stand = (330, 170, 950, 480);

    /// <summary>Mean difference per colour channel (0..255) over the stand.</summary>
    private static float StandDifference(Screenshot a, Screenshot b)
    {
        var sum = 0L;
        for (var y = Stand.Top; y < Stand.Bottom; y++)
        {
            for (var x = Stand.Left; x < Stand.Right; x++)
            {
                var p = new Vector2(x, y);
                Color ca = a.At(p), cb = b.At(p);
                // Adds the three channel differences without their sign: (200, 30, 30) against
                // (30, 60, 200) gives 170 + 30 + 170 = 370.
                sum += Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B);
            }
        }
        // Dividing by 3 channels times 192,200 pixels gives 0 for equal pictures and 255 for black
        // against white.
        return sum / (3f * (Stand.Right - Stand.Left) * (Stand.Bottom - Stand.Top));
    }

    /// <summary>
    /// Over the turntable, the vehicle's own paint covers a good part of the picture and far more
    /// than any other vehicle's: a wrong vehicle, or none, fails.
    /// </summary>
    private static void AssertShowsVehicle(Screenshot shot, string vehicle)
    {
        var counts = new Dictionary<string, int>();
        // Every vehicle starts at 0, so the counting below finds its key and the failure message
        // also lists paints that were not seen.
        foreach (var (name, _) in Paints)
            counts[name] = 0;
        for (var y = Stand.Top; y < Stand.Bottom; y++)
        {
            for (var x = Stand.Left; x < Stand.Right; x++)
            {
                var c = shot.At(new Vector2(x, y));
                // The paint rules exclude one another, so a pixel counts for one vehicle at most.
                // Taxi and pickup are the closest pair: (220, 160, 40) is taxi, with red 60 above
                // green, and (220, 110, 40) is pickup, with 110.
                foreach (var (name, paint) in Paints)
                {
                    if (paint(c))
                        counts[name]++;
                }
            }
        }
        var seen = string.Join(", ", counts.Select(p => $"{p.Key} {p.Value}"));
        var own = counts[vehicle];
        // 2000 pixels are about one percent of the area, enough to rule out an empty stand.
        Assert.True(own > 2000, $"the {vehicle} is not on show: its paint covers {own} pixels ({seen})");
        // Windows, lamps and background may match another paint a little, so others are allowed up
        // to a third: with 9000 pixels of its own, another paint at 3000 already fails.
        foreach (var (name, count) in counts)
            Assert.True(name == vehicle || own > count * 3, $"the {vehicle} shot looks like the {name} ({seen})");
    }
}
