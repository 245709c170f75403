/*
 * Checks the geometry of the HUD over a set of window sizes: controls stay on screen, the drag
 * area keeps clear of them, and story cards cover nothing shown beside them. Both theories take
 * their sizes from Windows, resize a headless scene and run a frame, so the layout has caught up
 * before bounds are read. The comparisons use screen rectangles whose Y grows downwards, through
 * the helpers Bounds, Inside and Overlap.
 */
using System.Numerics;
using SirenCity.Engine.Ui;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.Tests.Gameplay;

public sealed class HudLayoutTests
{
    /// <summary>The window shapes the HUD must fit: the reference, taller, wider, and wide and short.</summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },
        { 1024, 768 },
        { 1920, 1080 },
        { 2560, 1080 },
        { 2560, 1440 },
        { 800, 600 },
        { 2560, 720 },
        { 1600, 500 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_hud_control_is_on_screen_and_the_drag_area_overlaps_none_of_them(int width, int height)
    {
        // Level 3 is timed, so the countdown is on display and gets checked too.
        using var s = new HudScene(3);
        s.Host.Engine.ScreenSize = new Vector2(width, height);
        var c = s.Controller;
        c.BtnStoryOk();
        // The water camera and the bar start hidden, so they are switched on by hand to be laid
        // out with the rest.
        c.waterCam.SetActive(true);
        c.bar.SetActive(true);
        s.Host.Frame();
        var screen = new UiBounds(0, 0, width, height);
        var drag = Bounds(c.drag);

        string[] controls = ["SteerLeft", "SteerRight", "Brake", "Accelerator"];
        var checkedOnes = 0;
        foreach (var name in controls)
        {
            var b = Bounds(c.mobileControlls.FindChild(name)!);
            Assert.True(Inside(screen, b), $"{name} is off screen at {width}x{height}: {b}");
            Assert.False(Overlap(drag, b), $"the drag area covers {name} at {width}x{height}");
            checkedOnes++;
        }
        foreach (var o in new[] { c.pause, c.timer, c.waterCam, c.bar, s.Parts.Map, s.Parts.Speedometer })
        {
            var b = Bounds(o);
            Assert.True(Inside(screen, b), $"{o.Name} is off screen at {width}x{height}: {b}");
            // The bar only shows at a stop, while the missions have the drag area hidden.
            if (o != c.bar)
                Assert.False(Overlap(drag, b), $"the drag area covers {o.Name} at {width}x{height}");
            checkedOnes++;
        }
        // Four driving controls and six other objects make ten. The count fails if either list
        // changes without this number.
        Assert.Equal(10, checkedOnes);
        // A tiny drag area would pass the overlap checks, so its size is tested too: at 1280x720
        // it must be wider than 512 and taller than 216.
        Assert.True(drag.Width > width * 0.4f && drag.Height > height * 0.3f, $"the drag area is too small: {drag}");

        // Each panel's buttons are on screen and take the pointer.
        c.LevelWin();
        foreach (var name in new[] { "Menu", "Replay", "Next" })
        {
            var b = s.ButtonOn(s.Popup(GamePlayScript.CompletePanel), name);
            // Getting the same button back from a hit test at its centre shows that nothing lies
            // over it.
            Assert.Same(b, s.HitAtCentreOf(b));
            Assert.True(Inside(screen, b.Object.GetComponent<UiRect>()!.ScreenBounds));
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_story_card_lies_clear_of_the_hud_shown_with_it_and_its_lines_fit_above_its_button(int width, int height)
    {
        for (var level = 1; level <= 10; level++)
        {
            // The card is chosen while the scene loads, so each level needs a scene of its own.
            using var s = new HudScene(level);
            s.Host.Engine.ScreenSize = new Vector2(width, height);
            s.Host.Frame();
            var c = s.Controller;
            var card = c.story.Transform.GetChild(level - 1).Object;
            Assert.True(card.ActiveInScene);
            var box = Bounds(card);
            Assert.True(Inside(new UiBounds(0, 0, width, height), box), $"level {level}'s card is off screen at {width}x{height}");

            var shown = new List<Engine.Scenes.SceneObject> { c.pause, s.Parts.HudCanvas.FindChild("MapFrame")!, s.Parts.Speedometer };
            for (var i = 0; i < c.mobileControlls.Transform.ChildCount; i++)
                shown.Add(c.mobileControlls.Transform.GetChild(i).Object);
            // The countdown shows only in the timed levels; elsewhere a card may use its place.
            if (c.timer.ActiveInScene)
                shown.Add(c.timer);
            foreach (var o in shown)
                Assert.False(Overlap(box, Bounds(o)), $"level {level}'s card covers {o.Name} at {width}x{height}: {box} over {Bounds(o)}");

            var ok = Bounds(card.FindChild("OK")!);
            for (var i = 0; i < card.Transform.ChildCount; i++)
            {
                var part = card.Transform.GetChild(i).Object;
                // Y grows downwards, so a line ends above the button when its Bottom is no greater
                // than the button's top. Touching is allowed.
                if (part.Name.StartsWith("Line", StringComparison.Ordinal))
                    Assert.True(Bounds(part).Bottom <= ok.Y, $"level {level}'s {part.Name} runs into the OK button");
            }
        }
    }

    private static UiBounds Bounds(Engine.Scenes.SceneObject o) => o.GetComponent<UiRect>()!.ScreenBounds;

    /// <summary>
    /// Allows half a pixel on each side for rounding in the scaled layout: in a window 800 wide, a
    /// right edge at 800.4 passes and one at 800.6 fails.
    /// </summary>
    private static bool Inside(UiBounds outer, UiBounds inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 100 is clear of one starting at 100.
    /// </summary>
    private static bool Overlap(UiBounds a, UiBounds b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
