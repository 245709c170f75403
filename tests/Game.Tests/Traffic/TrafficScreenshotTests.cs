using System.Numerics;
using SirenCity.Engine.Raylib;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Storage;
using SirenCity.Engine.Timing;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.gameplay;
using SirenCity.Game.Tests.Support;
using SirenCity.Game.traffic;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Traffic;

/// <summary>
/// Draws level 1 in a real window: the route to the fuel station on the minimap and the road, then
/// the police car with its siren on coming up behind a traffic car that pulls over for it. The
/// pictures stay in the temporary folder's "siren-traffic-shots" for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
[Trait(WindowCollection.Trait, WindowCollection.Name)]
public sealed class TrafficScreenshotTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("siren-traffic-data").FullName;

    public static string ShotFolder { get; } = Path.Combine(Path.GetTempPath(), "siren-traffic-shots");

    public void Dispose()
    {
        _SaveKeys.Store = new PrefStore();
        Directory.Delete(data, true);
    }

    private enum Step { Story, Route, Siren, Shot, Done }

    [WindowFact]
    public void The_route_and_a_car_pulling_over_for_the_siren_show_in_the_window()
    {
        Directory.CreateDirectory(ShotFolder);
        var store = new PrefStore(data, TextWriter.Null);
        store.Set("Level", 1);
        store.Set("levelConditions", 1);
        var host = new WindowHost(GameScenes.CreateRegistry()) { Messages = TextWriter.Null };
        GameSetup.Install(host.Engine, store);
        var engine = host.Engine;
        var step = Step.Story;
        var stepStart = 0f;
        var chevronsShown = 0;
        var routePoints = 0;
        TrafficCar? car = null;
        var pulledOver = false;
        SceneObject? look = null;

        // A camera up behind the player's vehicle, so the road ahead and what is on it show over its roof.
        void LookAhead(SceneObject from, Vector3 at)
        {
            look ??= engine.ActiveScene.Add(new SceneObject("Look Camera"));
            if (look.GetComponent<Engine.Rendering.Camera>() is null)
                look.Add(new Engine.Rendering.Camera { Depth = -100, FieldOfView = 55f });
            look.Transform.Position = from.Transform.TransformPoint(new Vector3(-2.5f, 7f, -9f));
            look.Transform.LookAt(at);
        }

        void Next(Step s)
        {
            step = s;
            stepStart = engine.Clock.Time;
        }

        host.AfterDraw = (h, frame) =>
        {
            var player = Game_Controller.Static?.player;
            var kit = engine.GetSystem<VehicleKit>()!;
            var since = engine.Clock.Time - stepStart;
            switch (step)
            {
                case Step.Story when frame > 3 && player is not null:
                    GamePlayScript.Static.story.GetComponentInChildren<Button>()?.Click();
                    // Out of the station yard onto Central Avenue, where the trail turns toward the fuel station.
                    player.GetComponent<Engine.Physics.RigidBody>()!.MoveTo(new Vector3(3f, CityLayout.VehicleRestY, 52f), EulerMath.FromEuler(0f, 0f, 0f));
                    Next(Step.Route);
                    break;
                case Step.Route when since > 0.8f && look is null:
                    LookAhead(player!, player!.Transform.TransformPoint(new Vector3(0f, 0f, 25f)));
                    break;
                case Step.Route when since > 1f:
                    {
                        var guide = engine.ActiveScene.FindComponent<RouteGuide>()!;
                        routePoints = guide.Shown.Count;
                        foreach (var c in guide.chevrons)
                            chevronsShown += c.ActiveSelf ? 1 : 0;
                        Assert.True(h.SaveScreenshot(Path.Combine(ShotFolder, "route-minimap-and-road.png")));
                        var director = engine.ActiveScene.FindComponent<TrafficDirector>()!;
                        foreach (var t in director.cars)
                        {
                            if (t.Object.ActiveSelf && !t.Turning && t.Along > 22f && director.lanes.Length(t.Lane) - t.Along > 35f && t.Kind != TrafficKind.Bus)
                            {
                                car = t;
                                break;
                            }
                        }
                        var behind = car!.Transform.Position - (car.Transform.Forward * 22f);
                        var body = player!.GetComponent<Engine.Physics.RigidBody>()!;
                        body.MoveTo(behind with { Y = CityLayout.VehicleRestY }, car.Transform.Rotation);
                        body.Velocity = car.Transform.Forward * 8f;
                        look!.SetActive(false);
                        Next(Step.Siren);
                        break;
                    }
                case Step.Siren:
                    kit.Autopilot.Throttle = 0.25f;
                    // The chase camera behind the police car sees the car ahead move over to the kerb.
                    if (car!.Yielding && car.SideOffset > 1.6f)
                    {
                        pulledOver = true;
                        look!.SetActive(true);
                        LookAhead(player!, car.Transform.Position);
                        Next(Step.Shot);
                    }
                    else if (since > 6f)
                    {
                        Next(Step.Done);
                    }
                    break;
                case Step.Shot:
                    LookAhead(player!, car!.Transform.Position);
                    if (since > 0.05f)
                    {
                        Assert.True(h.SaveScreenshot(Path.Combine(ShotFolder, "traffic-pulls-over-for-siren.png")));
                        kit.Autopilot.Throttle = 0f;
                        Next(Step.Done);
                    }
                    break;
            }
            if (step == Step.Done)
                h.Device.Quit();
        };

        // A fixed step, so the waits above are game seconds on any machine; the frames only bound a run that hangs.
        Assert.True(host.Run(SceneNames.Gameplay, new WindowOptions { Frames = 900, VSync = false, FixedStep = Clock.FixedStep }));
        Assert.Equal(Step.Done, step);
        Assert.True(routePoints >= 3, $"route of {routePoints} points");
        Assert.True(chevronsShown >= 4, $"{chevronsShown} chevrons on the road");
        Assert.True(pulledOver);
    }
}
