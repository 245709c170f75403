using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// Drives a vehicle body on four ray-cast wheels: springs hold it up, the tyres grip sideways and
/// pull or brake along their heading, the rear wheels drive, the front wheels steer. An automatic
/// gearbox runs the forward gears by speed and shifts into reverse when the brake is held at a
/// standstill, and back into first when the throttle is pressed. Without pedals the vehicle coasts
/// and slows to a stop by itself. The controller needs a <see cref="RigidBody"/> on its object;
/// <see cref="Equip"/> builds body, chassis and controller in the right order.
/// The enabled flag gates driving input only: a disabled vehicle still rolls on its wheels.
/// </summary>
public sealed class VehicleController : Component
{
    public const int ReverseGear = -1;
    public const int ForwardGears = 5;

    private readonly WheelContact[] wheels = new WheelContact[4];
    private readonly Vector3[] recentVelocities = new Vector3[4];
    private readonly Vector3[] recentTurns = new Vector3[4];
    private int recentIndex;
    private float steerAngle;
    private VehicleKit? kit;
    private PhysicsSystem? physics;

    public VehicleHandling Handling = VehicleHandling.Car;

    /// <summary>True while the player's input drives it (set by registering it as the player's vehicle).</summary>
    public bool IsPlayerControlled;

    /// <summary>A part the vehicle aims, such as a turret, that the chase camera can look along; null on vehicles without one.</summary>
    public SceneObject? ViewMount;

