/*
 * Checks the layout and settings of composite widgets made by UiBuilder. Each test builds a canvas
 * inside the UiTestScene.Start callback, keeps the widget in a captured local, and reads its
 * bounds and child components once Start has returned.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Tests.Ui;

public class UiBuilderTests
{
    [Fact]
    public void A_button_with_icon_and_label_puts_the_icon_left_and_the_label_beside_it_inside_the_button()
    {
        Button? button = null;
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            button = UiBuilder.Button(canvas, "Play", "Play", UiAnchor.Center, Vector2.Zero, new Vector2(300, 90), icon: IconShape.Play);
        });

        var box = button!.GetComponent<UiRect>()!.Bounds;
        var icon = button.Object.FindChild("Icon")!.GetComponent<UiRect>()!.Bounds;
        var label = button.Object.FindChild("Text")!.GetComponent<UiRect>()!.Bounds;
        Assert.Equal("Play", button.Object.FindChild("Text")!.GetComponent<TextLabel>()!.Text);
        Assert.True(Inside(icon, box) && Inside(label, box), $"{icon} {label} should sit inside {box}");
        // Up to one unit of overlap is tolerated between the icon's right edge and the label's
        // left edge.
        Assert.True(icon.Right <= label.X + 1f, "the icon is left of the label");
        Assert.Equal(box.Center.Y, icon.Center.Y, 2);
        // Decorations let clicks through to the button.
        Assert.False(button.Object.FindChild("Icon")!.GetComponent<Image>()!.BlocksPointer);
        Assert.Same(button, host.Ui.HitTest(icon.Center, out _));
    }

    [Fact]
    public void A_fill_bar_is_a_track_with_a_clamped_fill_on_top()
    {
        Image? fill = null;
        UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            fill = UiBuilder.FillBar(canvas, "Fuel", UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(200, 20), Rgba.Red, amount: 2f);
        });
        // The amount of 2 passed above comes back as 1, the full bar.
        Assert.Equal(1f, fill!.FillAmount);
        Assert.Equal(FillMethod.Horizontal, fill.FillMethod);
        // With a top-left anchor on the canvas, the offset and size given become the bounds
        // unchanged.
        Assert.Equal(new UiBounds(10, 10, 200, 20), fill.GetComponent<UiRect>()!.Bounds);
    }

    /// <summary>
    /// Edges may touch, and 0.01 of slack on each side absorbs floating-point rounding in the
    /// layout.
    /// </summary>
    private static bool Inside(UiBounds inner, UiBounds outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.Right <= outer.Right + 0.01f && inner.Bottom <= outer.Bottom + 0.01f;
}
