/*
 * Plays out small physics scenes in a headless engine and checks how bodies and colliders behave:
 * who hears a contact, where things come to rest, and what changes when a body turns kinematic, is
 * anchored, destroyed or parented under another. Each test builds its own PhysicsWorld, so no
 * state passes between them. Objects go in first, then the host is stepped, and only then are
 * transforms, velocities and ContactRecorder lists read. Settled positions are compared by range
 * because the solver only comes close to the ideal resting height; bodies that must not move at
 * all are compared exactly.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_ball_landing_on_the_ground_is_reported_to_both_and_comes_to_rest_on_it()
    {
        var w = new PhysicsWorld();
        var ground = w.Ground();
        var groundEars = ground.AddComponent<ContactRecorder>();
        var (ball, body) = w.Ball("Ball", new Vector3(0, 3, 0));
        var ballEars = ball.AddComponent<ContactRecorder>();

        w.Host.RunSeconds(3f);

        // Assert.Single with a filter returns the one match, so the ground must hear exactly one
        // hit: none fails, and so does a second one from a bounce. The ball's side below only asks
        // that the hit is present.
        Assert.Equal("hit Ball", Assert.Single(groundEars.Heard, h => h.StartsWith("hit", StringComparison.Ordinal)));
        Assert.Contains("hit Ground", ballEars.Heard);
        // The ground's top is at y = 0 and the ball's radius is 0.5, so its centre should settle
        // at 0.5.
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Two_bodies_meeting_head_on_both_hear_it_and_push_each_other_back()
    {
        var w = new PhysicsWorld();
        var (left, lb) = w.Ball("Left", new Vector3(-3, 5, 0));
        var (right, rb) = w.Ball("Right", new Vector3(3, 5, 0));
        // Without gravity both stay on the line y = 5 and meet centre to centre, so the push acts
        // along x alone.
        lb.UseGravity = false;
        rb.UseGravity = false;
        lb.Velocity = new Vector3(5, 0, 0);
        rb.Velocity = new Vector3(-5, 0, 0);
        var le = left.AddComponent<ContactRecorder>();
        var re = right.AddComponent<ContactRecorder>();

        // The centres start 6 m apart and touch at 1 m. Closing 5 m at a joint 10 m/s takes about
        // 0.5 s, which leaves about a second for a wrongly repeated hit to show.
        w.Host.RunSeconds(1.5f);

        // The whole list is compared, so a second report of the same contact would fail here.
        Assert.Equal(["hit Right"], le.Heard);
        Assert.Equal(["hit Left"], re.Heard);
        // Left set out towards +x and Right towards -x; both signs must have flipped.
        Assert.True(lb.Velocity.X < 0 && rb.Velocity.X > 0);
    }

    [Fact]
    public void A_collider_on_a_child_belongs_to_the_body_and_its_hits_reach_the_body_object()
    {
        var w = new PhysicsWorld();
        w.Ground();
        var car = w.Add("Car", new Vector3(0, 3, 0));
        var body = car.Add(new RigidBody { Mass = 100 });
        // The shell has the collider but no RigidBody of its own, so the collider has to find the
        // one on its parent.
        var shell = w.Add("Shell", Vector3.Zero, car);
        var box = shell.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
        var carEars = car.AddComponent<ContactRecorder>();

        w.Host.RunSeconds(3f);

        Assert.Same(body, box.Body);
        Assert.Same(car, box.AttachedObject);
        Assert.Contains("hit Ground", carEars.Heard);
        // The box is 1 m high and centred on the car, so the car rests at half that height even
        // though the collider sits on the child.
        Assert.InRange(car.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Becoming_kinematic_freezes_a_moving_body_and_switching_back_lets_it_fall_again()
    {
        var w = new PhysicsWorld();
        var (ball, body) = w.Ball("Ball", new Vector3(0, 50, 0));
        body.Velocity = new Vector3(4, 0, 0);
        w.Host.RunSeconds(0.5f);
        Assert.True(body.Velocity.Length() > 3f);

        body.IsKinematic = true;
        // Read before another frame runs: setting the flag must itself clear the velocity.
        Assert.Equal(Vector3.Zero, body.Velocity);
        var frozenAt = ball.Transform.Position;
        w.Host.RunSeconds(1f);
        Assert.Equal(frozenAt, ball.Transform.Position);

        body.IsKinematic = false;
        w.Host.RunSeconds(0.5f);
        // Free fall for 0.5 s covers about 1.2 m, so a drop of 0.5 m leaves room for damping and
        // step size.
        Assert.True(ball.Transform.Position.Y < frozenAt.Y - 0.5f);
        // X stays where it was frozen: the sideways 4 m/s from before must not come back with the
        // switch.
        Assert.InRange(ball.Transform.Position.X, frozenAt.X - 1e-3f, frozenAt.X + 1e-3f);
    }

    [Theory]
    [InlineData("kinematic")]
    [InlineData("hidden")]
    public void A_body_that_turns_dynamic_where_it_stands_on_the_ground_rests_there_at_once(string how)
    {
        // While not dynamic, it is paired with nothing static; let go, it must find the ground
        // at once, not after sinking out of its broad-phase box.
        var w = new PhysicsWorld();
        w.Ground();
        var box = w.Add("Box", new Vector3(0, 0.5f, 0));
        // In the "hidden" case the body is dynamic from the start and is kept out of the
        // simulation by its inactive object instead.
        var body = box.Add(new RigidBody { Mass = 1f, IsKinematic = how == "kinematic" });
        box.Add(new BoxCollider { Size = Vector3.One });
        // Sliding along on rails keeps it awake, as traffic is.
        if (how == "kinematic")
            body.Velocity = new Vector3(2f, 0f, 0f);
        else
            box.SetActive(false);
        w.Host.RunSeconds(1f);

        if (how == "kinematic")
            body.IsKinematic = false;
        else
            box.SetActive(true);
        // The lowest point over the 60 frames is kept, because a box that sinks and is then pushed
        // back up would pass a check made only at the end.
        var lowest = float.MaxValue;
        for (var frame = 0; frame < 60; frame++)
        {
            w.Host.Frame();
            lowest = MathF.Min(lowest, box.Transform.Position.Y);
        }
        // The box starts with its underside at y = 0, touching the ground, so its centre belongs
        // at 0.5 and may dip 3 cm at most.
        Assert.InRange(lowest, 0.47f, 0.55f);
    }

    [Fact]
    public void An_anchored_body_stands_fixed_and_stops_what_rolls_into_it_until_let_go()
    {
        var w = new PhysicsWorld();
        // Anchored in the air, it does not fall; a ball dropped on it comes to rest on it.
        var (post, anchor) = w.Ball("Post", new Vector3(0, 5, 0));
        anchor.IsAnchored = true;
        var (ball, body) = w.Ball("Ball", new Vector3(0, 7, 0));
        w.Host.RunSeconds(3f);
        Assert.Equal(new Vector3(0, 5, 0), post.Transform.Position);
        // Post centre 5, plus its radius 0.5, plus the ball's radius 0.5, puts the resting ball at
        // 6.
        Assert.InRange(ball.Transform.Position.Y, 5.9f, 6.1f);
        // A velocity set on an anchored body must not move it, so the exact position is checked
        // again afterwards.
        anchor.Velocity = new Vector3(3, 0, 0);
        w.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0, 5, 0), post.Transform.Position);

        // Let go, it falls and the ball resting on it with it.
        anchor.IsAnchored = false;
        w.Host.RunSeconds(0.5f);
        Assert.True(post.Transform.Position.Y < 4f);
        Assert.True(ball.Transform.Position.Y < 5.5f && body.Velocity.Y < 0f);
    }

    [Fact]
    public void Removing_a_body_and_its_collider_takes_them_out_of_the_world()
    {
        var w = new PhysicsWorld();
        var (ball, _) = w.Ball("Ball", new Vector3(0, 0, 0));
        w.Host.RunFrames(2);
        // Proves the ray does meet the ball beforehand; otherwise the miss after Destroy would
        // show nothing.
        Assert.True(w.Physics.RayCast(new Vector3(0, 10, 0), -Axes.Up, 20f, out _));

        ball.Destroy();
        w.Host.RunFrames(2);

        Assert.Equal(0, w.Physics.BodyCount);
        Assert.False(w.Physics.RayCast(new Vector3(0, 10, 0), -Axes.Up, 20f, out _));
    }

    [Fact]
    public void A_body_placed_under_another_rides_along_and_does_not_push_its_carrier()
    {
        var w = new PhysicsWorld();
        w.Ground();
        // The truck's underside is at y = 0.5 and it has no gravity, so it floats clear of the
        // ground and friction cannot alter its speed.
        var truck = w.Add("Truck", new Vector3(0, 1, 0));
        var truckBody = truck.Add(new RigidBody { Mass = 5000, UseGravity = false, KeepUpright = true, LinearDamping = 0f });
        truck.Add(new BoxCollider { Size = new Vector3(2, 1, 6) });
        var hitch = w.Add("Hitch", new Vector3(0, 0, -3), truck);
        var car = w.Add("Car", new Vector3(0, 0.6f, -20));
        var carBody = car.Add(new RigidBody { Mass = 1000 });
        car.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
        w.Host.RunSeconds(1f);

        // Hooked up overlapping the truck's tail, as a tow does.
        car.Transform.SetParent(hitch.Transform, keepWorldPlace: false);
        // The hitch is at the truck's tail, z = -3. A 4 m long car centred 1.5 m behind it reaches
        // 0.5 m into the truck, an overlap that would shove the truck if the two still collided.
        car.Transform.LocalPosition = new Vector3(0, 0, -1.5f);
        truckBody.Velocity = new Vector3(0, 0, 5);
        w.Host.RunSeconds(2f);

        Assert.True(carBody.IsCarried);
        // With damping off, the truck keeps its 5 m/s only if the carried car neither pushes nor
        // drags it; the Y check below catches a push upwards or downwards.
        Assert.InRange(truckBody.Velocity.Z, 4.9f, 5.1f);
        Assert.InRange(truckBody.Velocity.Y, -0.05f, 0.05f);
        Assert.True(Vector3.Distance(hitch.Transform.Position + new Vector3(0, 0, -1.5f), car.Transform.Position) < 1e-3f);
        // The object must follow the hitch within a millimetre, while the physics body gets a
        // looser 0.2 m.
        Assert.True(Vector3.Distance(car.Transform.Position, carBody.Position) < 0.2f, "the body goes where its object is carried");
    }

    [Fact]
    public void A_static_prop_placed_under_a_body_becomes_part_of_it()
    {
        var w = new PhysicsWorld();
        var truck = w.Add("Truck", new Vector3(0, 5, 0));
        var truckBody = truck.Add(new RigidBody { Mass = 5000, UseGravity = false, LinearDamping = 0f, KeepUpright = true });
        truck.Add(new BoxCollider { Size = new Vector3(2, 1, 6) });
        var prop = w.Add("Prop", new Vector3(0, 5, -20));
        var box = prop.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
        w.Host.RunFrames(2);
        // Establishes that the prop starts with no body, so the link found later can only come
        // from the new parent.
        Assert.Null(box.Body);

        prop.Transform.SetParent(truck.Transform, keepWorldPlace: false);
        // The 4 m prop spans z from -6.5 to -2.5 in truck space and so overlaps the tail at -3 by
        // half a metre. As a separate static it would block the truck.
        prop.Transform.LocalPosition = new Vector3(0, 0, -4.5f);
        truckBody.Velocity = new Vector3(0, 0, 5);
        w.Host.RunSeconds(1f);

        Assert.Same(truckBody, box.Body);
        Assert.InRange(truckBody.Velocity.Z, 4.99f, 5.01f);
        // Casts down from 5 m above the prop's present place, to show that its collider has moved
        // along and can still be hit.
        Assert.True(w.Physics.RayCast(prop.Transform.Position + new Vector3(0, 5, 0), -Axes.Up, 10f, out var hit));
        Assert.Same(box, hit.Collider);
    }
}
