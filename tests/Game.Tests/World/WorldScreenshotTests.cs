/*
 * Runs the gameplay scene in a real window and drives it from the after-draw callback, which works
 * as a small state machine. Each step waits for some game time, takes its measurements and a
 * picture, then sets up the view for the next step. The measurements live in locals that the
 * callback captures, and they are judged together with the saved pictures once the run has ended.
 * The last step quits the window.
 */
using System.Numerics;
using SirenCity.Engine.Animation;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Support;
using SirenCity.Kits.Paths;
using SirenCity.Kits.Vehicles;
using SirenCity.Tests.Shared;

namespace SirenCity.Game.Tests.World;

/// <summary>
/// Draws level 1 in a real window: the police station's bay door open behind the police car, the
/// driver at the wheel in a turn, and the speeding car's health bar seen from the chase camera.
/// The pictures stay in the temporary folder's "siren-world-shots" for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait(WindowCollection.Trait, WindowCollection.Name)]
public sealed class WorldScreenshotTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("siren-world-data").FullName;

    public static string ShotFolder { get; } = Path.Combine(Path.GetTempPath(), "siren-world-shots");

    public void Dispose()
    {
        // The save store is static and outlives this test, so a fresh one takes its place before
        // the folder is deleted.
        _SaveKeys.Store = new PrefStore();
        Directory.Delete(data, true);
    }

    /// <summary>
    /// The steps run in the order declared. Done has no case in the callback, so nothing more
    /// happens while the window closes.
    /// </summary>
    private enum Step { Story, Door, Turn, Chase, Officer, Fire, Done }

    [WindowFact]
    public void The_door_the_driver_and_the_health_bar_show_in_the_window()
    {
        Directory.CreateDirectory(ShotFolder);
        var store = new PrefStore(data, TextWriter.Null);
        // The level is stored before the game is set up with the store, and the Turn step later
        // looks up "Level 1" by name.
        store.Set("Level", 1);
        store.Set("levelConditions", 1);
        var host = new WindowHost(GameScenes.CreateRegistry()) { Messages = TextWriter.Null };
        GameSetup.Install(host.Engine, store);
        var engine = host.Engine;
        var shots = new Dictionary<string, string>();
        var step = Step.Story;
        var stepStart = 0f;
        SceneObject? look = null;
        SceneObject? bar = null;
        // These starting values fail the limits at the end, so a measurement that was never taken
        // cannot pass.
        float barFacing = 0f, wheelTurn = 0f, handGap = 1f;
        Vector2 barPixel = default;

        // Fails at once if the picture cannot be saved, and keeps its path under the name by which
        // the final checks load it.
        void Shot(WindowHost h, string name)
        {
            var path = Path.Combine(ShotFolder, name + ".png");
            Assert.True(h.SaveScreenshot(path));
            shots[name] = path;
        }

        // Restarts the step's clock. The callback works out its elapsed time before the switch, so
        // the new step first counts from here on the next frame.
        void Next(Step s)
        {
            step = s;
            stepStart = engine.Clock.Time;
        }

        host.AfterDraw = (h, frame) =>
        {
            var setup = Game_Controller.Static;
            var player = setup?.player;
            var kit = engine.GetSystem<VehicleKit>()!;
            var since = engine.Clock.Time - stepStart;
            switch (step)
            {
                // Waits until a player exists, then clicks the story's button, if there is one, so
                // that play can begin.
                case Step.Story when frame > 3 && player is not null:
                    GamePlayScript.Static.story.GetComponentInChildren<Button>()?.Click();
                    look = engine.ActiveScene.Add(new SceneObject("Look Camera"));
                    look.Add(new Camera { Depth = -100, FieldOfView = 50f });
                    look.Transform.Position = new Vector3(-5f, 4.5f, 37f);
                    look.Transform.LookAt(new Vector3(-26f, 1.6f, 31f));
                    Next(Step.Door);
                    break;
                // The door must have finished moving by now, because its position is compared for
                // exact equality.
                case Step.Door when since > 1.3f:
                    Assert.Equal(StationDoors.PoliceDoorOpen, engine.Find("City")!.FindChild("Landmarks/POLICE Doors/Police Bay Door")!.Transform.LocalPosition);
                    Shot(h, "station-door-open");
                    // Throttle and steering stay on through the Turn step, which sets them back to
                    // zero after its picture.
                    kit.Autopilot.Throttle = 0.35f;
                    kit.Autopilot.Steer = 1f;
                    Next(Step.Turn);
                    break;
                // This case has no time condition, so the camera is placed again on every frame
                // and keeps up with the moving car.
                case Step.Turn:
                    {
                        // Beside the driver's window, a little ahead, looking in.
                        var car = player!.Transform;
                        // The offset is in the car's own space: 2.7 to the left, 2 up and 1.9
                        // ahead.
                        look!.Transform.Position = car.TransformPoint(new Vector3(-2.7f, 2.0f, 1.9f));
                        look.Transform.LookAt(car.TransformPoint(new Vector3(-0.35f, 0.95f, 0f)));
                        var controller = player.GetComponent<VehicleController>()!;
                        // Both the time and the steering angle must be reached. If the car never
                        // steers past 15 degrees, the step does not end and the frame limit stops
                        // the run.
                        if (since > 1.2f && controller.SteerAngle > 15f)
                        {
                            var control = player.GetComponentInChildren<IKControl>()!;
                            // The grip hangs under the steering wheel, so the parent's local Z
                            // angle is the turn of the wheel.
                            wheelTurn = control.IKPoints.rightHand!.Parent!.LocalEulerAngles.Z;
                            // Measures from the end of the arm to the grip, which shows whether
                            // the hand really follows the turning wheel.
                            handGap = Vector3.Distance(control.animator!.Goal(Limb.RightHand).End!.Position, control.IKPoints.rightHand.Position);
                            Shot(h, "driver-in-a-turn");
                            kit.Autopilot.Throttle = 0f;
                            kit.Autopilot.Steer = 0f;
                            // With the look camera hidden, the chase camera is the one the next
                            // step finds active.
                            look.SetActive(false);
                            var speeder = engine.Find("Levels")!.FindChild("Level 1/Speeding Car")!;
                            // Showing the car can set its path follower off, so the stop comes
                            // after it and the car stands still for the picture.
                            speeder.SetActive(true);
                            speeder.GetComponent<PathFollower>()!.Stop();
                            bar = speeder.FindChild("Health Bar");
                            var body = player.GetComponent<Engine.Physics.RigidBody>()!;
                            // A lane to the left and some way back, so the police car does not hide the speeding car.
                            body.MoveTo(CityLayout.Level1EscapeRoute[0] - new Vector3(3.5f, 0f, 14f), Quaternion.Identity);
                            // Clears the speed left from the turn, so the car does not roll away
                            // from its new place.
                            body.Velocity = Vector3.Zero;
                            Next(Step.Chase);
                        }
                        break;
                    }
                // The wait gives the chase camera time to settle behind the car after its jump.
                case Step.Chase when since > 2.5f:
                    {
                        var camera = engine.GetSystem<RenderRegistry>()!.ActiveCamera!;
                        // The dot product of two unit directions is 1 when they are parallel. The
                        // limit of 0.999 used below allows about 2.6 degrees between them.
                        barFacing = Vector3.Dot(camera.Transform.Forward, bar!.Transform.Forward);
                        // The pixel is worked out in the same callback as the picture, so it
                        // points at the bar in that very image.
                        CameraRays.WorldToScreenPoint(camera, bar.Transform.Position, engine.ScreenSize, out barPixel);
                        Shot(h, "health-bar-chase-camera");
                        // The rest is for a person to look at: the officer at the hospital junction.
                        look!.SetActive(true);
                        look.Transform.Position = CityDressing.OfficerSpot + new Vector3(4f, 3.2f, -4f);
                        look.Transform.LookAt(CityDressing.OfficerSpot + new Vector3(0f, 2.5f, 0f));
                        Next(Step.Officer);
                        break;
                    }
                // The callback runs after drawing, so a camera moved in it shows only in a later
                // frame; the short wait covers that.
                case Step.Officer when since > 0.3f:
                    Shot(h, "traffic-officer");
                    // The fire station, its leaves open for the fire truck waiting in front.
                    look!.Transform.Position = new Vector3(-62f, 6f, 52f);
                    look.Transform.LookAt(new Vector3(-90f, 2.5f, 40f));
                    Next(Step.Fire);
                    break;
                case Step.Fire when since > 0.3f:
                    Shot(h, "fire-station-doors");
                    Next(Step.Done);
                    h.Device.Quit();
                    break;
            }
        };

        // A fixed step, so the waits above are game seconds on any machine; the frames only bound a run that hangs.
        Assert.True(host.Run(SceneNames.Gameplay, new WindowOptions { Frames = 900, VSync = false, FixedStep = Clock.FixedStep }));
        // A run cut off by the frame limit stops at an earlier step and fails here, before a
        // missing picture is looked up.
        Assert.Equal(Step.Done, step);

        // Open, the door shows the dark bay where its grey panel stood.
        Assert.True(Screenshot.Load(shots["station-door-open"]).DistinctColours() > 200);
        // The angle may be read as 0 to 360, so the shortest difference from zero is used: 300
        // counts as -60, which passes as a turn to the other side.
        Assert.True(MathF.Abs(EulerMath.DeltaAngle(0f, wheelTurn)) > 40f, $"the wheel turned {wheelTurn}");
        Assert.True(handGap < 0.01f, $"the right hand is {handGap} off its grip");
        Assert.True(barFacing > 0.999f, $"the bar faces {barFacing} of the way the chase camera looks");
        var red = Screenshot.Load(shots["health-bar-chase-camera"]).At(barPixel);
        Assert.True(red.R > 150 && red.G < 110 && red.B < 110, $"the health bar's red should show over the car at {barPixel}, got {red}");
    }
}
