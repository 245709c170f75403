/*
 * Checks how a path follower moves an object along its route: setting off, turning, slowing for
 * corners, stopping, and pushing other bodies when it carries a kinematic one. The tests run a
 * headless world for set times and compare the position with speed multiplied by time. Most ranges
 * leave room for a few frames and for the physics.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Kits.Paths;

namespace SirenCity.Kits.Tests.Paths;

public sealed class PathFollowerTests
{
    /// <summary>
    /// From the origin this is 10 units north and 10 east, so at speed 10 it takes two seconds. The
    /// tests spread it into a new list, which keeps this shared one out of the follower's hands.
    /// </summary>
    private static readonly List<Vector3> LShape = [new(0, 0, 10), new(10, 0, 10)];

    [Fact]
    public void It_sets_off_when_shown_follows_the_route_turning_along_it_and_raises_its_end_once()
    {
        var w = new KitWorld(ground: false);
        var car = w.Add("Speeder", Vector3.Zero);
        // The follower is added while the car is hidden, so it must wait until the car is shown.
        car.SetActive(false);
        var follower = car.Add(new PathFollower { Route = [.. LShape], Speed = 10f, TurnRate = 720f });
        var ended = 0;
        follower.RouteEnded += () => ended++;

        w.Host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, car.Transform.Position);

        car.SetActive(true);
        w.Host.RunSeconds(0.5f);
        // Half a second at speed 10 is 5 units, still on the first leg and facing along +z.
        Assert.InRange(car.Transform.Position.Z, 4f, 6f);
        Assert.InRange(car.Transform.Forward.Z, 0.99f, 1.01f);

        // Now 1.4 seconds in, about 14 units along and so 4 past the corner. At 720 degrees a
        // second the right angle takes only an eighth of a second.
        w.Host.RunSeconds(0.9f);
        Assert.True(car.Transform.Forward.X > 0.99f, "it turned towards the second leg");

        // Runs well past the end of the route, so an event raised again on later frames would show
        // in the count.
        w.Host.RunSeconds(3f);
        Assert.Equal(1, ended);
        Assert.True(follower.HasEnded);
        Assert.True(Vector3.Distance(new Vector3(10, 0, 10), car.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void Given_a_corner_speed_it_brakes_into_a_right_angle_takes_a_gentle_bend_faster_and_picks_up_after()
    {
        // North 100 m, a right angle east, 100 m on, a 30-degree bend, 100 m on.
        var bend = new Vector3(100f + (100f * MathF.Cos(MathF.PI / 6f)), 0f, 100f + (100f * MathF.Sin(MathF.PI / 6f)));
        var w = new KitWorld(ground: false);
        var car = w.Add("Speeder", Vector3.Zero);
        var follower = car.Add(new PathFollower
        {
            Route = [Vector3.Zero, new(0, 0, 100), new(100, 0, 100), bend, bend + new Vector3(100f * MathF.Cos(MathF.PI / 6f), 0f, 100f * MathF.Sin(MathF.PI / 6f))],
            Speed = 15f,
            CornerSpeed = 6f,
            TurnRate = 720f,
        });
        var slowestAtCorner = float.MaxValue;
        // Expected low at the bend: 15 - (15 - 6) / 3 = 12, in the middle of the range checked
        // below.
        var slowestAtBend = float.MaxValue;
        var fastestBetween = 0f;
        // The frame count bounds the loop if the end is never reached. The route is 400 units
        // long, about 27 seconds at full speed plus the time lost at corners.
        for (var i = 0; i < 60 * 40 && !follower.HasEnded; i++)
        {
            w.Host.Frame();
            var at = car.Transform.Position;
            // Only speeds within 3 units of the corner count, so the minimum is not taken from
            // elsewhere on the route.
            if (Vector3.Distance(at, new Vector3(0, 0, 100)) < 3f)
                slowestAtCorner = MathF.Min(slowestAtCorner, follower.CurrentSpeed);
            if (Vector3.Distance(at, new Vector3(100, 0, 100)) < 3f)
                slowestAtBend = MathF.Min(slowestAtBend, follower.CurrentSpeed);
            // Samples the middle of the eastward leg, clear of the braking and speeding up at both
            // ends.
            if (at.Z > 99f && at.X is > 40f and < 60f)
                fastestBetween = MathF.Max(fastestBetween, follower.CurrentSpeed);
        }

        Assert.InRange(slowestAtCorner, 5.5f, 7f);
        // 30 degrees is a third of a right angle: a third of the way down from full speed.
        Assert.InRange(slowestAtBend, 11.5f, 12.5f);
        Assert.Equal(15f, fastestBetween, 2);
        // The loop also ends at its frame limit, so arrival has to be checked separately.
        Assert.True(follower.HasEnded);
    }

    [Fact]
    public void Stop_halts_it_for_good_and_no_end_event_follows()
    {
        var w = new KitWorld(ground: false);
        var car = w.Add("Speeder", Vector3.Zero);
        var follower = car.Add(new PathFollower { Route = [.. LShape], Speed = 10f });
        var ended = 0;
        follower.RouteEnded += () => ended++;
        w.Host.RunSeconds(0.5f);

        follower.Stop();
        var at = car.Transform.Position;
        // Showing a car sets its follower off in the first test; after a stop, hiding and showing
        // it must not start it again.
        car.SetActive(false);
        car.SetActive(true);
        // Five seconds would be ample for the whole two-second route.
        w.Host.RunSeconds(5f);

        Assert.Equal(at, car.Transform.Position);
        Assert.False(follower.IsMoving);
        Assert.Equal(0, ended);
    }

    [Fact]
    public void Stop_leaves_a_kinematic_body_where_it_stands_without_one_step_more()
    {
        var w = new KitWorld(ground: false);
        var car = w.Add("Speeder", Vector3.Zero);
        car.Add(new RigidBody { IsKinematic = true, Mass = 1500 });
        car.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
        var follower = car.Add(new PathFollower { Route = [.. LShape], Speed = 10f });
        w.Host.RunSeconds(0.5f);

        // Between frames the follower has already asked for its next step, as it has when a level stops it.
        follower.Stop();
        // Read straight after the stop, so a step still waiting in the physics would show up as a
        // difference.
        var at = car.Transform.Position;
        w.Host.RunSeconds(1f);

        Assert.Equal(at, car.Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_on_the_route_pushes_a_car_in_its_way()
    {
        // This test needs the ground, because the parked car is not kinematic and would fall
        // without it.
        var w = new KitWorld();
        // The box is 1 high and the ground's top is at 0, so a centre at 0.6 leaves a gap of 0.1.
        // The route keeps the same height.
        var speeder = w.Add("Speeder", new Vector3(0, 0.6f, 0));
        speeder.Add(new RigidBody { IsKinematic = true, Mass = 1500 });
        speeder.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
        speeder.Add(new PathFollower { Route = [new(0, 0.6f, 40)], Speed = 8f });
        var parked = w.Add("Parked", new Vector3(0, 0.6f, 10));
        var parkedBody = parked.Add(new RigidBody { Mass = 800 });
        parked.Add(new BoxCollider { Size = new Vector3(2, 1, 4) });
        // Both cars get a counter, since each side of the collision has to be told of the other.
        var speederHits = speeder.Add(new HitCounter());
        var parkedHits = parked.Add(new HitCounter());

        w.Host.RunSeconds(3f);

        Assert.Contains("Parked", speederHits.Names);
        Assert.Contains("Speeder", parkedHits.Names);
        // Shoved along nose to tail: a car length ahead of the speeder and at its speed.
        Assert.InRange(parked.Transform.Position.Z - speeder.Transform.Position.Z, 3.9f, 4.3f);
        Assert.InRange(parkedBody.Velocity.Z, 7.5f, 8.5f);
        // The push must not slow the kinematic car: 8 units a second for 3 seconds is 24, still
        // short of the route's end at 40.
        Assert.InRange(speeder.Transform.Position.Z, 22f, 26f);
    }

    /// <summary>
    /// Notes the name of each object whose collision begins with this one. A name can appear more
    /// than once, so the test asks only whether it is there.
    /// </summary>
    private sealed class HitCounter : Engine.Scenes.Component
    {
        public List<string> Names { get; } = [];

        protected override void OnCollisionEntered(Collider other) => Names.Add(other.Object.Name);
    }
}
