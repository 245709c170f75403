/*
 * Checks how DoorHandler moves a door leaf when a tagged object enters or leaves a trigger box, by
 * playing frames in a headless host. The first four tests take a small scene from Build, shift the
 * car with Yard.Drive, let simulated time pass and read the leaf's yaw or local position. Build
 * plays one frame with the car still outside, so the later move inside counts as an entry. The
 * last test reads the station doors of two whole levels instead.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Game.Tests.Playthrough;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.Tests.World;

public sealed class DoorHandlerTests
{
    /// <summary>
    /// The trigger reaches from -4 to 4 along Z and the car is 4 long, so here it spans -22 to -18
    /// and stands 14 clear.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 1f, -20f);
    private static readonly Vector3 Inside = new(0f, 1f, 0f);

    /// <summary>A trigger with a door handler, a door leaf, and a floating box with the tag that drives in and out.</summary>
    private sealed class Yard
    {
        public required HeadlessHost Host { get; init; }
        public required SceneObject Door { get; init; }
        public required SceneObject Car { get; init; }

        /// <summary>
        /// Places the car at once, then plays one frame so the overlap change is noticed before a
        /// test starts counting time.
        /// </summary>
        public void Drive(Vector3 to)
        {
            Car.Transform.Position = to;
            Host.Frame();
        }
    }

    private static Yard Build(DoorHandler.rotateType movement, string tag = "Player")
    {
        // Filled in by the scene callback, so they can be read only once the scene has been
        // loaded.
        SceneObject door = null!, car = null!;
        var registry = new SceneRegistry();
        registry.Register("yard", scene =>
        {
            door = scene.Add("Door");
            var trigger = scene.Add("Trigger");
            trigger.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(8f, 3f, 8f) });
            // One vector serves both movements: fireStation takes openDoor as angles,
            // policeStation as a local position.
            trigger.Add(new DoorHandler { movement = movement, door = door, openDoor = new Vector3(0f, 90f, 0f), closeDoor = Vector3.Zero });
            car = scene.Add(new SceneObject("Car") { Tag = tag });
            car.Transform.Position = Outside;
            // Pairs are tested only when one side is dynamic: a floating dynamic box, placed by hand.
            car.Add(new RigidBody { UseGravity = false });
            car.Add(new BoxCollider { Size = new Vector3(2f, 1.2f, 4f) });
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("yard");
        host.Frame();
        return new Yard { Host = host, Door = door, Car = car };
    }

    /// <summary>
    /// Signed yaw: a leaf at 270 degrees reads as -90, and one a hair below zero does not read as
    /// nearly 360.
    /// </summary>
    private static float Yaw(SceneObject door) => EulerMath.DeltaAngle(0f, door.Transform.LocalEulerAngles.Y);

    [Fact]
    public void A_swinging_door_opens_for_the_player_over_a_second_and_closes_behind_it()
    {
        var yard = Build(DoorHandler.rotateType.fireStation);
        yard.Drive(Inside);
        yard.Host.RunSeconds(0.5f);
        // Half of a one-second swing to 90 is 45 degrees, with 10 allowed either way.
        Assert.InRange(Yaw(yard.Door), 35f, 55f);
        yard.Host.RunSeconds(0.6f);
        Assert.Equal(90f, Yaw(yard.Door), 2);

        yard.Drive(Outside);
        yard.Host.RunSeconds(1.1f);
        Assert.Equal(0f, Yaw(yard.Door), 2);
    }

    [Fact]
    public void Leaving_mid_way_turns_the_door_back_from_where_it_stood()
    {
        var yard = Build(DoorHandler.rotateType.fireStation);
        yard.Drive(Inside);
        yard.Host.RunSeconds(0.4f);
        var reached = Yaw(yard.Door);
        Assert.InRange(reached, 25f, 45f);
        yard.Drive(Outside);
        // Back from the pose it reached, not from fully open: after a tenth of a second it is still near there.
        yard.Host.RunSeconds(0.1f);
        // Example: a door at 36 degrees that needs a second to close loses about 4 in this time,
        // while one restarted from 90 would still be near 81 and fail the upper bound.
        Assert.InRange(Yaw(yard.Door), reached - 15f, reached);
        yard.Host.RunSeconds(1f);
        Assert.Equal(0f, Yaw(yard.Door), 2);
    }

    [Fact]
    public void A_sliding_door_moves_to_its_open_place()
    {
        var yard = Build(DoorHandler.rotateType.policeStation);
        yard.Drive(Inside);
        yard.Host.RunSeconds(1.1f);
        // The same field read as a local position this time.
        Assert.Equal(new Vector3(0f, 90f, 0f), yard.Door.Transform.LocalPosition);
        Assert.Equal(0f, Yaw(yard.Door), 2);
    }

    /// <summary>
    /// The first two rows pair a valid movement with a wrong tag; the last two pair the right tag
    /// with enum values that only a cast can produce.
    /// </summary>
    [Theory]
    [InlineData(DoorHandler.rotateType.fireStation, "Untagged")]
    [InlineData(DoorHandler.rotateType.fireStation, "Fire")]
    [InlineData((DoorHandler.rotateType)2, "Player")]
    [InlineData((DoorHandler.rotateType)(-1), "Player")]
    public void Other_tags_and_unknown_movements_leave_the_door_alone(DoorHandler.rotateType movement, string tag)
    {
        var yard = Build(movement, tag);
        yard.Drive(Inside);
        yard.Host.RunSeconds(1.2f);
        // A count of zero shows that no tween is running, which the pose checks alone could not
        // tell.
        Assert.Equal(0, TweenKit.CountOn(yard.Door));
        Assert.Equal(Vector3.Zero, yard.Door.Transform.LocalPosition);
        Assert.Equal(0f, Yaw(yard.Door), 3);
    }

    [Fact]
    public void The_station_doors_open_for_the_vehicle_waiting_in_front_at_a_level_start_and_close_when_it_leaves()
    {
        foreach (var (level, doors) in new[] { (1, "POLICE Doors/Police Bay Door"), (2, "FIRE STATION Doors/Fire Door Left") })
        {
            var world = new GameplayWorld(level);
            var door = world.Host.Engine.Find("City")!.FindChild("Landmarks/" + doors)!;
            // The vehicle is already in place when the level starts, so waiting is enough; 1.5
            // seconds outlasts the one-second movement.
            world.Host.RunSeconds(1.5f);
            if (level == 1)
                Assert.Equal(StationDoors.PoliceDoorOpen, door.Transform.LocalPosition);
            else
                Assert.Equal(-90f, Yaw(door), 1);

            // Out along Central Avenue, well clear of both forecourts.
            world.Teleport(new Vector3(2f, 1.2f, 120f), 0f);
            world.Host.RunSeconds(1.5f);
            if (level == 1)
                Assert.Equal(StationDoors.PoliceDoorClosed, door.Transform.LocalPosition);
            else
                Assert.Equal(0f, Yaw(door), 1);
        }
    }
}