    public float Throttle
    {
        get => throttle;
        set => throttle = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The brake pedal, 0 to 1. Held at a standstill it shifts into reverse and then drives backwards.</summary>
    public float Brake
    {
        get => brake;
        set => brake = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer
    {
        get => steer;
        set => steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
    }

    public bool Handbrake;

    /// <summary>
    /// True while the steering comes from keys or on-screen buttons, all or nothing: the wheels
    /// then turn only as far as the tyres hold at this speed, so a key held through a junction
    /// makes a clean turn. A stick or the autopilot steers by the plain angle.
    /// </summary>
    public bool SteerFromKeys;

    private float throttle;
    private float brake;
    private float steer;

    public RigidBody? Body { get; private set; }

    /// <summary>Speed over the ground in km/h, never negative.</summary>
    public float SpeedKmh { get; private set; }

    /// <summary>Speed along the vehicle's heading in m/s, negative when rolling backwards.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary><see cref="ReverseGear"/>, or 1 to <see cref="ForwardGears"/>.</summary>
    public int Gear { get; private set; } = 1;

    public bool IsReverse => Gear == ReverseGear;

    /// <summary>Wheels touching the ground in the last step.</summary>
    public int WheelsOnGround { get; private set; }

    /// <summary>The present angle of the front wheels in degrees, positive to the right.</summary>
    public float SteerAngle => steerAngle;

    /// <summary>
    /// The fastest of its velocities going into the last few physics steps: what it was doing
    /// before a contact stopped it, for what it struck to judge the blow.
    /// </summary>
    public Vector3 RecentVelocity => recentVelocities[Fastest()];

    /// <summary>Its angular velocity in the same step as <see cref="RecentVelocity"/>: how it was turning before the contact.</summary>
    public Vector3 RecentTurn => recentTurns[Fastest()];

    private int Fastest()
    {
        var best = 0;
        for (var i = 1; i < recentVelocities.Length; i++)
        {
            if (recentVelocities[i].LengthSquared() > recentVelocities[best].LengthSquared())
                best = i;
        }
        return best;
    }

    /// <summary>Adds a body, a chassis box and a controller for the handling to an object, in that order.</summary>
    public static VehicleController Equip(SceneObject vehicle, VehicleHandling handling)
    {
        var body = vehicle.GetComponent<RigidBody>() ?? vehicle.Add(new RigidBody());
        body.Mass = handling.Mass;
        if (vehicle.GetComponent<BoxCollider>() is null)
            vehicle.Add(new BoxCollider { Size = handling.ChassisSize, Center = handling.ChassisCenter, Bevel = ChassisBevel });
        return vehicle.Add(new VehicleController { Handling = handling });
    }

    protected override void OnCreated()
    {
        Body = Object.GetComponent<RigidBody>();
        if (Body is not null)
        {
            Body.Mass = Handling.Mass;
            Body.KeepUpright = true;
            Body.ContinuousCollision = true;
            Body.LinearDamping = 0f;
            Body.AngularDamping = 1.5f;
            Body.Friction = 0.05f;
        }
        kit = Engine.GetSystem<VehicleKit>();
        physics = Engine.GetSystem<PhysicsSystem>();
        kit?.AddVehicle(this);
    }

    protected override void OnDestroyed() => kit?.RemoveVehicle(this);

    /// <summary>Puts the gearbox in first and clears the pedals, as a fresh start does.</summary>
    public void ResetDriving()
    {
        throttle = brake = steer = 0f;
        Handbrake = false;
        steerAngle = 0f;
        Gear = 1;
    }

    /// <summary>One fixed step of the wheels; the kit calls it after the physics step.</summary>
    internal void Simulate(float dt)
    {
        if (Body is not { IsSimulated: true } body || !Object.ActiveInScene || body.IsKinematic || body.IsCarried)
        {
            MeasureSpeed();
            return;
        }
        // A vehicle asleep at rest with no pedal or wheel asked for casts no wheel rays: only a blow
        // or a pedal wakes it.
        var idle = throttle == 0f && brake == 0f && steer == 0f && !Handbrake && steerAngle == 0f;
        if (idle && !body.IsAwake)
        {
            MeasureSpeed();
            return;
        }
        var h = Handling;
        var t = Transform;
        var up = t.Up;
        var forward = t.Forward;
        var velocity = body.Velocity;
        ForwardSpeed = Vector3.Dot(velocity, forward);
        SpeedKmh = new Vector2(velocity.X, velocity.Z).Length() * 3.6f;

        RunGearbox();

        var reverse = IsReverse;
        var drive = reverse ? brake : throttle;
        var pedalBrake = reverse ? throttle : brake;
        var speed = MathF.Abs(ForwardSpeed);

        // Steering follows the wheel at a limited rate and narrows with speed, or the car would flip
        // into a spin. It narrows early (an eased curve), so a full key press at cruising speed
        // turns the car without sliding it.
        var speedShare = Math.Clamp(speed / h.TopSpeed, 0f, 1f);
        var narrowing = speedShare * (2f - speedShare);
        var maxAngle = h.MaxSteerAngle * (1f - ((1f - h.SteerAtTopSpeed) * narrowing));
        if (SteerFromKeys)
            maxAngle = MathF.Min(maxAngle, KeyAngle(h, speed));
        var target = steer * maxAngle;
        // The wheels come back towards the centre faster than they turn out: a key let go stops the turn at once.
        var returning = steerAngle != 0f && (target * steerAngle <= 0f || MathF.Abs(target) < MathF.Abs(steerAngle));
        var rate = (returning ? h.CentreRate : h.SteerRate) * h.MaxSteerAngle * dt;
        steerAngle += Math.Clamp(target - steerAngle, -rate, rate);

        // Springs long enough that at rest the object's origin rides a few centimetres above the road.
        var restCompression = h.Mass * 9.81f / (4f * h.Spring);
        var rayLength = h.MountHeight + restCompression + 0.05f;
        var wheelMass = h.Mass * 0.25f;
        // Pressed on a wall or a building, the tyres give way sideways: the vehicle slides along it or turns off a corner instead of sticking.
        var sideGrip = body.TouchesStatic ? WallSideGrip : 1f;
        var grounded = 0;
        for (var i = 0; i < 4; i++)
        {
            var front = i < 2;
            var side = (i % 2 == 0) ? -1f : 1f;
            var local = new Vector3(side * h.Track * 0.5f, h.MountHeight, (front ? 0.5f : -0.5f) * h.Wheelbase);
            var mount = t.TransformPoint(local);
            ref var w = ref wheels[i];
            var previous = w.Compression;
            w.Grounded = false;
            w.Load = 0f;
            // Wheel rays skip triggers and the vehicle itself, and stand only on ground facing up.
            if (physics is null || !physics.RayCast(mount, -up, rayLength, out var hit, body, false, 0.5f))
            {
                w.Compression = 0f;
                continue;
            }
            w.Grounded = true;
            grounded++;
            w.Compression = rayLength - hit.Distance;
            var compressionSpeed = (w.Compression - previous) / dt;
            w.Load = MathF.Max(0f, (h.Spring * w.Compression) + (h.Damper * compressionSpeed));
            w.Point = hit.Point;
        }
        WheelsOnGround = grounded;

        // A held steering key eases the engine off as the turn pulls on the tyres, so the throttle held
        // through a junction keeps the speed, and the line, the turn began with.
        var keyTurnDrive = SteerFromKeys && steer != 0f ? KeyTurnDrive(h, speed) : 1f;

        // Work out every wheel's push first, then apply them, so one wheel's push does not change what the next sees.
        // The front wheels come first: how far they slide sets how much drive the rear ones get.
        var frontSlide = 0f;
        for (var i = 0; i < 4; i++)
        {
            ref var w = ref wheels[i];
            w.Impulse = Vector3.Zero;
            if (!w.Grounded)
                continue;
            var front = i < 2;
            var heading = front
                ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, steerAngle * MathF.PI / 180f))
                : forward;
            var sideways = Vector3.Cross(up, heading);
            var pointVelocity = body.VelocityAt(w.Point);
            var friction = h.Grip * w.Load * dt;

            // Sideways grip: cancel the slide, as far as the tyre holds.
            var lateral = Vector3.Dot(pointVelocity, sideways);
            var sideImpulse = Math.Clamp(-lateral * wheelMass, -friction * sideGrip, friction * sideGrip);
            if (front)
                frontSlide = MathF.Max(frontSlide, MathF.Abs(lateral));

            // Along the heading: drive on the rear wheels, brakes on all, coasting drag when no pedal is down.
            var along = Vector3.Dot(pointVelocity, heading);
            var longImpulse = 0f;
            if (!front && drive > 0f)
            {
                var top = reverse ? h.ReverseTopSpeed : h.TopSpeed;
                var share = Math.Clamp(MathF.Abs(along) / top, 0f, 1f);
                var force = h.EngineForce * drive * (1f - (share * share)) * 0.5f * SlideAssist(frontSlide) * keyTurnDrive;
                longImpulse += (reverse ? -force : force) * dt;
            }
            // The handbrake holds every wheel as the pedal does and the rear ones harder still: it stops in a straight line too.
            var stopping = (pedalBrake * h.BrakeForce * 0.25f) + (Handbrake ? h.BrakeForce * (front ? 0.25f : 0.5f) : 0f);
            if (drive <= 0f && pedalBrake <= 0f)
                stopping += (h.CoastDrag * h.Mass * 9.81f * 0.25f) + (h.AirDrag * along * along * 0.25f);
            if (stopping > 0f)
            {
                // A brake stops the wheel; it never pushes the other way.
                var cap = MathF.Abs(along) * wheelMass;
                longImpulse -= MathF.Sign(along) * MathF.Min(stopping * dt, cap);
            }
            longImpulse = Math.Clamp(longImpulse, -friction, friction);

            w.Impulse = (sideways * sideImpulse) + (heading * longImpulse);
        }
        for (var i = 0; i < 4; i++)
        {
            ref var w = ref wheels[i];
            if (!w.Grounded)
                continue;
            body.AddImpulse(up * (w.Load * dt), w.Point);
            body.AddImpulse(w.Impulse, w.Point);
        }
        if (steer == 0f && grounded >= 3 && sideGrip >= 1f)
            SettleYaw(body, h);
        recentIndex = (recentIndex + 1) % recentVelocities.Length;
        recentVelocities[recentIndex] = body.Velocity;
        recentTurns[recentIndex] = body.AngularVelocity;
        KnockAhead(body, dt, drive > PushThrottle ? (reverse ? -forward : forward) : Vector3.Zero);
        SleepWhenAtRest(body, idle, grounded, dt);
    }

