/*
 * Checks which parts of the HUD are drawn, in what order and where, when something else claims the
 * screen: the black cover, a loading screen or a towed car. Most tests use the light HudScene,
 * while the towing test needs GameplayWorld for its truck and hook. Laid reads the UI system's
 * node list to tell whether an object takes part in the layout at that moment.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level4;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Game.vehicles;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>What the HUD shows over a covered screen, over a car on the hook, and before a loading screen.</summary>
public sealed class HudMendsTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, so an empty store is left behind even by the towing test,
    /// whose world is not in a using declaration.
    /// </summary>
    public void Dispose()
    {
        _SaveKeys.Store = new Engine.Storage.PrefStore();
    }

    /// <summary>
    /// Lays out afresh before searching, so the answer reflects the present state and not that of
    /// the last frame. False means the layout left the object out.
    /// </summary>
    private static bool Laid(HudScene s, SceneObject o)
    {
        var ui = s.Host.Engine.GetSystem<UiSystem>()!;
        ui.LayOut();
        foreach (var n in ui.Nodes)
        {
            if (n.Object == o)
                return true;
        }
        return false;
    }

    [Fact]
    public void A_pause_while_the_screen_is_black_shows_its_panel_over_the_city_and_resume_brings_the_black_back()
    {
        using var s = new HudScene(1);
        s.Controller.BtnStoryOk();
        s.Cover();
        s.Host.Frame();
        var fade = FadeScript.Static.fadeImg.Object;
        Assert.True(Laid(s, fade));

        s.Controller.BtnPause();
        s.Host.RunFrames(2);
        Assert.True(s.Popup(GamePlayScript.PausePanel).ActiveSelf);
        // The cover has to leave the layout while paused, or the city behind the panel would stay
        // black.
        Assert.False(Laid(s, fade));

        s.Controller.BtnResume();
        s.Host.Frame();
        Assert.True(Laid(s, fade));
        // The cover returns at full opacity, so the pause hid it without losing its state.
        Assert.Equal(1f, FadeScript.Static.fadeImg.Alpha);
    }

    [Fact]
    public void The_filling_bar_draws_above_the_fade_so_it_reads_while_a_stop_fades_in()
    {
        using var s = new HudScene(1);
        var bar = s.Controller.bar.GetComponentInParent<Canvas>()!;
        var fade = FadeScript.Static.GetComponent<Canvas>()!;
        // A higher SortOrder draws on top, which gives fade, bar, pause panel from the bottom up.
        // A bar below the fade would be hidden by the black.
        Assert.True(bar.SortOrder > fade.SortOrder);
        Assert.True(bar.SortOrder < s.Controller.popups[GamePlayScript.PausePanel].GetComponentInParent<Canvas>()!.SortOrder);
    }

    [Theory]
    [InlineData(false, "Loading...")]
    [InlineData(true, "Loading...  a short message from our sponsor follows")]
    public void The_loading_screen_promises_an_advert_only_when_one_follows(bool adsReady, string line)
    {
        using var s = new HudScene(2, seed: () => _SaveKeys.SetPolicy(adsReady ? 1 : 0));
        // The policy was stored before the load, and the service starts here, before the loading
        // screen is activated, so the screen can see that adverts are ready when its text is set.
        if (adsReady)
            s.Ads.Initialize();
        s.Controller.loadingAd.SetActive(true);
        s.Host.Frame();
        Assert.Equal(line, s.Controller.loadingAd.FindChild("Text")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_speedometer_steps_out_of_the_middle_while_a_car_is_on_the_hook()
    {
        var w = new GameplayWorld(level: 4);
        w.CloseStory();
        var speedometer = w.Hud.canvas.Object.FindChild("Speedometer")!;
        var place = speedometer.GetComponent<SpeedometerPlace>()!;
        w.Host.RunFrames(2);
        Assert.False(place.Aside);
        // Measured before the car is hooked, as the reference for how far the speedometer moves.
        var middle = speedometer.GetComponent<UiRect>()!.ScreenBounds.Center;

        // A car put where the hook catches it, as the tow hook's own tests do.
        var truck = Game_Controller.Static.players[3];
        var hook = truck.GetComponentInChildren<HookHandler>()!;
        var holder = w.Host.Engine.ActiveScene.Add(new SceneObject("Car Holder"));
        Level4Builder.BrokenDownCar(holder);
        var car = holder.Transform.GetChild(0).Object;
        // Places the car so that its hook point meets the centre of the hook's reach. HookCenter
        // is an offset in the car's own space, so it is turned by the truck's rotation, which the
        // car takes on the next line, and then subtracted from the world position.
        car.Transform.Position = hook.Transform.TransformPoint(TowHookBuilder.ReachCenter) - Vector3.Transform(Level4Builder.HookCenter, truck.Transform.Rotation);
        car.Transform.Rotation = truck.Transform.Rotation;
        w.Host.RunSeconds(0.3f);
        Assert.NotNull(hook.Towed);
        Assert.True(place.Aside);
        var aside = speedometer.GetComponent<UiRect>()!.ScreenBounds;
        // Aside means more than 300 pixels to the right and higher up, since a smaller Y is nearer
        // the top.
        Assert.True(aside.Center.X > middle.X + 300f && aside.Center.Y < middle.Y, $"{aside} is still over the middle of the road");
        var map = w.Hud.canvas.Object.FindChild("MapFrame")!.GetComponent<UiRect>()!.ScreenBounds;
        // The speedometer must start below the minimap's lower edge, which is its Y plus its
        // height.
        Assert.True(aside.Y > map.Y + map.Height, "the speedometer covers the minimap");
    }
}
