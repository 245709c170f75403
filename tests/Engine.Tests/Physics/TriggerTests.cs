/*
 * Checks when trigger colliders report entering and leaving, for static triggers, triggers carried
 * by bodies, sleeping or teleported bodies, and triggers switched on late. Each test places its
 * objects in a fresh PhysicsWorld, steps the host and compares the ContactRecorder lists. These
 * are mostly compared whole, so a missing, repeated or misordered event fails the test.
 */
using System.Numerics;
using SirenCity.Engine.Physics;

namespace SirenCity.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_ball_falling_through_a_static_trigger_enters_and_leaves_it_once()
    {
        var w = new PhysicsWorld();
        var zone = w.Add("Zone", new Vector3(0, 5, 0));
        zone.Add(new BoxCollider { Size = new Vector3(4, 2, 4), IsTrigger = true });
        var zoneEars = zone.AddComponent<ContactRecorder>();
        var (ball, body) = w.Ball("Ball", new Vector3(0, 10, 0));
        var ballEars = ball.AddComponent<ContactRecorder>();

        // The zone spans y from 4 to 6 and free fall covers some 30 m in 2.5 s, so the ball is far
        // below it by the end and the exit has been reported.
        w.Host.RunSeconds(2.5f);

        Assert.Equal(["enter Ball", "exit Ball"], zoneEars.Heard);
        Assert.Equal(["enter Zone", "exit Zone"], ballEars.Heard);
        // The trigger pushed nothing: the ball fell straight through at free-fall speed.
        Assert.True(ball.Transform.Position.Y < -5f);
        Assert.True(MathF.Abs(body.Velocity.X) < 1e-3f);
    }

    [Fact]
    public void A_trigger_on_a_moving_body_hears_what_it_sweeps_over_and_its_child_collider_reaches_the_body()
    {
        var w = new PhysicsWorld();
        // Jitter tests a pair only when one side is dynamic: the post is a floating dynamic box.
        var post = w.Add("Post", new Vector3(10, 1, 0));
        post.Add(new RigidBody { UseGravity = false, Mass = 1000 });
        post.Add(new BoxCollider { Size = new Vector3(1, 2, 1) });
        var postEars = post.AddComponent<ContactRecorder>();

        var car = w.Add("Car", new Vector3(0, 1, 0));
        var body = car.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        var zoneChild = w.Add("CarZone", Vector3.Zero, car);
        zoneChild.Add(new BoxCollider { Size = new Vector3(3, 3, 3), IsTrigger = true });
        var carEars = car.AddComponent<ContactRecorder>();
        var childEars = zoneChild.AddComponent<ContactRecorder>();
        // At 10 m/s the 3 m zone overlaps the 1 m wide post while the car is between x = 8 and x =
        // 12. The run starts before that and ends near 20, so it holds both the enter and the
        // exit.
        body.Velocity = new Vector3(10, 0, 0);

        w.Host.RunSeconds(2f);

        Assert.Equal(["enter Post", "exit Post"], carEars.Heard);
        Assert.Equal(["enter Post", "exit Post"], childEars.Heard);
        // The post hears the name of the object that has the collider, the child, and not that of
        // the body it belongs to.
        Assert.Equal(["enter CarZone", "exit CarZone"], postEars.Heard);
        Assert.InRange(car.Transform.Position.X, 19f, 21f);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_does_not_leave_it()
    {
        var w = new PhysicsWorld();
        w.Ground();
        var zone = w.Add("Zone", new Vector3(0, 1, 0));
        zone.Add(new BoxCollider { Size = new Vector3(6, 2, 6), IsTrigger = true });
        var ears = zone.AddComponent<ContactRecorder>();
        // The zone spans y from 0 to 2, so the ball starts inside it and comes to rest on the
        // ground still inside.
        var (_, body) = w.Ball("Ball", new Vector3(0, 0.6f, 0));

        w.Host.RunSeconds(5f);

        // Checked first because the list below proves something only if the body really has gone
        // to sleep.
        Assert.False(body.Native!.IsActive);
        Assert.Equal(["enter Ball"], ears.Heard);
    }

    [Fact]
    public void A_hidden_trigger_hears_nothing_and_hears_again_once_shown()
    {
        var w = new PhysicsWorld();
        var zone = w.Add("Zone", new Vector3(0, 0, 0));
        var trigger = zone.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var ears = zone.AddComponent<ContactRecorder>();
        var mover = w.Add("Mover", new Vector3(0, 0, 0));
        mover.Add(new RigidBody { UseGravity = false });
        mover.Add(new SphereCollider { Radius = 0.5f });

        // Switched off before the first frame, so the overlap that exists from the start must go
        // unheard.
        trigger.Enabled = false;
        // Long enough for the ball to fall asleep: showing the trigger must still find it.
        w.Host.RunSeconds(3f);
        Assert.Empty(ears.Heard);

        trigger.Enabled = true;
        w.Host.RunFrames(3);
        Assert.Equal(["enter Mover"], ears.Heard);
    }

    [Fact]
    public void A_teleported_body_enters_the_trigger_it_lands_in()
    {
        var w = new PhysicsWorld();
        var zone = w.Add("Zone", new Vector3(50, 0, 0));
        zone.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        var ears = zone.AddComponent<ContactRecorder>();
        var mover = w.Add("Mover", new Vector3(0, 0, 0));
        mover.Add(new RigidBody { UseGravity = false });
        mover.Add(new SphereCollider { Radius = 0.5f });
        // Leaves the mover untouched for a while, so the jump has to be noticed on a body that has
        // long been still.
        w.Host.RunSeconds(3f);

        mover.Transform.Position = new Vector3(50, 0, 0);
        w.Host.RunFrames(3);

        Assert.Equal(["enter Mover"], ears.Heard);
        // Exact, because without gravity, and with a trigger that does not push, nothing may move
        // the body after the jump.
        Assert.Equal(new Vector3(50, 0, 0), mover.Transform.Position);
    }

    [Fact]
    public void A_floor_turned_into_a_trigger_lets_the_ball_resting_on_it_fall_through()
    {
        var w = new PhysicsWorld();
        var floor = w.Add("Floor", new Vector3(0, -0.5f, 0));
        var box = floor.Add(new BoxCollider { Size = new Vector3(10, 1, 10) });
        var (ball, _) = w.Ball("Ball", new Vector3(0, 0.5f, 0));
        w.Host.RunSeconds(1f);
        // Confirms that the floor was solid first, so the fall below is due to the switch.
        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);

        box.IsTrigger = true;
        w.Host.RunSeconds(1f);

        // A second of free fall from 0.5 would reach about -4.4; -2 leaves a margin for a late
        // start.
        Assert.True(ball.Transform.Position.Y < -2f);
    }

    /// <summary>
    /// A sphere trigger on a moving body passes a 2 m block whose bounding box its own overlaps:
    /// only a block the sphere itself reaches is heard, however the block is turned and wherever
    /// the sphere sits on its body.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 0f, 0f, true)]
    [InlineData(3.3f, 0f, 0f, false)]
    [InlineData(3.0f, 45f, 0f, false)]
    [InlineData(2.6f, 45f, 0f, true)]
    [InlineData(3.3f, 0f, 0.5f, true)]
    public void A_sphere_trigger_hears_what_it_reaches_and_not_what_its_bounds_only_cross(float offset, float turn, float shift, bool heard)
    {
        var w = new PhysicsWorld();
        // The sphere travels along x, so only the distance in the y-z plane matters, against a
        // radius of 3. Unturned, the block's nearest edge is √2 × (offset - 1) away: 2.83 for 3.0
        // is heard, 3.25 for 3.3 is not. Turned 45 degrees, a flat face points at the path, √2 ×
        // offset - 1 away: 3.24 for 3.0 misses, 2.68 for 2.6 is heard.
        var block = w.Add("Block", new Vector3(10, offset, offset));
        block.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, turn * MathF.PI / 180f);
        block.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var blockEars = block.AddComponent<ContactRecorder>();
        var car = w.Add("Car", Vector3.Zero);
        var body = car.Add(new RigidBody { UseGravity = false });
        // A shift moves the sphere's centre off the body towards the block: with 0.5, an offset of
        // 3.3 leaves √2 × 1.8 = 2.55, within reach.
        car.Add(new SphereCollider { Radius = 3f, Center = new Vector3(0, shift, shift), IsTrigger = true });
        body.Velocity = new Vector3(10, 0, 0);

        w.Host.RunSeconds(2f);

        // Shows that the car got right past the block at x = 10, so an empty list means it was
        // missed and not that it was never reached.
        Assert.InRange(car.Transform.Position.X, 19f, 21f);
        Assert.Equal(heard ? ["enter Car", "exit Car"] : [], blockEars.Heard);
    }
}