    /// <summary>Seconds a vehicle stands still on all four wheels, no pedal down, before it is put to sleep.</summary>
    public const float RestBeforeSleep = 1f;

    /// <summary>Speed, in metres per second (or radians per second turning), under which a standing vehicle counts as at rest.</summary>
    public const float RestSpeed = 0.3f;

    private float resting;

    private void SleepWhenAtRest(RigidBody body, bool idle, int grounded, float dt)
    {
        // The springs push the body up every step, which keeps it awake, so the kit tells it when it rests.
        if (!idle || grounded < 4 || body.Velocity.LengthSquared() > RestSpeed * RestSpeed
            || body.AngularVelocity.LengthSquared() > RestSpeed * RestSpeed)
        {
            resting = 0f;
            return;
        }
        resting += dt;
        if (resting >= RestBeforeSleep)
        {
            resting = 0f;
            body.Sleep();
        }
    }

    /// <summary>Metres cut off the chassis box's upright edges: a corner it meets slants it off instead of catching it.</summary>
    public const float ChassisBevel = 0.3f;

    /// <summary>Share of the tyres' sideways grip left while the body presses on static geometry.</summary>
    public const float WallSideGrip = 0.3f;

    /// <summary>Share of the tyres' grip that a held steering key asks of them in a turn.</summary>
    public const float KeyTurnGrip = 0.85f;

