using SirenCity.Engine;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// The vehicle kit of one engine: the vehicles, the one registered as the player's, the driving
/// input that reaches it, and the chase camera. At each physics step it reads the keys, the pad,
/// the on-screen buttons and the autopilot into the player's vehicle (so a driver deciding per
/// step is heard per step, whatever the frame rate), but only while the
/// on-screen driving controls are shown, the vehicle is controllable and enabled and the game does
/// not hold the input back; otherwise the vehicle's pedals are released and it coasts. After each
/// physics step it runs every vehicle's wheels.
/// Add it after the physics system so the wheels act on the freshly stepped bodies.
/// </summary>
public sealed class VehicleKit : EngineSystem
{
    private readonly List<VehicleController> vehicles = [];
    private readonly List<DrivingControls> controls = [];
    private readonly List<DrivingButton> buttons = [];
    private readonly List<ChaseCamera> cameras = [];
    private readonly List<CameraDragArea> dragAreas = [];
    private readonly List<SeeThrough> seeThroughs = [];

    /// <summary>Told when the player's vehicle shifts into reverse (true) or back into first (false), before the gear changes.</summary>
    public Action<bool>? ReverseShift { get; set; }

    /// <summary>
    /// Says whether a window pixel lies on an object's on-screen rectangle, for button holds and
    /// the drag area. By default it asks the UI layout of the last frame.
    /// </summary>
    public Func<SceneObject, System.Numerics.Vector2, bool> PointerInside { get; set; }

    public VehicleKit() => PointerInside = OnLaidOutRect;

