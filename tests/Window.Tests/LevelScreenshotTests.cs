/*
 * Plays level 3 up to its parking area without driving: AfterDraw moves the ambulance from one
 * trigger to the next, and the game's own scripts react to it. Each jump waits until the level has
 * switched on the next collider, so the level's order is kept. Once the view has settled, the
 * callback saves a picture and quits, and the test looks for the bay's yellow at a pixel projected
 * from world space.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Game;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.missions.level3;
using SirenCity.Tests.Shared;

namespace SirenCity.Window.Tests;

/// <summary>Level 3's last stretch drawn in the window: the ambulance in front of its marked bay.</summary>
public class LevelScreenshotTests
{
    [Fact]
    public void The_marked_parking_bay_shows_ahead_of_the_ambulance_once_the_parking_area_is_reached()
    {
        RequiresDisplay.Check();
        var path = Path.Combine(Directory.CreateTempSubdirectory("siren-level3").FullName, "parking-bay.png");
        var host = new WindowHost(GameScenes.CreateRegistry());
        GameSetup.Install(host.Engine, new PrefStore());
        // Set before Run loads the gameplay scene, so that the scene comes up as level 3.
        _SaveKeys.SetLevelNumber(3);
        _SaveKeys.SetCurrentLevelNumber(3);
        var step = 0;
        var settled = 0;
        var bayPixel = Vector2.Zero;
        host.AfterDraw = (h, frame) =>
        {
            var level = L3Script.Static;
            // The level's script is not there on the earliest frames, and the callback must not
            // touch the player or colliders until it is.
            if (frame < 2 || level is null)
                return;
            var body = Game_Controller.Static.player.GetComponent<RigidBody>()!;
            switch (step)
            {
                case 0:
                    // The story panel is dismissed first, then the ambulance is put on the first
                    // trigger.
                    GamePlayScript.Static.BtnStoryOk();
                    Put(body, level.collider1.Transform.Position, 90f);
                    step++;
                    break;
                case 1 when level.collider2.ActiveSelf:
                    Put(body, level.collider2.Transform.Position, 0f);
                    step++;
                    break;
                case 2 when level.collider3.ActiveSelf:
                    // Just inside the entrance, beside the way to the bay, so the bay shows past the ambulance.
                    Put(body, new Vector3(Level3Builder.BayCenter.X - 7.5f, CityLayout.VehicleRestY, 171f), 0f);
                    step++;
                    break;
                // The counter goes up only while step is 3, so it gives the camera 120 frames
                // after the last jump. The equality makes the picture be taken once.
                case 3 when ++settled == 120:
                    var camera = h.Engine.ActiveScene.Find("Main Camera")!.GetComponent<Camera>()!;
                    // Worked out on the same frame as the screenshot, because the camera moves.
                    // The point is a little above the ground and off the bay's centre.
                    CameraRays.WorldToScreenPoint(camera, Level3Builder.BayCenter + new Vector3(-2f, 0.07f, -1.8f), h.Engine.ScreenSize, out bayPixel);
                    Assert.True(h.SaveScreenshot(path));
                    h.Device.Quit();
                    break;
            }
        };

        // A fixed step makes game time depend on the frame count and not on drawing speed. The
        // 3000 frames are only a limit: if a trigger never comes on, the run ends and the step
        // check below fails.
        Assert.True(host.Run(SceneNames.Gameplay, new WindowOptions { Frames = 3000, VSync = false, FixedStep = Clock.FixedStep }));

        Assert.Equal(3, step);
        var shot = Screenshot.Load(path);
        Assert.True(shot.DistinctColours() > 200, "the frame looks blank");
        // The bay's paint, seen past the ambulance: yellow in the low sun, not the grey of the lot.
        var paint = shot.At(bayPixel);
        // Grey has equal channels and fails the last condition: (110, 110, 110) needs 110 < 55. A
        // yellow such as (120, 110, 50) passes, since 50 < 60.
        Assert.True(paint.R > 90 && paint.G > 80 && paint.B < paint.R / 2, $"expected the bay's yellow at {bayPixel} in {path}, got {paint}");
    }

    /// <summary>
    /// Places the ambulance at rest. The height passed in is replaced by VehicleRestY, so a
    /// trigger's own height does not matter, and the velocity is cleared so that no speed carries
    /// over from the last place.
    /// </summary>
    private static void Put(RigidBody body, Vector3 at, float yaw)
    {
        body.IsKinematic = false;
        body.MoveTo(at with { Y = CityLayout.VehicleRestY }, EulerMath.FromEuler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
    }
}
