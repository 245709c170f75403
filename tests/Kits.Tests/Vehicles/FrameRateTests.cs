using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Paths;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests.Vehicles;

/// <summary>
/// A drive decided per physics step comes out the same at any frame rate and through uneven,
/// slow frames: the same pedals at the same step, the same route car pushing it at the same step.
/// </summary>
public sealed class FrameRateTests
{
    /// <summary>Works the pedals and the wheel by the physics step: throttle, a turn across the route car's way, then the brake.</summary>
    private sealed class StepScript : Component
    {
        public int Steps;
        public Vector3 CarAtEnd;
        public float YawAtEnd;
        public Vector3 BoxAtEnd;
        public SceneObject Box = null!;

        protected override void OnFixedStep()
        {
            var kit = Engine.GetSystem<VehicleKit>()!;
            var input = kit.Autopilot;
            Steps++;
            input.Throttle = Steps < 150 ? 1f : 0.4f;
            input.Steer = Steps is > 90 and < 150 ? 0.6f : 0f;
            input.Brake = Steps > 240 ? 1f : 0f;
            if (Steps != Length)
                return;
            var t = kit.PlayerVehicle!.Transform;
            CarAtEnd = t.Position;
            YawAtEnd = MathF.Atan2(t.Forward.X, t.Forward.Z);
            BoxAtEnd = Box.Transform.Position;
        }
    }

    private const int Length = 300;

    private static StepScript Drive(float[] frames)
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        // A heavy block on a route across the car's way, moved as the level's route cars are.
        var box = w.Add("Block", new Vector3(14f, 1f, 12f));
        box.Add(new BoxCollider { Size = new Vector3(2f, 2f, 4f) });
        box.Add(new RigidBody { IsKinematic = true });
        box.Add(new PathFollower { Route = [new(14f, 1f, 12f), new(-20f, 1f, 30f)], Speed = 6f });
        var script = w.Add("Script", Vector3.Zero).Add(new StepScript { Box = box });
        for (var i = 0; script.Steps < Length && i < 100_000; i++)
            w.Engine.RunFrame(frames[i % frames.Length]);
        return script;
    }

    public static TheoryData<string, float[]> Rates => new()
    {
        { "20 fps", [1f / 20f] },
        { "30 fps", [1f / 30f] },
        { "144 fps", [1f / 144f] },
        { "uneven, with slow frames", [1f / 144f, 1f / 20f, 0.07f, 1f / 90f, 1f / 60f, 0.031f] },
    };

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_drive_decided_per_step_ends_where_it_ends_at_sixty_frames_a_second(string rate, float[] frames)
    {
        var reference = Drive([Clock.FixedStep]);
        var run = Drive(frames);
        Assert.True(Vector3.Distance(reference.CarAtEnd, run.CarAtEnd) < 1e-3f, $"{rate}: the car ended at {run.CarAtEnd}, at 60 fps at {reference.CarAtEnd}");
        Assert.InRange(run.YawAtEnd - reference.YawAtEnd, -1e-3f, 1e-3f);
        Assert.True(Vector3.Distance(reference.BoxAtEnd, run.BoxAtEnd) < 1e-3f, $"{rate}: the block ended at {run.BoxAtEnd}, at 60 fps at {reference.BoxAtEnd}");
    }
}
