using SirenCity.Engine.Input;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Playthrough;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>
/// The pedals and arrows stay out of the picture on a desktop until the road is touched or
/// clicked; Always and Never override. Hidden or not, the missions' show and hide of the controls
/// still decide whether the keys drive.
/// </summary>
public sealed class OnScreenControlsTests : IDisposable
{
    public void Dispose() => _SaveKeys.Store = new Engine.Storage.PrefStore();

    private static float Alpha(GameplayWorld w) => w.Hud.mobileControlls.GetComponent<CanvasGroup>()!.Alpha;

    private static void Press(GameplayWorld w, UiRect at, int frames)
    {
        w.Host.Input.MovePointer(at.ScreenBounds.Center);
        w.Host.Frame();
        w.Host.Input.HoldPointer();
        w.Host.RunFrames(frames);
    }

    private static void Release(GameplayWorld w)
    {
        w.Host.Input.ReleasePointer();
        w.Host.RunFrames(2);
    }

    [Theory]
    [InlineData(OnScreenControls.Auto, 0f, 1f, 1f)]
    [InlineData(OnScreenControls.Always, 1f, 1f, 1f)]
    [InlineData(OnScreenControls.Never, 0f, 0f, 0f)]
    public void The_pedals_show_as_the_setting_says_and_drive_only_when_shown(int mode, float before, float afterRoadClick, float pedalThrottle)
    {
        var w = new GameplayWorld(4, seed: () => SettingsKeys.OnScreenControls.Set(mode));
        var ok = w.Hud.story.GetComponentInChildren<Button>()!;
        // Closing the story card with the pointer is a press on a button, not on the road.
        Press(w, ok.Object.GetComponent<UiRect>()!, 1);
        Release(w);
        Assert.False(w.Hud.story.ActiveSelf);
        Assert.True(w.Hud.mobileControlls.ActiveSelf);
        Assert.Equal(before, Alpha(w));

        Press(w, w.Hud.drag.GetComponent<UiRect>()!, 1);
        Release(w);
        Assert.Equal(afterRoadClick, Alpha(w));

        var pedal = w.Hud.mobileControlls.FindChild("Accelerator")!.GetComponent<UiRect>()!;
        Press(w, pedal, 3);
        Assert.Equal(pedalThrottle, w.Kit.Applied.Throttle);
        Release(w);

        // The keys drive whatever is drawn.
        w.Host.Input.Hold(Key.W);
        w.Host.RunFrames(3);
        Assert.Equal(1f, w.Kit.Applied.Throttle);
        w.Host.Input.Release(Key.W);
    }
}