    private bool OnLaidOutRect(SceneObject o, System.Numerics.Vector2 pixel)
    {
        if (Engine.GetSystem<UiSystem>() is not { } ui)
            return false;
        var nodes = ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Object == o)
                return !n.Canvas.WorldSpace && n.ScreenBounds.Contains(pixel);
        }
        return false;
    }

    /// <summary>
    /// Asked once a frame by the gate: while it says true (a card, a panel or the pause is over the
    /// game) no driving input reaches the player's vehicle, which then coasts.
    /// </summary>
    public Func<bool>? InputHeld { get; set; }

    /// <summary>The player's keys and pad inputs for driving and the camera; the game loads the saved ones into it.</summary>
    public KeyBindings Bindings { get; } = DrivingActions.Defaults();

    /// <summary>How far the player's keys and stick turn the wheel, 0.5 to 2 (the autopilot is not scaled).</summary>
    public float SteeringSensitivity
    {
        get => steeringSensitivity;
        set => steeringSensitivity = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
    }

    private float steeringSensitivity = 1f;

    /// <summary>Written by game code to drive the player's vehicle; passes the same gate as the player's input.</summary>
    public DrivingInput Autopilot { get; } = new();

    /// <summary>What reached the player's vehicle this frame, after the gate.</summary>
    public DrivingInput Applied { get; } = new();

    public VehicleController? PlayerVehicle { get; private set; }

    /// <summary>The look keys and stick this frame: -1 (full left) to 1 (full right); the chase camera swings by it.</summary>
    public float Look { get; private set; }

    /// <summary>The look-back key or button is held this frame; the chase camera then shows the road behind.</summary>
    public bool LookBack { get; private set; }

    /// <summary>The chase camera that follows the player's vehicle: the first one alive.</summary>
    public ChaseCamera? ChaseCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].IsActiveAndEnabled)
                    return cameras[i];
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public IReadOnlyList<VehicleController> Vehicles => vehicles;

    /// <summary>The shown camera drag area, if any.</summary>
    public CameraDragArea? DragArea
    {
        get
        {
            for (var i = 0; i < dragAreas.Count; i++)
            {
                if (dragAreas[i].IsActiveAndEnabled)
                    return dragAreas[i];
            }
            return null;
        }
    }

    /// <summary>True while some on-screen driving controls are shown.</summary>
    public bool ControlsShown
    {
        get
        {
            for (var i = 0; i < controls.Count; i++)
            {
                if (controls[i].IsActiveAndEnabled)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Makes the vehicle the player's: the chase camera follows it and, when controllable, it takes the driving input.</summary>
    public void RegisterPlayer(VehicleController vehicle, bool controllable = true)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (PlayerVehicle is { } old && old != vehicle)
        {
            old.IsPlayerControlled = false;
            ReleasePedals(old);
        }
        PlayerVehicle = vehicle;
        vehicle.IsPlayerControlled = controllable;
        for (var i = 0; i < cameras.Count; i++)
            cameras[i].Target = vehicle;
    }

    /// <summary>Switches the chase camera to its next view; nothing happens without one.</summary>
    public void NextCameraMode() => ChaseCamera?.NextMode();

    public override void FrameBegin()
    {
        var input = Engine.Input;
        if (KeyBindings.WasPressed(input, Bindings.Find(DrivingActions.NextCamera)!))
            NextCameraMode();
        Look = Bound(input, DrivingActions.LookRight) - Bound(input, DrivingActions.LookLeft);
        LookBack = Bound(input, DrivingActions.LookBack) > 0.5f;
        RefreshButtons(input);
        for (var i = 0; i < dragAreas.Count; i++)
            dragAreas[i].Refresh(input, this);
        // Read here too, so a pause or a card releases the pedals in its first frame, when no step may run.
        ReadPlayerInput(input);
    }

    public override void FixedStep(float step)
    {
        ReadPlayerInput(Engine.Input);
        for (var i = 0; i < vehicles.Count; i++)
            vehicles[i].Simulate(step);
    }

    public override void SceneSwapped(Scene scene)
    {
        if (PlayerVehicle is { IsDestroyed: true })
            PlayerVehicle = null;
        Autopilot.Clear();
    }

    internal void AddVehicle(VehicleController v) => vehicles.Add(v);

    internal void RemoveVehicle(VehicleController v)
    {
        vehicles.Remove(v);
        if (PlayerVehicle == v)
            PlayerVehicle = null;
    }

    internal void AddControls(DrivingControls c) => controls.Add(c);

    internal void RemoveControls(DrivingControls c) => controls.Remove(c);

    internal void AddButton(DrivingButton b) => buttons.Add(b);

    internal void RemoveButton(DrivingButton b) => buttons.Remove(b);

    internal void AddCamera(ChaseCamera c)
    {
        cameras.Add(c);
        if (c.Target is null && PlayerVehicle is { } v)
            c.Target = v;
    }

    internal void RemoveCamera(ChaseCamera c) => cameras.Remove(c);

    internal void AddDragArea(CameraDragArea a) => dragAreas.Add(a);

    internal void AddSeeThrough(SeeThrough s) => seeThroughs.Add(s);

    internal void RemoveSeeThrough(SeeThrough s) => seeThroughs.Remove(s);

    /// <summary>The things the chase camera looks through, shown or not.</summary>
    internal IReadOnlyList<SeeThrough> SeeThroughs => seeThroughs;

    internal void RemoveDragArea(CameraDragArea a) => dragAreas.Remove(a);

    private void RefreshButtons(InputState input)
    {
        var down = input.IsDown(PointerButton.Left);
        var pointer = input.PointerPosition;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var held = b.ForceHeld;
            if (!held && down && b.TakesPointer && b.IsActiveAndEnabled)
                held = PointerInside(b.Object, pointer);
            b.IsHeld = held && b.IsActiveAndEnabled;
        }
    }

    private void ReadPlayerInput(InputState input)
    {
        Applied.Clear();
        if (PlayerVehicle is not { } v || v.IsDestroyed)
            return;
        if (!v.IsPlayerControlled || !v.Enabled || !ControlsShown || InputHeld?.Invoke() == true)
        {
            ReleasePedals(v);
            return;
        }

        var throttle = Bound(input, DrivingActions.Throttle);
        var brake = Bound(input, DrivingActions.Brake);
        var steer = (Bound(input, DrivingActions.SteerRight) - Bound(input, DrivingActions.SteerLeft)) * steeringSensitivity;
        var keySteer = KeyDown(input, DrivingActions.SteerRight) || KeyDown(input, DrivingActions.SteerLeft);
        var handbrake = Bound(input, DrivingActions.Handbrake) > 0.5f;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.IsHeld)
                continue;
            switch (b.Role)
            {
                case DrivingControlRole.Accelerator:
                    throttle = 1f;
                    break;
                case DrivingControlRole.Brake:
                    brake = 1f;
                    break;
                case DrivingControlRole.SteerLeft:
                    steer -= 1f;
                    keySteer = true;
                    break;
                case DrivingControlRole.SteerRight:
                    steer += 1f;
                    keySteer = true;
                    break;
            }
        }
        throttle = MathF.Max(throttle, Autopilot.Throttle);
        brake = MathF.Max(brake, Autopilot.Brake);
        steer += Autopilot.Steer;
        handbrake |= Autopilot.Handbrake;

        Applied.Throttle = throttle;
        Applied.Brake = brake;
        Applied.Steer = steer;
        Applied.Handbrake = handbrake;
        v.Throttle = Applied.Throttle;
        v.Brake = Applied.Brake;
        v.Steer = Applied.Steer;
        v.Handbrake = handbrake;
        v.SteerFromKeys = keySteer;
    }

    private static void ReleasePedals(VehicleController v)
    {
        v.Throttle = 0f;
        v.Brake = 0f;
        v.Steer = 0f;
        v.Handbrake = false;
        v.SteerFromKeys = false;
    }

    private bool KeyDown(InputState input, string action)
    {
        var a = Bindings.Find(action)!;
        return (a.Key1 != Key.None && input.IsDown(a.Key1)) || (a.Key2 != Key.None && input.IsDown(a.Key2));
    }

    private float Bound(InputState input, string action) => KeyBindings.Value(input, Bindings.Find(action)!);
}
