/*
 * Runs the game in real windows, saves pictures of it and checks what can be asserted without
 * looking at them. Each run gets its own WindowHost from Host, and its AfterDraw callback works as
 * a script: on chosen frame numbers it clicks buttons, saves a picture or reads the screen. What
 * the callback learns goes into captured locals, card and time, which are asserted once Run has
 * returned. The callback therefore has to be set before Run is called.
 */
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Support;

namespace SirenCity.Game.Tests.Settings;

/// <summary>
/// Draws the settings screen at two window sizes and the largest UI scale, and a win panel with a
/// new best time, in a real window. The pictures stay in the temporary folder's
/// "siren-settings-shots" for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait(WindowCollection.Trait, WindowCollection.Name)]
public sealed class SettingsScreenshotTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("siren-settings-shots-data").FullName;

    public static string ShotFolder { get; } = Path.Combine(Path.GetTempPath(), "siren-settings-shots");

    public void Dispose()
    {
        // The store is static and outlives this instance, so a fresh one takes its place before
        // the folder is deleted; otherwise a later test could work through a store whose folder is
        // gone.
        _SaveKeys.Store = new PrefStore();
        Directory.Delete(data, true);
    }

    /// <summary>
    /// Every call opens the same data folder and sets these four keys again, so each run starts
    /// from the same level and policy whatever the run before it did.
    /// </summary>
    private WindowHost Host(int uiScale)
    {
        var store = new PrefStore(data, TextWriter.Null);
        store.Set("Policy", 1);
        store.Set("Level", 3);
        store.Set("levelConditions", 2);
        store.Set("UiScale", uiScale);
        var host = new WindowHost(GameScenes.CreateRegistry());
        GameSetup.Install(host.Engine, store);
        return host;
    }

    [WindowFact]
    public void The_settings_screen_fits_at_each_size_and_scale_and_a_win_shows_its_new_best()
    {
        Directory.CreateDirectory(ShotFolder);
        foreach (var (w, h, scale) in new[] { (1280, 720, 100), (800, 600, 100), (1280, 720, 150) })
        {
            var host = Host(scale);
            var name = $"settings-{w}x{h}-{scale}";
            UiBounds card = default;
            host.AfterDraw = (hh, frame) =>
            {
                var engine = hh.Engine;
                // Each click is followed by ten frames before the next picture, so the newly
                // opened screen or tab is laid out and drawn by then. The card is measured at
                // frame 30 for the same reason.
                if (frame == 20)
                {
                    engine.Find("BtnSetting")!.GetComponent<Button>()!.Click();
                    engine.Find("BtnMoreSettings")!.GetComponent<Button>()!.Click();
                }
                else if (frame == 30)
                {
                    card = engine.Find("SettingsScreen")!.FindChild("Card")!.GetComponent<UiRect>()!.ScreenBounds;
                    Assert.True(hh.SaveScreenshot(Path.Combine(ShotFolder, name + "-sound.png")));
                    engine.Find("TabKeys")!.GetComponent<Button>()!.Click();
                }
                else if (frame == 40)
                {
                    Assert.True(hh.SaveScreenshot(Path.Combine(ShotFolder, name + "-keys.png")));
                    engine.Find("TabControls")!.GetComponent<Button>()!.Click();
                }
                else if (frame == 50)
                {
                    Assert.True(hh.SaveScreenshot(Path.Combine(ShotFolder, name + "-controls.png")));
                }
            };
            // 52 frames are just enough to reach the last step of the script at frame 50.
            host.Run(SceneNames.MainMenu, new WindowOptions { Width = w, Height = h, Frames = 52, VSync = false, FixedStep = Clock.FixedStep });
            // The whole card is on the screen.
            Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= w && card.Bottom <= h, $"{name}: card {card} off a {w}x{h} window");
        }

        // The runs above only opened settings from the main menu, so no best time has been kept
        // and this first win must count as a new best.
        var game = Host(100);
        string time = "";
        game.AfterDraw = (hh, frame) =>
        {
            if (frame == 10)
                GamePlayScript.Static.BtnStoryOk();
            else if (frame == 40)
                GamePlayScript.Static.LevelWin();
            else if (frame == 50)
            {
                time = GamePlayScript.Static.popups[GamePlayScript.CompletePanel].FindChild("Time")!.GetComponent<TextLabel>()!.Text;
                Assert.True(hh.SaveScreenshot(Path.Combine(ShotFolder, "win-new-best.png")));
            }
        };
        game.Run(SceneNames.Gameplay, new WindowOptions { Frames = 52, VSync = false, FixedStep = Clock.FixedStep });
        Assert.EndsWith("new best", time, StringComparison.Ordinal);
    }
}
