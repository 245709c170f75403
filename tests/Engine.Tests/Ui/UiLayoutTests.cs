/*
 * Checks where UI rectangles land, in what order canvases draw, and how group alpha and fill
 * amounts come out. Most tests build their scene in the callback given to UiTestScene.Start, which
 * loads it and runs one frame, so a first layout is done by the time Start returns. Tests that
 * then change ScreenSize or UserScale run another Frame or LayOut before reading results. Bounds
 * are in canvas units with y growing downward, and ScreenBounds is the same rectangle in window
 * pixels.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// Scale is the smaller of width / 1280 and height / 720. For BottomRight at 2560x1440 that is
    /// 2, so x is (1280 - 10 - 100) * 2 = 2340 and y is (720 - 20 - 50) * 2 = 1300. On a stretched
    /// axis Size is added to the parent's size, so -40 at 1920x720 leaves 1880x680, inset by 20 a
    /// side.
    /// </summary>
    [Theory]
    // window, anchor, offset, size, expected screen rectangle (x, y, w, h)
    [InlineData(1280, 720, UiAnchor.TopLeft, 10, 20, 100, 50, 10, 20, 100, 50)]
    [InlineData(1280, 720, UiAnchor.BottomRight, -10, -20, 100, 50, 1170, 650, 100, 50)]
    [InlineData(1280, 720, UiAnchor.Center, 0, 0, 200, 100, 540, 310, 200, 100)]
    [InlineData(2560, 1440, UiAnchor.Center, 0, 0, 200, 100, 1080, 620, 400, 200)]
    [InlineData(2560, 1440, UiAnchor.BottomRight, -10, -20, 100, 50, 2340, 1300, 200, 100)]
    // A wider window: the reference height fits, the width grows (scale 1 at 720 high).
    [InlineData(1920, 720, UiAnchor.TopRight, 0, 0, 100, 50, 1820, 0, 100, 50)]
    [InlineData(1920, 720, UiAnchor.Stretch, 0, 0, -40, -40, 20, 20, 1880, 680)]
    // A taller window: the reference width fits (scale 0.5 at 640 wide).
    [InlineData(640, 720, UiAnchor.Bottom, 0, 0, 200, 100, 270, 670, 100, 50)]
    [InlineData(640, 720, UiAnchor.StretchTop, 0, 10, 0, 60, 0, 5, 640, 30)]
    public void Rectangles_follow_their_anchors_at_any_window_size(
        int sw, int sh, UiAnchor anchor, float ox, float oy, float w, float h, float ex, float ey, float ew, float eh)
    {
        UiRect? rect = null;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            rect = UiBuilder.Panel(canvas, "Panel", anchor, new Vector2(ox, oy), new Vector2(w, h)).GetComponent<UiRect>();
        });
        host.Engine.ScreenSize = new Vector2(sw, sh);
        host.Frame();

        var b = rect!.ScreenBounds;
        // Rounded to whole pixels so that float error from the scaling cannot fail an exact
        // comparison.
        Assert.Equal(new UiBounds(ex, ey, ew, eh), new UiBounds(MathF.Round(b.X), MathF.Round(b.Y), MathF.Round(b.Width), MathF.Round(b.Height)));
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_with_pivot_and_offset()
    {
        UiRect? child = null;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            var panel = UiBuilder.Panel(canvas, "Panel", UiAnchor.TopLeft, new Vector2(100, 100), new Vector2(400, 200));
            var o = new SceneObject("Child", panel);
            // Both x anchors are 1, so the width is Size.X; the y anchors span 0 to 1, so the
            // height is 200 - 20 = 180. The pivot puts the right edge at 500 - 10 = 490, hence x
            // 440, and the middle at y 200, hence top 110.
            child = o.Add(new UiRect
            {
                AnchorMin = new Vector2(1, 0),
                AnchorMax = new Vector2(1, 1),
                Pivot = new Vector2(1, 0.5f),
                Offset = new Vector2(-10, 0),
                Size = new Vector2(50, -20),
            });
        });
        host.Engine.ScreenSize = new Vector2(2560, 1440);
        host.Frame();

        // Parent spans x 100..500, y 100..300; the child hangs from its right edge, 10 in, 20 shorter.
        Assert.Equal(new UiBounds(440, 110, 50, 180), child!.Bounds);
        Assert.Equal(new UiBounds(880, 220, 100, 360), child.ScreenBounds);
    }

    [Fact]
    public void A_canvas_is_told_its_room_once_per_change_before_its_rectangles_are_placed()
    {
        var told = new List<Vector2>();
        UiRect? panel = null;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            var c = canvas.GetComponent<Canvas>()!;
            c.FollowsUserScale = true;
            panel = UiBuilder.Panel(canvas, "Panel", UiAnchor.TopLeft, Vector2.Zero, new Vector2(100, 100)).GetComponent<UiRect>();
            // A narrow room moves the panel; the move shows in the same layout.
            c.Resized = room =>
            {
                told.Add(room);
                // Shows in this layout only if the callback runs before the rectangles are placed;
                // a later call would leave the panel at its old offset.
                panel!.Offset = room.X < Canvas.ReferenceWidth ? new Vector2(10, 0) : Vector2.Zero;
            };
        });
        // Start has already run a frame, so this is a second one at the same size and must not
        // report the room again.
        host.Frame();
        Assert.Equal([new Vector2(1280, 720)], told);

        host.Ui.UserScale = 1.25f;
        // The room is 1280 / 1.25 = 1024 wide, under the reference width, so the offset becomes 10
        // units, or 12.5 pixels.
        host.Ui.LayOut();
        Assert.Equal(new Vector2(1024, 576), told[^1]);
        Assert.Equal(new UiBounds(12.5f, 0, 125, 125), panel!.ScreenBounds);

        // Scale becomes 0.5 * 1.25 = 0.625 and the room 1024 by 1152. A new height alone counts as
        // a change, and the second frame adds no report.
        host.Engine.ScreenSize = new Vector2(640, 720);
        host.Frame();
        host.Frame();
        Assert.Equal([new Vector2(1280, 720), new Vector2(1024, 576), new Vector2(1024, 1152)], told);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_inactive_objects_are_left_out()
    {
        var host = UiTestScene.Start(scene =>
        {
            // Built first but sorted last, so build order cannot pass for sort order.
            var top = UiBuilder.Canvas(scene, "Top", sortOrder: 5);
            UiBuilder.Panel(top, "TopPanel", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10));
            var low = UiBuilder.Canvas(scene, "Low", sortOrder: -1);
            UiBuilder.Panel(low, "LowPanel", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10));
            UiBuilder.Panel(low, "Hidden", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10)).SetActive(false);
        });

        var names = new List<string>();
        foreach (var n in host.Ui.Nodes)
            names.Add(n.Object.Name);
        Assert.Equal(["Low", "LowPanel", "Top", "TopPanel"], names);
    }

    /// <summary>
    /// NaN has its own row because Math.Clamp would hand it back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        UiRect? inner = null;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            var outer = UiBuilder.Group(canvas, "Outer", alpha: 0.5f);
            var mid = UiBuilder.Group(outer, "Mid", alpha: 0.5f);
            inner = UiBuilder.Panel(mid, "Inner", UiAnchor.Center, Vector2.Zero, new Vector2(10, 10), Rgba.Red).GetComponent<UiRect>();
        });
        Assert.Equal(0.25f, inner!.DrawAlpha, 3);
    }
}
