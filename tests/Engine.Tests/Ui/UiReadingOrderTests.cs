using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Input;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Tests.Ui;

/// <summary>Tab and the arrows go as a page is read, whatever order it was built in.</summary>
public class UiReadingOrderTests
{
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.Hold(key);
        host.Frame();
        host.Input.Release(key);
        host.Frame();
    }

    // A settings page built out of order: the rows first, then the tabs above them, then a
    // button at the top right. Row 1 is a wide slider off to the right, row 2 a toggle on the left
    // that lines up better with a tab than with the slider.
    private static HeadlessHost Page(out Dictionary<string, Button> b)
    {
        var made = new Dictionary<string, Button>();
        var host = UiTestScene.Start(scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            void Add(string name, float x, float y, float w, float h) =>
                made[name] = UiBuilder.Button(canvas, name, name, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(w, h), () => { });
            Add("Toggle", 400, 194, 150, 44);
            Add("Slider", 400, 142, 290, 32);
            Add("Tab1", 24, 74, 150, 42);
            Add("Tab3", 340, 74, 150, 42);
            Add("Tab2", 182, 74, 150, 42);
            Add("Tab5", 656, 74, 150, 42);
            Add("Done", 656, 16, 150, 46);
        });
        b = made;
        return host;
    }

    [Fact]
    public void Tab_walks_rows_top_to_bottom_and_left_to_right_and_shift_tab_walks_back()
    {
        var host = Page(out var b);
        Press(host, Key.Tab); // the first key shows where the focus starts
        var walk = new List<string> { host.Ui.Focused!.Object.Name };
        for (var i = 0; i < 7; i++)
        {
            Press(host, Key.Tab);
            walk.Add(host.Ui.Focused!.Object.Name);
        }
        Assert.Equal(["Done", "Tab1", "Tab2", "Tab3", "Tab5", "Slider", "Toggle", "Done"], walk);

        host.Input.Hold(Key.LeftShift);
        Press(host, Key.Tab);
        Assert.Same(b["Toggle"], host.Ui.Focused);
        Press(host, Key.Tab);
        Assert.Same(b["Slider"], host.Ui.Focused);
    }

    [Theory]
    [InlineData("Toggle", Key.Up, "Slider")]
    [InlineData("Slider", Key.Up, "Tab3")]
    [InlineData("Tab5", Key.Down, "Slider")]
    [InlineData("Slider", Key.Down, "Toggle")]
    [InlineData("Tab2", Key.Right, "Tab3")]
    public void Up_and_down_go_to_the_next_row_that_shares_the_width_before_a_better_centred_one_further_on(string from, Key key, string to)
    {
        var host = Page(out var b);
        host.Ui.Focus(b[from]);
        Press(host, key);
        Assert.Same(b[to], host.Ui.Focused);
    }

    [Fact]
    public void The_window_reporting_where_the_cursor_already_was_does_not_hide_the_focus_but_a_move_does()
    {
        var host = Page(out var b);
        host.Input.PointerPlaced = false;
        host.Frame();
        host.Ui.Focus(b["Done"]);
        host.Input.MovePointer(new Vector2(640, 360));
        host.Frame();
        Assert.True(host.Ui.FocusVisible);

        host.Input.PointerPlaced = true;
        host.Frame();
        host.Input.MovePointer(new Vector2(700, 400));
        host.Frame();
        Assert.False(host.Ui.FocusVisible);
    }
}
