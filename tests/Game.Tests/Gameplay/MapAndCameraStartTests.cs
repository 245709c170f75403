/*
 * Checks the opening view of a level in GameplayWorld: where the chase camera stands and looks,
 * and which way the minimap is turned. The camera test compares the camera's position and
 * direction with the player vehicle's own axes, so it holds for any heading. The minimap test
 * reads the heading from the drawn shapes, toggles the setting on the settings screen and reads
 * the shapes again.
 */
using System.Numerics;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.frontend;
using SirenCity.Game.missions.level10;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Gameplay;

/// <summary>What the player sees first: the chase camera behind the vehicle, and the minimap the way the setting says.</summary>
public sealed class MapAndCameraStartTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    // Level 10 hands over the fire truck where it waits in front of its station.
    [InlineData(10, true)]
    public void Each_level_starts_with_the_camera_behind_the_vehicle_looking_along_it_over_the_roof(int level, bool fireTruckHandedOver)
    {
        var w = new GameplayWorld(level);
        w.CloseStory();
        if (fireTruckHandedOver)
            L10Script.Static.SetFireTruck();
        // Gives the camera half a second to take its place behind the vehicle, which matters most
        // after the fire truck is handed over.
        w.Host.RunSeconds(0.5f);

        var vehicle = w.Kit.PlayerVehicle!;
        var camera = w.Setup.mainCamera.Transform;
        var t = vehicle.Transform;
        var tail = vehicle.Handling.ChassisSize.Z * 0.5f;
        var off = camera.Position - t.Position;
        // The dot product is the camera's distance along the vehicle's heading, negative when
        // behind. With a chassis 6 long the tail is at -3, so the camera must be beyond -4.
        Assert.True(Vector3.Dot(off, t.Forward) < -tail - 1f, $"the camera is not behind the tail ({off})");
        var forward = camera.Forward;
        // Height is dropped so that only the compass direction counts. A dot product above 0.95
        // allows about 18 degrees to either side.
        var flatLook = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var heading = Vector2.Normalize(new Vector2(t.Forward.X, t.Forward.Z));
        Assert.True(Vector2.Dot(flatLook, heading) > 0.95f, $"it looks across the vehicle ({forward})");
        // Forward has length one, so the arcsine of its downward part is the pitch: a Y of -0.5
        // would be 30 degrees and fail.
        var down = MathF.Asin(-forward.Y) * 180f / MathF.PI;
        Assert.True(down < 20f, $"it looks {down:0} degrees down onto the roof");
    }

    [Fact]
    public void The_minimap_turns_with_the_vehicle_or_keeps_north_up_as_set_on_the_settings_screen_and_the_choice_is_kept()
    {
        var w = new GameplayWorld(1);
        w.CloseStory();
        var map = w.Setup.map;
        var widget = map.GetComponent<MinimapWidget>()!;
        var shapes = map.GetComponent<UiShapes>()!;
        // The police car starts facing east: the arrow's tip is the first point of the last triangle.
        Vector2 Tip()
        {
            // Searches from the end because the arrow is the last triangle drawn. The list is read
            // on each call, so a call after more frames sees the redrawn map.
            var commands = shapes.Commands;
            for (var i = commands.Count - 1; i >= 0; i--)
            {
                if (commands[i].Kind == ShapeKind.Triangle)
                    return commands[i].A;
            }
            throw new InvalidOperationException("no arrow");
        }
        w.Host.RunFrames(2);
        Assert.True(widget.HeadingUp);
        // The middle of the map in the widget's own coordinates. The tip must be at least 8 units
        // from it, upwards (smaller Y) or to the right (larger X).
        var centre = new Vector2(108f, 108f);
        Assert.True(Tip().Y < centre.Y - 8f, $"heading up, the arrow points up ({Tip()})");

        var screen = w.Host.Engine.ActiveScene.Find("SettingsCanvas")!.GetComponent<SettingsScreen>()!;
        screen.ToggleNorthUp();
        // The widget needs frames to pick up the setting and redraw before the arrow is read
        // again.
        w.Host.RunFrames(2);
        Assert.False(widget.HeadingUp);
        Assert.True(Tip().X > centre.X + 8f, $"north up, the arrow points east ({Tip()})");
        // The choice must also reach the save store, since a change to the widget alone would be
        // lost with the scene.
        Assert.Equal(SettingsKeys.On, w.Store.Get(SettingsKeys.MapNorthUp.Key));
        Assert.Equal("ON", screen.northUp!.Text);
    }
}
