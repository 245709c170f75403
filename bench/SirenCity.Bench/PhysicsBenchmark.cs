/*
 * Compares step costs by building three worlds from shared placement functions and stepping them
 * by hand, outside the engine's frame loop. Run warms all three, times them in alternating
 * batches, steps them further, then counts allocations and prints the figures. Steer overwrites
 * the box cars' velocities in the first two worlds, while Drive works the steering and pedals of
 * the kit's vehicles in the third. A change to one box-car world must be matched in the other, or
 * the printed ratio no longer compares like with like.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;
using RigidBody = SirenCity.Engine.Physics.RigidBody;

namespace SirenCity.Bench;

/// <summary>
/// A gameplay-sized city: 400 buildings, 40 trigger volumes on the streets and 12 cars driving
/// back and forth through them. Steps our physics layer and a bare Jitter2 world holding the same
/// bodies, in turns, and compares their step times; then counts what our step allocates. A third
/// world, timed in the same turns, has the vehicle kit's cars on ray-cast wheels driving a loop of
/// streets round the middle row of blocks, for the kit's share.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    /// <summary>
    /// Summary spells out 400 (20 x 20), 12 and 40 by hand, so a change to Blocks, Cars or Triggers
    /// must be made there too.
    /// </summary>
    private const int Blocks = 20;
    private const float Spacing = 30f;
    private const int Cars = 12;
    private const int Triggers = 40;
    private const float Turn = 280f;
    private const float StepSeconds = Clock.FixedStep;
    private const int AllocationSteps = 6000;

    // The kit's cars: a loop of four streets round the middle row of blocks, in the right-hand
    // lane (the loop's outer side, so the left turns cut into open street), at town speeds.
    private const float LoopNorth = (Spacing / 2f) + 2.5f;
    /// <summary>
    /// Buildings 20 wide at a spacing of 30 leave streets 10 wide. The one between the buildings at
    /// x = 240 and x = 270 has its centre at 255, so the lane runs at 257.5.
    /// </summary>
    private const float LoopEast = (Spacing * 8.5f) + 2.5f;
    private const float CruiseSpeed = 50f / 3.6f;
    private const float CornerSpeed = 7f;
    /// <summary>
    /// Drive allows a speed whose square is 7² + 2 x 3 x the distance left, so the limit drops
    /// below cruise speed (13.9 m/s) about 24 m before a corner.
    /// </summary>
    private const float Deceleration = 3f;
    private const float MovingKmh = 5f;

    /// <summary>
    /// Corners are in driving order and the last leads back to the first: leg n runs from Loop[n]
    /// to the next corner, so leg 0 heads west at z = 17.5 and leg 2 east at z = -17.5. The
    /// starting legs set in OurCity rely on this order.
    /// </summary>
    private static readonly Vector2[] Loop =
        [new(LoopEast, LoopNorth), new(-LoopEast, LoopNorth), new(-LoopEast, -LoopNorth), new(LoopEast, -LoopNorth)];

    public string Name => "physics";
    public string Summary => "physics step of a city (400 statics, 12 cars, 40 triggers), ours against bare Jitter2";

    public void Run(TextWriter output, BenchOptions options)
    {
        var ours = new OurCity(driven: false);
        var bare = new BareCity();
        var driven = new OurCity(driven: true);
        for (var i = 0; i < 600; i++)
        {
            ours.Step();
            bare.Step();
            driven.Step();
        }

        // The three worlds in turns, so a busy moment of the machine falls on all of them alike.
        const int stepsPerSample = 50;
        const int samples = 60;
        var oursTimes = new double[samples];
        var bareTimes = new double[samples];
        var drivenTimes = new double[samples];
        var leastMoving = Cars;
        var drivenSpeed = 0f;
        for (var s = 0; s < samples; s++)
        {
            // Samples returns one time for the whole batch of 50 steps, so the division gives a
            // mean per step in nanoseconds; the median is later taken over 60 such means.
            oursTimes[s] = Measure.Samples(1, () => Repeat(ours.Step, stepsPerSample))[0] / stepsPerSample;
            bareTimes[s] = Measure.Samples(1, () => Repeat(bare.Step, stepsPerSample))[0] / stepsPerSample;
            drivenTimes[s] = Measure.Samples(1, () => Repeat(driven.Step, stepsPerSample))[0] / stepsPerSample;
            leastMoving = Math.Min(leastMoving, driven.CarsMoving());
            drivenSpeed += driven.MeanSpeedKmh() / samples;
        }
        var oursMedian = Measure.Median(oursTimes);
        var bareMedian = Measure.Median(bareTimes);

        // Lists and sets grow to the largest number of contacts seen; let them reach it first.
        Repeat(ours.Step, 6000);
        Repeat(bare.Step, 6000);
        Repeat(driven.Step, 3000);
        var oursBytes = Measure.EachCall(AllocationSteps, ours.Step).Bytes;
        var bareBytes = Measure.EachCall(AllocationSteps, bare.Step).Bytes;
        var drivenBytes = Measure.EachCall(AllocationSteps, driven.Step).Bytes;
        output.WriteLine($"physics_statics: {Blocks * Blocks}");
        output.WriteLine($"physics_cars: {Cars}");
        output.WriteLine($"physics_triggers: {Triggers}");
        output.WriteLine($"physics_trigger_events: {ours.Events}");
        output.WriteLine($"physics_headless_step_ms_median: {oursMedian / 1e6:F4}");
        output.WriteLine($"physics_bare_headless_step_ms_median: {bareMedian / 1e6:F4}");
        output.WriteLine($"physics_ratio_to_bare: {oursMedian / bareMedian:F3}");
        Measure.WriteAllocation(output, "physics", "step", oursBytes);
        Measure.WriteAllocation(output, "physics_bare", "step", bareBytes);
        output.WriteLine($"physics_with_vehicle_kit_headless_step_ms_median: {Measure.Median(drivenTimes) / 1e6:F4}");
        output.WriteLine($"physics_with_vehicle_kit_cars_moving_least: {leastMoving}");
        output.WriteLine($"physics_with_vehicle_kit_cars_moving_at_end: {driven.CarsMoving()}");
        output.WriteLine($"physics_with_vehicle_kit_mean_speed_kmh: {drivenSpeed:F1}");
        output.WriteLine($"physics_with_vehicle_kit_trigger_events: {driven.Events}");
        Measure.WriteAllocation(output, "physics_with_vehicle_kit", "step", drivenBytes);
    }

    private static void Repeat(Action action, int times)
    {
        for (var i = 0; i < times; i++)
            action();
    }

    /// <summary>
    /// Index i fills a row of 20 along x, then moves on in z: 0 stands at (-300, 5, -300) and 210
    /// at (0, 5, 0). A height of 5 rests a box 10 high on the ground's top face at y = 0.
    /// </summary>
    private static Vector3 BuildingAt(int i) =>
        new(((i % Blocks) - (Blocks / 2)) * Spacing, 5f, ((i / Blocks) - (Blocks / 2)) * Spacing);

    /// <summary>Triggers sit in the streets between the buildings, two rows of cars pass them.</summary>
    private static Vector3 TriggerAt(int i) =>
        new((((i % 20) - 10) * Spacing) + (Spacing / 2f), 1.5f, (((i / 20) * 2) - 1) * Spacing / 2f);

    /// <summary>
    /// Two rows of six, in the same streets as the triggers: car 0 is at (-120, 0.8, -15) and car 7
    /// at (-80, 0.8, 15). At 0.8 a box 1.4 high starts 0.1 above the ground.
    /// </summary>
    private static Vector3 CarAt(int i) =>
        new(((i % 6) - 3) * 40f, 0.8f, (((i / 6) * 2) - 1) * Spacing / 2f);

    private static float CarSpeed(int i) => 12f + (i % 4);

    /// <summary>Cars turn back at the city's edge; the same rule drives both worlds.</summary>
    private static Vector3 Steer(Vector3 position, Vector3 velocity, float speed)
    {
        // Between the edges a car keeps its direction, and one that has all but stopped, as at the
        // start, sets off towards +x. Past x = 280 a car of speed 12 gets vx = -12.
        var vx = velocity.X;
        if (position.X > Turn)
            vx = -speed;
        else if (position.X < -Turn)
            vx = speed;
        else if (MathF.Abs(vx) < 1f)
            vx = speed;
        // Only the sign of vx survives, so speed lost to friction or a collision is restored at
        // every step. The vertical part is kept so that gravity still acts, and drift along z is
        // wiped out.
        return new Vector3(MathF.Sign(vx) * speed, velocity.Y, 0f);
    }

    private sealed class OurCity
    {
        private readonly PhysicsSystem physics;
        private readonly RigidBody[] cars = new RigidBody[Cars];
        /// <summary>
        /// Filled only when driven; otherwise the entries stay null, so CarsMoving and MeanSpeedKmh
        /// may be called on the driven city alone.
        /// </summary>
        private readonly VehicleController[] vehicles = new VehicleController[Cars];
        private readonly VehicleKit? kit;
        private readonly int[] legs = new int[Cars];
        private readonly Counter counter;

        /// <summary>Driven: the cars are the kit's vehicles on ray-cast wheels, pedals down, weaving.</summary>
        public OurCity(bool driven)
        {
            var registry = new SceneRegistry();
            registry.Register("city", _ => { });
            var host = new HeadlessHost(registry);
            if (driven)
                kit = host.Engine.AddSystem(new VehicleKit());
            host.Engine.LoadSceneNow("city");
            var scene = host.Engine.ActiveScene;
            var ground = scene.Add(new SceneObject("Ground"));
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(1000, 1, 1000) });
            for (var i = 0; i < Blocks * Blocks; i++)
            {
                var b = scene.Add(new SceneObject($"Building{i}"));
                b.Transform.Position = BuildingAt(i);
                b.Add(new BoxCollider { Size = new Vector3(20, 10, 20) });
            }
            counter = new Counter();
            for (var i = 0; i < Triggers; i++)
            {
                var t = scene.Add(new SceneObject($"Trigger{i}"));
                t.Transform.Position = TriggerAt(i);
                t.Add(new BoxCollider { Size = new Vector3(4, 3, 6), IsTrigger = true });
                // Only trigger 10, at x = 15 and z = -15, carries the counter, so Events is the
                // number of entries into that one volume since the world was built, warm-up
                // included, and not a total over all 40.
                if (i == 10)
                    t.Add(counter);
            }
            for (var i = 0; i < Cars; i++)
            {
                var c = scene.Add(new SceneObject($"Car{i}"));
                c.Transform.Position = CarAt(i);
                if (driven)
                {
                    // The loop runs west along the northern street and east along the southern one.
                    var north = CarAt(i).Z > 0f;
                    c.Transform.Position = new Vector3(CarAt(i).X, 0f, north ? LoopNorth : -LoopNorth);
                    // Yaw 270 faces -x and 90 faces +x, which has to agree with the starting leg
                    // set below, or the car would begin by turning round in the street.
                    c.Transform.EulerAngles = new Vector3(0, north ? 270 : 90, 0);
                    legs[i] = north ? 0 : 2;
                    vehicles[i] = VehicleController.Equip(c, ServiceHandling.PoliceCar);
                    cars[i] = c.GetComponent<RigidBody>()!;
                    continue;
                }
                cars[i] = c.Add(new RigidBody { Mass = 1200f, KeepUpright = true, ContinuousCollision = true });
                c.Add(new BoxCollider { Size = new Vector3(1.9f, 1.4f, 4.4f) });
            }
            host.RunFrames(2);
            physics = host.Engine.RequireSystem<PhysicsSystem>();
        }

        public int Events => counter.Heard;

        public int CarsMoving()
        {
            var moving = 0;
            for (var i = 0; i < Cars; i++)
            {
                if (vehicles[i].SpeedKmh > MovingKmh)
                    moving++;
            }
            return moving;
        }

        public float MeanSpeedKmh()
        {
            var sum = 0f;
            for (var i = 0; i < Cars; i++)
                sum += vehicles[i].SpeedKmh;
            return sum / Cars;
        }

        public void Step()
        {
            // Run times this method as a whole, so the kit's own step and the Drive calls count
            // towards the driven figures. Input is set before physics moves the bodies, and
            // AfterFixedSteps comes last, once both systems have stepped.
            if (kit is not null)
            {
                for (var i = 0; i < Cars; i++)
                    Drive(i);
                physics.FixedStep(StepSeconds);
                kit.FixedStep(StepSeconds);
                physics.AfterFixedSteps();
                return;
            }
            for (var i = 0; i < Cars; i++)
            {
                var c = cars[i];
                c.Velocity = Steer(c.Position, c.Velocity, CarSpeed(i));
            }
            physics.FixedStep(StepSeconds);
            physics.AfterFixedSteps();
        }

        /// <summary>Keeps car i on the loop: aims a little ahead along its lane and slows for the corners.</summary>
        private void Drive(int i)
        {
            var v = vehicles[i];
            var p = v.Transform.Position;
            var at = new Vector2(p.X, p.Z);
            var a = Loop[legs[i]];
            var b = Loop[(legs[i] + 1) % Loop.Length];
            // True once the car's projection onto the leg reaches the far end: leg 0 is 515 long,
            // so it turns at x = -257.5, where the dot product is 515². Being wide of the lane
            // doesn't stop a car from passing the corner.
            if (Vector2.Dot(at - a, b - a) >= (b - a).LengthSquared())
            {
                legs[i] = (legs[i] + 1) % Loop.Length;
                a = b;
                b = Loop[(legs[i] + 1) % Loop.Length];
            }
            var speed = v.ForwardSpeed;
            var ahead = 5f + (0.45f * MathF.Abs(speed));
            var along = Math.Clamp(Vector2.Dot(at - a, Vector2.Normalize(b - a)), 0f, Vector2.Distance(a, b));
            var left = Vector2.Distance(a, b) - along;
            // When the look-ahead reaches past the corner, the rest is laid along the next leg,
            // which rounds off the turn. At 10 m/s it is 9.5 m, so with 4 m left the target lies
            // 5.5 m into the next street.
            var target = left >= ahead
                ? a + (Vector2.Normalize(b - a) * (along + ahead))
                : b + (Vector2.Normalize(Loop[(legs[i] + 2) % Loop.Length] - b) * (ahead - left));

            var forward = v.Transform.Forward;
            var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
            var to = Vector2.Normalize(target - at);
            // The signed angle from heading to target in the x-z plane, positive when the car
            // faces +z and the target lies towards +x. Full lock comes at 0.45 rad, about 26
            // degrees, and half that angle steers 0.5.
            var angle = MathF.Atan2((heading.Y * to.X) - (heading.X * to.Y), Vector2.Dot(heading, to));
            v.Steer = Math.Clamp(angle / 0.45f, -1f, 1f);

            // Each corner is a quarter turn: be at corner speed when reaching it.
            var wanted = MathF.Min(CruiseSpeed, MathF.Sqrt((CornerSpeed * CornerSpeed) + (2f * Deceleration * left)));
            // Up to 1 m/s too fast the car coasts, which keeps it from switching between pedals
            // around the wanted speed. Being 2 m/s too slow gives half throttle, 1.5 m/s too fast
            // half brake.
            var error = wanted - speed;
            v.Throttle = error > 0f ? Math.Clamp(error / 4f, 0.15f, 1f) : 0f;
            v.Brake = error < -1f ? Math.Clamp(-error / 3f, 0.3f, 1f) : 0f;
        }

        private sealed class Counter : Component
        {
            public int Heard;

            protected internal override void OnTriggerEntered(Collider other) => Heard++;
        }
    }

    private sealed class BareCity : INarrowPhaseFilter
    {
        private readonly World world = new();
        private readonly Jitter2.Dynamics.RigidBody[] cars = new Jitter2.Dynamics.RigidBody[Cars];
        /// <summary>
        /// The two ids bound the triggers, both ends included. This works because ids rise as
        /// shapes are created and the trigger loop creates no other shapes; a solid shape created
        /// inside that loop would fall in the range and lose its contacts.
        /// </summary>
        private ulong firstTrigger;
        private ulong lastTrigger;

        public BareCity()
        {
            world.Gravity = new JVector(0, -9.81f, 0);
            world.SubstepCount = 1;
            world.SolverIterations = (8, 4);
            world.NarrowPhaseFilter = this;
            AddStatic(new Vector3(0, -0.5f, 0), new BoxShape(1000, 1, 1000));
            for (var i = 0; i < Blocks * Blocks; i++)
                AddStatic(BuildingAt(i), new BoxShape(20, 10, 20));
            for (var i = 0; i < Triggers; i++)
            {
                var shape = new BoxShape(4, 3, 6);
                if (i == 0)
                    firstTrigger = shape.ShapeId;
                lastTrigger = shape.ShapeId;
                AddStatic(TriggerAt(i), shape);
            }
            for (var i = 0; i < Cars; i++)
            {
                var b = world.CreateRigidBody();
                var p = CarAt(i);
                b.Position = new JVector(p.X, p.Y, p.Z);
                b.AddShape(new BoxShape(1.9f, 1.4f, 4.4f));
                b.SetMassInertia(1200f);
                // Leaves yaw as the only free rotation, so the box can't tip over, the counterpart
                // of KeepUpright on the cars in OurCity.
                b.AllowedMotion = MotionAxes.LinearX | MotionAxes.LinearY | MotionAxes.LinearZ | MotionAxes.AngularY;
                b.EnableCcd = true;
                Match(b);
                cars[i] = b;
            }
        }

        public void Step()
        {
            for (var i = 0; i < Cars; i++)
            {
                var c = cars[i];
                var p = new Vector3(c.Position.X, c.Position.Y, c.Position.Z);
                var v = Steer(p, new Vector3(c.Velocity.X, c.Velocity.Y, c.Velocity.Z), CarSpeed(i));
                c.Velocity = new JVector(v.X, v.Y, v.Z);
            }
            // False keeps the step on the calling thread. EachCall counts that thread's
            // allocations only, so work handed to other threads would go uncounted.
            world.Step(StepSeconds, false);
        }

        /// <summary>The least a bare world needs for trigger volumes: they push nothing.</summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            !IsTrigger(shapeA.ShapeId) && !IsTrigger(shapeB.ShapeId);

        private bool IsTrigger(ulong id) => id >= firstTrigger && id <= lastTrigger;

        private void AddStatic(Vector3 at, RigidBodyShape shape)
        {
            var b = world.CreateRigidBody();
            b.MotionType = MotionType.Static;
            b.Position = new JVector(at.X, at.Y, at.Z);
            b.AddShape(shape);
            Match(b);
        }

        /// <summary>The surface and damping values our layer gives its bodies, so both worlds simulate alike.</summary>
        private static void Match(Jitter2.Dynamics.RigidBody b)
        {
            b.Friction = 0.5f;
            b.Restitution = 0.05f;
            // Damping is the share of velocity lost per step, linear then angular. The formula
            // amounts to dividing the velocity by 1 + step x rate: with a step of 0.02 s, the
            // linear rate of 0.05 gives 1 - 1 / 1.001, about 0.001.
            b.Damping = (1f - (1f / (1f + (StepSeconds * 0.05f))), 1f - (1f / (1f + (StepSeconds * 0.1f))));
        }
    }
}
