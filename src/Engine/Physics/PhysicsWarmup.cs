using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SirenCity.Engine.Physics;

/// <summary>
/// Plays a few crashes in a small world of its own, off the main thread: the first contact of a
/// run compiles the physics library's generic contact code (manifolds, contact buffers, the
/// arbiter table, the sweep of a fast body), which walking the assemblies cannot reach, and that
/// stalled the frame of the player's first knock by 15 to 20 ms.
/// </summary>
public static class PhysicsWarmup
{
    public static void Run()
    {
        // Worlds of their own may be stepped side by side when each steps on one thread.
        using var world = new World { SubstepCount = 1, SolverIterations = (8, 4) };
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(40f, 1f, 40f));
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;

        // The shapes the colliders make: boxes, spheres, capsules, and boxes set off their body's centre.
        RigidBodyShape[] shapes =
        [
            new BoxShape(1f, 1f, 2f),
            new SphereShape(0.5f),
            new CapsuleShape(0.3f, 1f),
            new TransformedShape(new BoxShape(1f, 0.5f, 1f), new JVector(0f, 0.5f, 0f)),
        ];
        for (var i = 0; i < shapes.Length; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(shapes[i]);
            body.Position = new JVector(i * 0.8f, 0.6f + (i * 0.9f), 0f);
        }
        // A kinematic car on rails, and a fast one swept for what it would pass through, as the player's vehicles are.
        var rails = world.CreateRigidBody();
        rails.AddShape(new BoxShape(1f, 1f, 1f));
        rails.Position = new JVector(-4f, 0.6f, 0f);
        rails.MotionType = MotionType.Kinematic;
        rails.Velocity = new JVector(6f, 0f, 0f);
        var fast = world.CreateRigidBody();
        fast.AddShape(new BoxShape(1f, 1f, 2f));
        fast.Position = new JVector(0f, 0.6f, -12f);
        fast.EnableCcd = true;
        fast.Velocity = new JVector(0f, 0f, 60f);

        for (var step = 0; step < 90; step++)
            world.Step(1f / 60f, false);
        world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), new JVector(0f, -1f, 0f), null, null, out _, out _, out _);
        // Taking a body out frees its contacts, as a car leaving the scene does.
        world.Remove(rails);
    }
}
