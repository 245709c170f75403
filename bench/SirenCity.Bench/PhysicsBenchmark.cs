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
using SirenCity.Kits.Vehicles;
using RigidBody = SirenCity.Engine.Physics.RigidBody;

namespace SirenCity.Bench;

/// <summary>
/// A gameplay-sized city: 400 buildings, 40 trigger volumes on the streets and 12 cars driving
/// back and forth through them. Steps our physics layer and a bare Jitter2 world holding the same
/// bodies, in turns, and compares their step times; then counts what our step allocates. A third
/// run drives the same city with the vehicle kit's cars on ray-cast wheels, for the kit's share.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Blocks = 20;
    private const float Spacing = 30f;
    private const int Cars = 12;
    private const int Triggers = 40;
    private const float Turn = 280f;
    private const float StepSeconds = Clock.FixedStep;
    private const int AllocationSteps = 6000;

    public string Name => "physics";
    public string Summary => "physics step of a city (400 statics, 12 cars, 40 triggers), ours against bare Jitter2";

    public void Run(TextWriter output)
    {
        var ours = new OurCity(driven: false);
        var bare = new BareCity();
        var driven = new OurCity(driven: true);
        for (var i = 0; i < 600; i++)
        {
            ours.Step();
            bare.Step();
        }

        const int stepsPerSample = 50;
        const int samples = 60;
        var oursTimes = new double[samples];
        var bareTimes = new double[samples];
        for (var s = 0; s < samples; s++)
        {
            oursTimes[s] = Measure.Samples(1, () => Repeat(ours.Step, stepsPerSample))[0] / stepsPerSample;
            bareTimes[s] = Measure.Samples(1, () => Repeat(bare.Step, stepsPerSample))[0] / stepsPerSample;
        }
        for (var i = 0; i < 600; i++)
            driven.Step();
        var drivenTimes = new double[samples];
        for (var s = 0; s < samples; s++)
            drivenTimes[s] = Measure.Samples(1, () => Repeat(driven.Step, stepsPerSample))[0] / stepsPerSample;
        Repeat(driven.Step, 3000);
        var drivenBytes = Measure.BytesPerCall(AllocationSteps, driven.Step);
        var oursMedian = Measure.Median(oursTimes);
        var bareMedian = Measure.Median(bareTimes);
        // Lists and sets grow to the largest number of contacts seen; let them reach it first.
        Repeat(ours.Step, 6000);
        Repeat(bare.Step, 6000);
        var bytes = Measure.BytesPerCall(AllocationSteps, ours.Step);
        var bareBytes = Measure.BytesPerCall(AllocationSteps, bare.Step);
        output.WriteLine($"physics_statics: {Blocks * Blocks}");
        output.WriteLine($"physics_cars: {Cars}");
        output.WriteLine($"physics_triggers: {Triggers}");
        output.WriteLine($"physics_trigger_events: {ours.Events}");
        output.WriteLine($"physics_step_ms_median: {oursMedian / 1e6:F4}");
        output.WriteLine($"physics_bare_step_ms_median: {bareMedian / 1e6:F4}");
        output.WriteLine($"physics_ratio_to_bare: {oursMedian / bareMedian:F3}");
        output.WriteLine($"physics_bytes_allocated_per_step: {bytes}");
        output.WriteLine($"physics_bare_bytes_allocated_per_step: {bareBytes}");
        output.WriteLine($"physics_allocation_steps: {AllocationSteps}");
        output.WriteLine($"physics_with_vehicle_kit_step_ms_median: {Measure.Median(drivenTimes) / 1e6:F4}");
        output.WriteLine($"physics_with_vehicle_kit_bytes_allocated_per_step: {drivenBytes}");
    }

    private static void Repeat(Action action, int times)
    {
        for (var i = 0; i < times; i++)
            action();
    }

    private static Vector3 BuildingAt(int i) =>
        new(((i % Blocks) - (Blocks / 2)) * Spacing, 5f, ((i / Blocks) - (Blocks / 2)) * Spacing);

    /// <summary>Triggers sit in the streets between the buildings, two rows of cars pass them.</summary>
    private static Vector3 TriggerAt(int i) =>
        new((((i % 20) - 10) * Spacing) + (Spacing / 2f), 1.5f, (((i / 20) * 2) - 1) * Spacing / 2f);

    private static Vector3 CarAt(int i) =>
        new(((i % 6) - 3) * 40f, 0.8f, (((i / 6) * 2) - 1) * Spacing / 2f);

    private static float CarSpeed(int i) => 12f + (i % 4);

    /// <summary>Cars turn back at the city's edge; the same rule drives both worlds.</summary>
    private static Vector3 Steer(Vector3 position, Vector3 velocity, float speed)
    {
        var vx = velocity.X;
        if (position.X > Turn)
            vx = -speed;
        else if (position.X < -Turn)
            vx = speed;
        else if (MathF.Abs(vx) < 1f)
            vx = speed;
        return new Vector3(MathF.Sign(vx) * speed, velocity.Y, 0f);
    }

    private sealed class OurCity
    {
        private readonly PhysicsSystem physics;
        private readonly RigidBody[] cars = new RigidBody[Cars];
        private readonly VehicleController[] vehicles = new VehicleController[Cars];
        private readonly VehicleKit? kit;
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
                if (i == 10)
                    t.Add(counter);
            }
            for (var i = 0; i < Cars; i++)
            {
                var c = scene.Add(new SceneObject($"Car{i}"));
                c.Transform.Position = CarAt(i);
                if (driven)
                {
                    c.Transform.Position = CarAt(i) with { Y = 0f };
                    c.Transform.EulerAngles = new Vector3(0, 90, 0);
                    vehicles[i] = VehicleController.Equip(c, VehicleHandling.PoliceCar);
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


        public void Step()
        {
            if (kit is not null)
            {
                for (var i = 0; i < Cars; i++)
                {
                    var v = vehicles[i];
                    v.Throttle = v.SpeedKmh < 50f ? 1f : 0f;
                    v.Steer = MathF.Sin((physics.StepCount + (i * 40)) * 0.02f) * 0.3f;
                }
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
            b.Damping = (1f - (1f / (1f + (StepSeconds * 0.05f))), 1f - (1f / (1f + (StepSeconds * 0.1f))));
        }
    }
}