    /// <summary>The wheel angle, in degrees, whose turn at this speed pulls <see cref="KeyTurnGrip"/> of the grip sideways.</summary>
    private static float KeyAngle(VehicleHandling h, float speed)
    {
        var sideways = KeyTurnGrip * h.Grip * 9.81f;
        return MathF.Atan(h.Wheelbase * sideways / MathF.Max(speed * speed, 1e-3f)) * 180f / MathF.PI;
    }

    /// <summary>The share of the drive left in a key-held turn: all of it while the turn pulls under half the grip, none from 80 %.</summary>
    private float KeyTurnDrive(VehicleHandling h, float speed)
    {
        var pull = speed * speed * MathF.Tan(MathF.Abs(steerAngle) * MathF.PI / 180f) / h.Wheelbase / (h.Grip * 9.81f);
        return 1f - Math.Clamp((pull - 0.5f) / 0.3f, 0f, 1f);
    }

    /// <summary>Share of the yaw beyond what the wheels ask that is left after each step with the steering let go.</summary>
    public const float YawSettle = 0.5f;

    /// <summary>Throttle above which a slow vehicle leans on what stands in its way hard enough to push it over.</summary>
    public const float PushThrottle = 0.5f;

    /// <summary>
    /// The share of the drive left while the front tyres slide sideways at this speed: the engine
    /// eases off, as a stability aid would, so a car turned with the throttle held tightens its
    /// line instead of running wide through the junction.
    /// </summary>
    private static float SlideAssist(float frontSlide) =>
        1f - Math.Clamp((frontSlide - SlideAssistFrom) / (SlideAssistFull - SlideAssistFrom), 0f, 1f);

    /// <summary>Front slide, in metres per second, at which the engine starts to ease off.</summary>
    public const float SlideAssistFrom = 0.3f;

    /// <summary>Front slide at which it gives no drive at all.</summary>
    public const float SlideAssistFull = 1.2f;

