using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.autopilot;

/// <summary>
/// Works the autopilot's pedals and wheel on the keyboard, as a person would: the autopilot writes
/// what it wants into <see cref="Intent"/>, and at each decision (at most eight a second) this
/// turns it into keys held or let go, on the keys the player has bound, through a
/// <see cref="KeyPressScheduler"/> that lands them a reaction time later. A key is on or off, so a
/// half pedal becomes the key held in about half of the decisions. While the water cannon is at
/// work the same decisions go to it instead: its key, and the steering and pedal keys that aim it.
/// </summary>
public sealed class KeysDriver : Component
{
    private KeyPressScheduler scheduler = null!;
    private IInputDevice? replaced;
    private float throttleOwed;
    private float brakeOwed;
    private float steerOwed;

    /// <summary>Seeds the jitter of the presses: the same seed, the same drive.</summary>
    public int Seed = 22;

    /// <summary>The hands at the water cannon, on a level with a fire; while it is at work the pedals and wheel wait.</summary>
    public CannonSkill? Cannon { get; set; }

    /// <summary>What the autopilot wants; nothing reads it but this driver.</summary>
    public DrivingInput Intent { get; } = new();

    /// <summary>The presses on their way and on the keys.</summary>
    public KeyPressScheduler Scheduler => scheduler;

    protected override void OnCreated()
    {
        scheduler = new KeyPressScheduler(Seed);
        // In front of whatever keyboard there is, so the presses take the keyboard's own path.
        replaced = Engine.Input.Device;
        scheduler.Inner = replaced;
        Engine.Input.Device = scheduler;
    }

    protected override void OnDestroyed()
    {
        if (Engine.Input.Device == scheduler)
            Engine.Input.Device = replaced;
    }

    protected override void OnFixedStep()
    {
        scheduler.Advance(Clock.FixedStep);
        if (!scheduler.DecisionDue || Engine.GetSystem<VehicleKit>() is not { } kit)
            return;
        var bindings = kit.Bindings;
        if (Cannon is { AtWork: true } cannon)
        {
            AtCannon(bindings, cannon);
            return;
        }
        Press(bindings, CannonActions.WaterCannon, false);
        var steer = Intent.Steer;
        var right = Owed(ref steerOwed, steer, out var left);
        // Brake and throttle never both: the brake wins.
        var brake = Owed(ref brakeOwed, Intent.Brake, out _);
        var throttle = !brake && Owed(ref throttleOwed, Intent.Throttle, out _);
        Press(bindings, DrivingActions.SteerRight, right);
        Press(bindings, DrivingActions.SteerLeft, left);
        Press(bindings, DrivingActions.Brake, brake);
        Press(bindings, DrivingActions.Throttle, throttle);
        Press(bindings, DrivingActions.Handbrake, Intent.Handbrake);
    }

    /// <summary>One decision at the cannon: the truck stands, so the steering and pedal keys swing and tilt the nozzle.</summary>
    private void AtCannon(KeyBindings bindings, CannonSkill cannon)
    {
        cannon.Decide(scheduler.Now, out var take, out var turn, out var tilt);
        // Nothing owed from the drive before carries over to the drive after.
        throttleOwed = brakeOwed = steerOwed = 0f;
        Press(bindings, CannonActions.WaterCannon, take);
        Press(bindings, CannonActions.AimRight, turn > 0);
        Press(bindings, CannonActions.AimLeft, turn < 0);
        Press(bindings, CannonActions.AimUp, tilt > 0);
        Press(bindings, CannonActions.AimDown, tilt < 0);
        Press(bindings, DrivingActions.Handbrake, false);
    }

    /// <summary>
    /// Whether to hold the key this decision, carrying over what was owed: a value of 0.3 holds it
    /// about three decisions in ten. For a signed value, the negative side is <paramref name="negative"/>.
    /// </summary>
    private static bool Owed(ref float owed, float value, out bool negative)
    {
        owed += value;
        negative = false;
        if (owed >= 0.5f)
        {
            owed -= 1f;
            return true;
        }
        if (owed <= -0.5f)
        {
            owed += 1f;
            negative = true;
        }
        // What cannot be paid back soon is forgotten: a wheel let go for a while owes nothing.
        owed = Math.Clamp(owed, -1f, 1f);
        return false;
    }

    private void Press(KeyBindings bindings, string action, bool down)
    {
        if (bindings.Find(action) is not { } a)
            return;
        var key = a.Key1 != Key.None ? a.Key1 : a.Key2;
        if (key != Key.None)
            scheduler.Want(key, down);
    }
}
