/*
 * Plays levels without a window and checks how traffic behaves around the player, checkpoints,
 * junctions and the race clock. Each test builds a GameplayWorld, gets past the story by hand or
 * by autoplay, and then advances the host frame by frame while reading the cars held by the
 * scene's TrafficDirector. Tests that need a certain situation teleport the player next to a
 * chosen car or change the car directly. Conditions that may hold only briefly are gathered during
 * the frames and asserted afterwards.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Game.traffic;

namespace SirenCity.Game.Tests.Traffic;

public sealed class TrafficTests
{
    /// <summary>
    /// Looks the director up in the active scene, so the gameplay scene must already be loaded.
    /// </summary>
    private static TrafficDirector Director(GameplayWorld world) => world.Host.Engine.ActiveScene.FindComponent<TrafficDirector>()!;

    /// <summary>The car furthest from the player that is driving along a lane, not turning.</summary>
    private static TrafficCar CruisingCar(GameplayWorld world)
    {
        var director = Director(world);
        TrafficCar? best = null;
        var far = 0f;
        foreach (var car in director.cars)
        {
            if (!car.Object.ActiveSelf || car.Turning || car.Knocked)
                continue;
            var room = director.lanes.Length(car.Lane) - car.Along;
            var d = Vector3.Distance(car.Transform.Position, world.Player.Transform.Position);
            // More than 22 m behind the car leaves room on the same lane to put the player 15 or
            // 20 m back, and more than 35 m ahead keeps it from reaching the junction at once. If
            // no car qualifies the result is null despite the return type, and the calling test
            // fails on it.
            if (room > 35f && car.Along > 22f && d > far)
            {
                far = d;
                best = car;
            }
        }
        return best!;
    }

    /// <summary>
    /// The silent case is the control: the same approach with the siren off must not make the car
    /// yield, which shows that the siren is the cause and not the closeness.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_car_pulls_over_and_slows_for_a_siren_coming_up_behind_it_and_not_for_a_silent_vehicle(bool siren)
    {
        var world = new GameplayWorld(2);
        world.CloseStory();
        world.Host.RunFrames(120);
        world.Player.GetComponent<SirenHandler>()!.Enabled = siren;
        var car = CruisingCar(world);
        var behind = car.Transform.Position - (car.Transform.Forward * 20f);
        // Turned to the car's own heading, so the player follows along the lane.
        world.Teleport(behind with { Y = CityLayout.VehicleRestY }, EulerMath.ToEuler(car.Transform.Rotation).Y);
        world.PlayerBody.Velocity = car.Transform.Forward * 8f;
        var pulledOver = false;
        var slowest = float.MaxValue;
        for (var f = 0; f < 90; f++)
        {
            world.Kit.Autopilot.Throttle = 0.3f;
            world.Host.Frame();
            // Latched, because the car may have moved back by the last frame. Yielding alone is
            // not enough; it must also have shifted more than 1 m sideways.
            pulledOver |= car.Yielding && car.SideOffset > 1f;
            slowest = MathF.Min(slowest, car.CurrentSpeed);
        }

        Assert.Equal(siren, pulledOver);
        if (siren)
            Assert.True(slowest <= TrafficDirector.YieldSpeed + 0.01f, $"slowest {slowest}");
        Assert.False(car.Knocked);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void No_traffic_car_ever_enters_a_checkpoint_or_a_fixed_spot_while_the_level_is_played(int level)
    {
        var world = new GameplayWorld(level);
        world.Autoplay();
        var root = world.Setup.lPlay[level - 1];
        var boxes = new List<BoxCollider>();
        root.GetComponentsInChildren(boxes, includeInactive: true);
        // Keeps only triggers that have children and no rigid body on their own object; these are
        // the boxes treated as checkpoints below.
        boxes.RemoveAll(static b => !b.IsTrigger || b.Object.GetComponent<RigidBody>() is not null || b.Object.Transform.ChildCount == 0);
        Assert.NotEmpty(boxes);
        Vector3[] spots = [CityLayout.Level1PumpSpot, CityLayout.Level9PumpSpot, CityLayout.Level8StreetSpot];
        var cars = Director(world).cars;
        var moved = 0f;
        for (var f = 0; f < 60 * 90; f++)
        {
            world.Host.Frame();
            // Checks six times per game second at 60 frames a second, which keeps the nested loops
            // over cars and boxes affordable for 90 s.
            if (f % 10 != 0)
                continue;
            foreach (var car in cars)
            {
                if (!car.Object.ActiveSelf)
                    continue;
                var p = car.Transform.Position;
                // A sum of sampled speeds, not a distance. It only serves the last assertion,
                // since cars that stood still would pass all the others.
                moved += car.CurrentSpeed;
                foreach (var b in boxes)
                {
                    var c = b.Transform.Position + b.Center;
                    // Half the scaled box, widened by half the car's width, so the car's centre
                    // can be tested as a point.
                    var h = (b.Size * b.Transform.LocalScale / 2f) + new Vector3(car.HalfWidth, 0f, car.HalfWidth);
                    // Uses the longer half extent on both axes, so a box turned by a quarter is
                    // covered too: half extents of 5 and 2 m are tested as a square reaching 5 m
                    // each way.
                    var inside = MathF.Abs(p.X - c.X) < MathF.Max(h.X, h.Z) && MathF.Abs(p.Z - c.Z) < MathF.Max(h.X, h.Z);
                    Assert.False(inside, $"{car.Object.Name} at {p} is in the checkpoint {b.Object.Name} at {c}");
                }
                foreach (var s in spots)
                    Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(s.X, s.Z)) > 4f, $"{car.Object.Name} stands on the spot {s}");
            }
        }
        Assert.True(moved > 1000f, "the traffic hardly moved");
    }

    [Fact]
    public void A_bus_waiting_at_a_junction_keeps_its_nose_out_of_the_crossing_road()
    {
        var world = new GameplayWorld(2);
        world.CloseStory();
        world.Host.RunFrames(120);
        var director = Director(world);
        // Picks the bus closest to the end of its lane among those with more than 15 m left, so it
        // arrives soon but still has room to brake.
        var bus = director.cars.Where(c => c.Kind == TrafficKind.Bus && c.Object.ActiveSelf && !c.Turning && !c.Knocked)
            .Where(c => director.lanes.Length(c.Lane) - c.Along > 15f)
            .MinBy(c => director.lanes.Length(c.Lane) - c.Along)!;
        // Alone on the roads, its siren off, the player stands in the junction the bus drives up to, left of its way.
        foreach (var other in director.cars)
            other.Object.SetActive(other == bus);
        world.Player.GetComponent<SirenHandler>()!.Enabled = false;
        var node = director.lanes.NodePosition(director.lanes.To(bus.Lane));
        // Lane directions and node positions are 2D, with Y standing for world Z, which is why
        // node.Y goes into the Z argument below.
        var left = -TrafficLanes.Right(director.lanes.Dir(bus.Lane)) * 4f;
        world.Teleport(new Vector3(node.X + left.X, CityLayout.VehicleRestY, node.Y + left.Y), 45f);
        var lane = bus.Lane;
        world.Host.RunFrames(60 * 30);

        // Still being on the same lane shows that the bus waited and did not cross and drive on
        // during the 30 s.
        Assert.Equal(lane, bus.Lane);
        Assert.False(bus.Turning || bus.Knocked);
        var p = bus.Transform.Position;
        var nose = new Vector2(p.X, p.Z) + (director.lanes.Dir(bus.Lane) * bus.HalfLength);
        // Distance from the nose to the junction's middle, measured along the lane: positive while
        // the nose is short of it, negative once past. It must be at least half a road's width for
        // the crossing road to stay clear.
        var shortOfMiddle = Vector2.Dot(node - nose, director.lanes.Dir(bus.Lane));
        Assert.True(shortOfMiddle >= CityRoad.HalfWidth, $"the bus's nose is {shortOfMiddle:0.0} m from the junction's middle");
        Assert.True(bus.CurrentSpeed < 0.1f, $"the bus still moves at {bus.CurrentSpeed:0.0} m/s, {shortOfMiddle:0.0} m short, along {bus.Along:0.0} of {director.lanes.Length(bus.Lane):0.0}");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    public void Against_the_clock_the_race_runs_on_roads_closed_to_traffic(int level)
    {
        var world = new GameplayWorld(level);
        world.Autoplay();
        var cars = Director(world).cars;
        Assert.Contains(cars, c => c.Object.ActiveSelf);
        var nearest = float.MaxValue;
        // The condition is used as a hook on the run and returns false on both paths, so it never
        // ends the run early and the full 60 s are watched.
        world.RunUntil(() =>
        {
            // Distances count only while the timer is shown; before that, traffic may be near the
            // player.
            if (!world.Hud.timer.ActiveSelf)
                return false;
            foreach (var car in cars)
            {
                if (car.Object.ActiveSelf)
                    nearest = MathF.Min(nearest, Vector3.Distance(car.Transform.Position, world.Player.Transform.Position));
            }
            return false;
        }, 60f);

        Assert.True(nearest > 20f, $"a traffic car came within {nearest:0.0} m of the racing player");
    }

    [Fact]
    public void Two_runs_of_a_level_with_traffic_drive_every_car_the_same_way()
    {
        // Static, so it can capture nothing from the test, and each call builds its own world; the
        // two runs share no locals.
        static List<Vector3> Run()
        {
            var world = new GameplayWorld(1);
            world.Autoplay();
            world.Host.RunFrames(60 * 40);
            var at = new List<Vector3> { world.Player.Transform.Position };
            foreach (var car in Director(world).cars)
                at.Add(car.Transform.Position);
            return at;
        }

        var first = Run();
        var second = Run();

        // Compares the positions exactly and in order, the player first and then the cars, with no
        // tolerance: the smallest drift after 40 s fails the test.
        Assert.Equal(first, second);
    }

    [Fact]
    public void A_flipped_car_is_put_back_on_an_open_lane_but_only_once_the_player_cannot_see_it()
    {
        var world = new GameplayWorld(2);
        world.CloseStory();
        world.Host.RunFrames(60);
        var car = CruisingCar(world);
        // The player stopped behind it in its lane.
        var behind = car.Transform.Position - (car.Transform.Forward * 15f);
        world.Teleport(behind with { Y = CityLayout.VehicleRestY }, EulerMath.ToEuler(car.Transform.Rotation).Y);
        // Knocked before it is lifted and turned, so the traffic no longer steers it while it lies
        // there.
        car.Knock();
        // On its roof: lifted so that its body starts above the road, not through it.
        car.Transform.Position += new Vector3(0f, 2.2f, 0f);
        car.Transform.Rotation = EulerMath.FromEuler(0f, 0f, 180f);

        // In sight of the player it stays where it lies.
        world.Host.RunFrames(60 * 12);
        Assert.True(car.Knocked, $"up {car.Transform.Up} returns {car.Returns} at {car.Transform.Position}, player {world.Player.Transform.Position}");
        // Returns counts how often the car was put back. Checking it as well as Knocked rules out
        // a return followed by a second knock.
        Assert.Equal(0, car.Returns);

        // The player far away: back on the road, upright, driving its lane again.
        world.Teleport(car.Transform.Position + new Vector3(TrafficDirector.OutOfSight + 60f, 0f, 0f) with { Y = CityLayout.VehicleRestY }, 0f);
        // Stops as soon as the car is back, so the checks below see it just after its return,
        // before it has driven far.
        world.RunUntil(() => !car.Knocked, 20f);
        Assert.False(car.Knocked);
        Assert.Equal(1, car.Returns);
        // A kinematic body is moved by code and not by forces, so this shows that the car has left
        // the physics of its crash.
        Assert.True(car.Body.IsKinematic);
        Assert.True(car.Transform.Up.Y > 0.99f);
        Assert.True(Director(world).lanes.IsOpen(car.Lane));
        // The new place must be out of sight too, so the player does not see the car appear.
        Assert.True(Vector3.Distance(car.Transform.Position, world.Player.Transform.Position) > TrafficDirector.OutOfSight);
    }
}
