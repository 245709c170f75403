/*
 * Builds the free-driving scene into the Scene it is handed; GameScenes registers Build as the
 * builder for SceneNames.Land. The world goes in first: city, sun, police car, traffic and a chase
 * camera. A FreeDrive object then links the car to the HUD, whose menu, reset and lights buttons
 * call its methods, while the on-screen pedals carry only a role and hold no reference to the car.
 * Start and StartYaw place the car, and the camera's opening position is worked out from Start.
 */
using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.frontend;
using SirenCity.Game.gameplay;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game;

/// <summary>"Land": the city with the police car to drive freely, no mission and no clock, and a way back to the main menu.</summary>
public static class LandScene
{
    /// <summary>On Central Avenue just south of the police station, facing north up the right-hand lane.</summary>
    public static readonly Vector3 Start = new(4f, CityLayout.VehicleRestY, 22f);
    /// <summary>
    /// Yaw 0 faces the car along +Z. The camera offset in Build assumes this, so a different yaw
    /// needs that offset turned to match.
    /// </summary>
    public const float StartYaw = 0f;

    /// <summary>
    /// Order matters where a step uses an earlier result: the car gives the controller, the
    /// controller goes into FreeDrive, and FreeDrive must exist before the buttons can bind to its
    /// methods.
    /// </summary>
    public static void Build(Scene scene)
    {
        CityBuilder.Build(scene);

        var sun = scene.Add(new SceneObject("Sun"));
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add(new SunLight());

        // The same police car the missions drive, model, body and siren included.
        var car = scene.Add(VehicleBuilder.PoliceCar(Start, StartYaw));
        var controller = car.GetComponent<VehicleController>()!;
        // The empty list stands where GameplayScene passes its level roots, as there are no levels
        // here.
        traffic.TrafficBuilder.Build(scene, []);

        var camera = scene.Add(new SceneObject("Main Camera"));
        // Eight units behind the car and three above its rest height: z is 22 - 8 = 14.
        camera.Transform.LocalPosition = Start + new Vector3(0f, 3f, -8f);
        camera.Add(new Camera());
        var chase = camera.Add(new ChaseCamera());
        chase.SetProperties(6f, 1.7f, 4f);

        var drive = scene.Add(new SceneObject("FreeDrive"));
        var freeDrive = new FreeDrive { car = controller, click = MenuLook.Sound(drive, "Click", GameSounds.Click) };

        var hud = UiBuilder.Canvas(scene, "LandHud");
        var controls = UiBuilder.Rect(hud, "DrivingControls", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        controls.Add(new DrivingControls());
        // Offsets run from the anchored corner, so negative y lifts a pedal off the bottom edge
        // and negative x moves it in from the right. The second steering pedal starts at 30 + 120
        // + 20 = 170, leaving a gap of 20.
        Pedal(controls, "SteerLeft", DrivingControlRole.SteerLeft, IconShape.ArrowLeft, UiAnchor.BottomLeft, new Vector2(30, -30), new Vector2(120, 120));
        Pedal(controls, "SteerRight", DrivingControlRole.SteerRight, IconShape.ArrowRight, UiAnchor.BottomLeft, new Vector2(170, -30), new Vector2(120, 120));
        Pedal(controls, "Brake", DrivingControlRole.Brake, IconShape.ArrowDown, UiAnchor.BottomRight, new Vector2(-170, -30), new Vector2(120, 100));
        Pedal(controls, "Accelerator", DrivingControlRole.Accelerator, IconShape.ArrowUp, UiAnchor.BottomRight, new Vector2(-30, -30), new Vector2(120, 160));
        var drag = UiBuilder.Rect(hud, "CameraDrag", UiAnchor.Center, new Vector2(0, -40), new Vector2(600, 360));
        drag.Add(new CameraDragArea());
        hud.Add(new OnScreenControls { controls = controls, drag = drag });

        // The top row steps by width plus a gap of 12: 24 + 180 + 12 = 216, then 408. Widening one
        // button means moving those after it.
        UiBuilder.Button(hud, "BtnMenu", "MENU", UiAnchor.TopLeft, new Vector2(24, 20), new Vector2(180, 64), freeDrive.BtnMenu,
            IconShape.ArrowLeft, new Rgba(20, 28, 50, 220), 26f);
        UiBuilder.Button(hud, "BtnReset", "RESET", UiAnchor.TopLeft, new Vector2(216, 20), new Vector2(180, 64), freeDrive.BtnReset,
            IconShape.ArrowUp, new Rgba(20, 28, 50, 220), 26f);
        UiBuilder.Button(hud, "BtnLights", "LIGHTS", UiAnchor.TopLeft, new Vector2(408, 20), new Vector2(180, 64), freeDrive.BtnLights,
            IconShape.Star, new Rgba(20, 28, 50, 220), 26f);
        var title = UiBuilder.RoundedPanel(hud, "FreeRoamTag", UiAnchor.TopRight, new Vector2(-24, 20), new Vector2(460, 64), new Rgba(20, 28, 50, 220), 16f);
        UiBuilder.Text(title, "Title", "FREE ROAM", UiAnchor.Top, new Vector2(0, 4), new Vector2(440, 32), 26f, MenuLook.Gold, bold: true);
        UiBuilder.Text(title, "Keys", "WASD drive - Space brake - C camera - L lights - R reset", UiAnchor.Bottom, new Vector2(0, -4), new Vector2(440, 24), 15f, MenuLook.Soft);

        var plate = UiBuilder.RoundedPanel(hud, "Speedometer", UiAnchor.Bottom, new Vector2(0, -24), new Vector2(200, 110), new Rgba(20, 28, 50, 220), 24f);
        var speed = UiBuilder.Text(plate, "Speed", "0", UiAnchor.Top, new Vector2(0, 8), new Vector2(190, 64), 56f, Rgba.White, bold: true);
        UiBuilder.Text(plate, "Unit", "km/h", UiAnchor.Bottom, new Vector2(0, -8), new Vector2(190, 30), 22f, MenuLook.Soft);
        var gear = UiBuilder.Text(plate, "Gear", "", UiAnchor.TopRight, new Vector2(-12, 10), new Vector2(30, 30), 22f, MenuLook.Gold, bold: true);
        plate.Add(new Speedometer { speed = speed.GetComponent<TextLabel>()!, gear = gear.GetComponent<TextLabel>() });

        // Attached last, once its car and click sound are set and the HUD is complete.
        drive.Add(freeDrive);
    }

    /// <summary>
    /// Alpha 170 leaves the pedals more see-through than the panels at 220, so the road shows
    /// behind them.
    /// </summary>
    private static void Pedal(SceneObject controls, string name, DrivingControlRole role, IconShape icon, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        var button = UiBuilder.IconButton(controls, name, icon, anchor, offset, size, color: new Rgba(20, 28, 50, 170), iconColor: Rgba.White);
        button.Object.Add(new DrivingButton { Role = role });
    }
}