    /// <summary>
    /// Rays along the way the vehicle is going, across its width at mid height, reach as far as the
    /// next step takes it: furniture about to be hit falls before the step instead of stopping it dead.
    /// </summary>
    private void KnockAhead(RigidBody body, float dt, Vector3 pushing)
    {
        var velocity = body.Velocity;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var speed = flat.Length();
        if (physics is null)
            return;
        var h = Handling;
        if (speed * 3.6f < 8f)
        {
            // Too slow to knock anything: with the throttle down it leans on what it touches instead.
            if (pushing != Vector3.Zero)
                LeanOn(body, dt, pushing);
            return;
        }
        var direction = flat / speed;
        var across = Vector3.Cross(Axes.Up, direction);
        var middle = Transform.TransformPoint(h.ChassisCenter);
        var length = (h.ChassisSize.Z * 0.5f) + (speed * dt * 2f) + 0.3f;
        for (var i = -2; i <= 2; i++)
        {
            var origin = middle + (across * (i * 0.24f * h.ChassisSize.X));
            if (physics.RayCast(origin, direction, length, out var hit, body)
                && hit.Collider.Body?.Object.GetComponent<BreakAway>() is { IsKnocked: false } prop)
                prop.Hit(this, velocity);
        }
    }

    /// <summary>Rays across the whole front, along <paramref name="pushing"/>, find a standing prop the slow vehicle presses on.</summary>
    private void LeanOn(RigidBody body, float dt, Vector3 pushing)
    {
        var h = Handling;
        var sideways = Vector3.Cross(Axes.Up, pushing);
        var centre = Transform.TransformPoint(h.ChassisCenter);
        var reach = (h.ChassisSize.Z * 0.5f) + 0.5f;
        // About as far apart as the thinnest post is wide: a post at a corner is found too.
        for (var i = -6; i <= 6; i++)
        {
            if (physics!.RayCast(centre + (sideways * (i * (0.5f / 6f) * h.ChassisSize.X)), pushing, reach, out var touch, body)
                && touch.Collider.Body?.Object.GetComponent<BreakAway>() is { IsKnocked: false } leaned)
            {
                leaned.Push(this, pushing, dt);
                return;
            }
        }
    }

    /// <summary>
    /// With the steering let go the body turns no faster than its wheels ask: the swing a turn left
    /// in it dies within a few steps instead of carrying the heading on past where the key was let go.
    /// </summary>
    private void SettleYaw(RigidBody body, VehicleHandling h)
    {
        var turn = body.AngularVelocity;
        var asked = ForwardSpeed * MathF.Tan(steerAngle * MathF.PI / 180f) / h.Wheelbase;
        if (MathF.Abs(turn.Y - asked) > 1e-4f)
            body.AngularVelocity = turn with { Y = asked + ((turn.Y - asked) * YawSettle) };
    }

    private void MeasureSpeed()
    {
        if (Body is null)
        {
            ForwardSpeed = 0f;
            SpeedKmh = 0f;
            return;
        }
        var v = Body.Velocity;
        ForwardSpeed = Vector3.Dot(v, Transform.Forward);
        SpeedKmh = new Vector2(v.X, v.Z).Length() * 3.6f;
    }

    private void RunGearbox()
    {
        if (Gear == ReverseGear)
        {
            if (throttle > 0.05f && ForwardSpeed > -0.5f)
                ShiftTo(1);
            return;
        }
        if (brake > 0.05f && throttle <= 0.05f && ForwardSpeed < 0.5f)
        {
            ShiftTo(ReverseGear);
            return;
        }
        var share = Math.Clamp(ForwardSpeed / Handling.TopSpeed, 0f, 0.999f);
        var gear = 1 + (int)(share * ForwardGears);
        if (gear != Gear)
            Gear = gear;
    }

    private void ShiftTo(int gear)
    {
        // The game hears of reverse before the gear changes.
        if (kit is not null && kit.PlayerVehicle == this)
            kit.ReverseShift?.Invoke(gear == ReverseGear);
        Gear = gear;
    }

    private struct WheelContact
    {
        public bool Grounded;
        public float Compression;
        public float Load;
        public Vector3 Point;
        public Vector3 Impulse;
    }
}
