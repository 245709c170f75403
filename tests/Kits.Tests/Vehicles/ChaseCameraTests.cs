/*
 * Checks where the chase camera stands and looks while it follows a vehicle: behind, overhead, on
 * a mount, looking back, swung by hand, and near walls, posts and other obstructions. The tests
 * add the ChaseCamera to a KitWorld before spawning the vehicle, and the camera picks the vehicle
 * up as its target without being told. They then run frames and compare the two transforms.
 * Vehicles start out facing +Z, so a negative Z offset means behind and a positive one in front.
 * Distances given to SetProperties count from the tail, so half the chassis length is added when
 * measured from the vehicle's position.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Ui;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests.Vehicles;

public sealed class ChaseCameraTests
{
    [Fact]
    public void It_sits_behind_and_above_the_registered_vehicle_and_keeps_up_as_it_drives()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        Assert.Same(car, camera.Target);

        // No frame is run here after spawning, so the camera has to be in place by the time
        // w.Vehicle returns. The expected Z is 6 plus half of 4.5, that is 8.25 behind, give or
        // take 0.2.
        var offset = camera.Transform.Position - car.Transform.Position;
        // Six behind the tail of a 4.5 long car.
        Assert.InRange(offset.Z, -8.45f, -8.05f);
        Assert.InRange(offset.Y, 1.6f, 1.8f);
        Assert.True(camera.Transform.Forward.Z > 0.9f && camera.Transform.Forward.Y < 0f, "it looks ahead and a little down");

        w.Hold(Key.W, 3f);
        var behind = car.Transform.Position.Z - camera.Transform.Position.Z;
        // The band is wide because the distance may stretch while the car accelerates. It demands
        // only that the camera neither closes in on the car nor gets left behind.
        Assert.InRange(behind, 7f, 14f);
    }

    [Fact]
    public void A_wall_between_vehicle_and_camera_pulls_the_camera_in_front_of_it()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(10f, 3f, 0f);
        // The wall is 1 m thick around z = -4, so its near face is at -3.5, the limit checked
        // below. It is added before the truck so that it already stands there when the camera
        // first takes its place.
        w.Add("Wall", new Vector3(0, 2, -4)).Add(new BoxCollider { Size = new Vector3(20, 4, 1) });
        var truck = w.Vehicle(ServiceHandling.TowTruck);

        Assert.True(camera.Transform.Position.Z > -3.5f, $"the camera stayed in front of the wall ({camera.Transform.Position.Z})");
        Assert.True(camera.ClearDistance < 5f);
        Assert.True(truck.SpeedKmh < 1f);
    }

    [Fact]
    public void Another_vehicle_between_the_car_and_the_camera_does_not_pull_the_camera_in()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(10f, 3f, 0f);
        var other = w.Add("Other Car", new Vector3(0, 2, -5));
        // The body is what sets this box apart from the wall in the test above, which has a
        // collider alone. Kinematic and without gravity, it stays exactly where it blocks the
        // view.
        other.Add(new RigidBody { IsKinematic = true, UseGravity = false });
        other.Add(new BoxCollider { Size = new Vector3(3, 4, 4) });
        w.Vehicle(ServiceHandling.TowTruck);
        w.Host.RunFrames(2);

        // The box fills z from -7 to -3 across the whole line of sight, so a camera beyond -10 has
        // ignored it rather than found a way round.
        Assert.True(camera.Transform.Position.Z < -10f, $"the camera came in past the other car ({camera.Transform.Position.Z})");
    }

    [Fact]
    public void A_post_just_off_the_line_of_sight_still_pulls_the_camera_in_so_the_car_stays_in_sight()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 0f);
        // A lamp post behind the car's right flank: the middle ray misses it, the view of the car would not.
        w.Add("Post", new Vector3(0.7f, 3f, -5f)).Add(new BoxCollider { Size = new Vector3(0.2f, 6f, 0.2f) });
        w.Vehicle(ServiceHandling.PoliceCar);
        w.Host.RunFrames(2);

        // The post spans x from 0.6 to 0.8, clear of a single ray along x = 0. The camera's
        // undisturbed place would be about z = -8.25, so anything above -5 shows that it was
        // pulled in past the post.
        Assert.True(camera.Transform.Position.Z > -5f, $"the camera stayed behind the post ({camera.Transform.Position})");
    }

    [Fact]
    public void A_sharp_turn_at_speed_keeps_the_camera_behind_the_car_with_the_car_in_the_middle_of_the_view()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= 50f, 20f));

        w.Host.Input.Hold(Key.D);
        // Keeps the largest angle of the whole turn, since the camera could swing wide halfway
        // through and be back in line by the last frame.
        var worst = 0f;
        for (var frame = 0; frame < 90; frame++)
        {
            w.Host.RunFrames(1);
            var toCar = car.Transform.Position - camera.Transform.Position;
            // Height is dropped from both directions, so the camera looking down from above does
            // not count as an angle off the tail. The dot product is clamped below because
            // rounding can push it just over 1, where Acos returns NaN.
            var flatToCar = Vector2.Normalize(new Vector2(toCar.X, toCar.Z));
            var heading = Vector2.Normalize(new Vector2(car.Transform.Forward.X, car.Transform.Forward.Z));
            worst = MathF.Max(worst, MathF.Acos(Math.Clamp(Vector2.Dot(flatToCar, heading), -1f, 1f)) * 180f / MathF.PI);
            // The car stays near the middle of the picture.
            var look = Vector3.Normalize(toCar);
            // A dot product above the cosine of 10 degrees means an angle under 10 degrees. This
            // one uses the full 3D direction, so it covers up and down as well as sideways.
            Assert.True(Vector3.Dot(look, camera.Transform.Forward) > MathF.Cos(10f * MathF.PI / 180f), $"frame {frame}: the car is off centre");
        }
        Assert.True(worst < 8f, $"the camera fell {worst:0} degrees off the car's tail");
    }

    [Fact]
    public void The_overhead_view_shows_the_car_and_the_road_well_ahead_of_it()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        w.Kit.NextCameraMode();
        w.Host.RunSeconds(2f);
        Assert.Equal(ChaseView.Overhead, camera.View);

        // Within the vertical field of view of 60 degrees, with a margin; the car itself well clear
        // of the bottom edge, where the speedometer sits.
        foreach (var (ahead, within) in new[] { (0f, 20f), (20f, 27f), (40f, 27f) })
        {
            // Each pair gives a distance ahead and the largest angle allowed from the middle of
            // the view. The half angle is 30 degrees, so 27 leaves a margin of 3, and the car
            // itself gets the tighter 20.
            var spot = car.Transform.Position + (car.Transform.Forward * ahead);
            var toSpot = Vector3.Normalize(spot - camera.Transform.Position);
            Assert.True(Vector3.Dot(toSpot, camera.Transform.Forward) > MathF.Cos(within * MathF.PI / 180f), $"{ahead} m ahead is out of view");
        }
        Assert.True(camera.Transform.Position.Y - car.Transform.Position.Y > 12f, "it looks down from high above");
    }

    [Fact]
    public void Overhead_under_a_canopy_the_camera_stays_high_and_the_canopy_is_not_drawn_until_the_car_is_out()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        // A fuel-station canopy: a solid slab on posts, well above any vehicle.
        var canopy = w.Add("Canopy", new Vector3(0f, 5.6f, 0f));
        // The slab fills heights 5.25 to 5.95 and z from -6 to 6, so it lies between the car and a
        // camera more than 12 m up.
        canopy.Add(new BoxCollider { Size = new Vector3(30f, 0.7f, 12f) });
        var slab = canopy.Add(new MeshRenderer());
        // The second renderer sits on a child, so the test also proves that hiding and restoring
        // reach the objects below the one with the collider.
        var band = w.Add("Canopy Band", Vector3.Zero, canopy).Add(new MeshRenderer());
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        w.Kit.NextCameraMode();
        w.Host.RunSeconds(1f);

        var above = camera.Transform.Position.Y - car.Transform.Position.Y;
        Assert.True(above > 12f, $"the camera came down under the canopy ({above:0.0} m above the car)");
        Assert.False(slab.Enabled || band.Enabled, "the canopy hides the car from above");

        // Out from under it and on: the canopy comes back and the camera is at its usual spot.
        w.Host.Input.Hold(Key.W);
        // 30 m is 24 m beyond the canopy's edge. The second that follows gives the camera time to
        // settle before it is compared.
        Assert.True(w.Host.RunUntil(() => car.Transform.Position.Z > 30f, 10f));
        w.Host.Input.Release(Key.W);
        w.Host.RunSeconds(1f);
        Assert.True(slab.Enabled && band.Enabled);
        // A second world without a canopy supplies the expected overhead offset, so no numbers
        // need repeating here. Offsets are compared instead of positions because the two cars
        // stand in different places, with 1 m of slack since this car may still be rolling.
        var clear = new KitWorld();
        var reference = clear.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        reference.SetProperties(6f, 1.7f, 4f);
        var free = clear.Vehicle(ServiceHandling.PoliceCar);
        clear.Kit.NextCameraMode();
        clear.Host.RunSeconds(2f);
        var wanted = reference.Transform.Position - free.Transform.Position;
        var got = camera.Transform.Position - car.Transform.Position;
        Assert.True(Vector3.Distance(wanted, got) < 1f, $"the camera is at {got}, not at its overhead spot {wanted}");
    }

    [Fact]
    public void Reversing_and_driving_on_again_the_camera_stays_behind_the_car_so_left_and_right_never_swap()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        var car = w.Vehicle(ServiceHandling.PoliceCar);

        // Holds one key and checks the camera on every frame, because a flip that lasted a few
        // frames would be missed by a check at the end. The key is released on the way out so that
        // the next call starts with a single key down.
        void Drive(Key key, float seconds)
        {
            w.Host.Input.Hold(key);
            for (var frame = 0; frame < (int)(seconds * 60f); frame++)
            {
                w.Host.RunFrames(1);
                var off = camera.Transform.Position - car.Transform.Position;
                // The dot product is the signed distance along the car's own direction. At rest it
                // is about -8.25, and it would turn positive if the camera went round to the
                // front.
                Assert.True(Vector3.Dot(off, car.Transform.Forward) < -7f, $"{key} frame {frame}: the camera left the car's tail ({off})");
                // 0.95 allows about 18 degrees between the two right-hand directions. A picture
                // turned round would give a value near -1.
                Assert.True(Vector3.Dot(camera.Transform.Right, car.Transform.Right) > 0.95f, $"{key} frame {frame}: the picture turned round");
            }
            w.Host.Input.Release(key);
        }

        Drive(Key.S, 3f);
        Assert.True(car.IsReverse && car.ForwardSpeed < -3f, "the car reverses");
        // The car is still rolling backwards when W goes down, so this stretch passes through
        // standstill and the change of direction, where a camera that followed the velocity would
        // flip.
        Drive(Key.W, 3f);
        Assert.True(car.ForwardSpeed > 3f);
    }

    [Fact]
    public void Holding_look_back_shows_the_road_behind_from_in_front_of_the_car_and_letting_go_is_behind_again_at_once()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        // The key and the button are read from the bindings, so the test keeps working if the
        // defaults change.
        var lookBack = w.Kit.Bindings.Find(DrivingActions.LookBack)!;

        w.Host.Input.Hold(lookBack.Key1);
        w.Host.RunFrames(2);
        Assert.True(Vector3.Dot(camera.Transform.Position - car.Transform.Position, car.Transform.Forward) > 7f, "the camera stands in front");
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) < -0.9f, "it looks back");
        w.Host.Input.Release(lookBack.Key1);
        // Two frames leave no time for easing, so the return has to be a cut.
        w.Host.RunFrames(2);
        Assert.True(Vector3.Dot(camera.Transform.Position - car.Transform.Position, car.Transform.Forward) < -7f, "behind again");
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) > 0.9f);

        // The pad's button does it too.
        w.Host.Input.ConnectPad();
        // The key was let go above, so only the pad button can turn the view here.
        w.Host.Input.Hold((PadButton)lookBack.Pad);
        w.Host.RunFrames(2);
        Assert.True(Vector3.Dot(camera.Transform.Forward, car.Transform.Forward) < -0.9f);
    }

    [Theory]
    [InlineData(VehicleKind.PoliceCar, 3f)]
    [InlineData(VehicleKind.PoliceCar, -4f)]
    [InlineData(VehicleKind.FireTruck, 2.5f)]
    public void After_a_bump_that_slews_the_vehicle_the_camera_is_back_behind_it_within_a_second(VehicleKind kind, float spin)
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(8f, 3f, 0f);
        var car = w.Vehicle(ServiceHandling.For(kind));
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= 40f, 20f));

        // A knock on a corner: a quick slew of a quarter turn or so, then the driver presses on.
        car.Body!.AngularVelocity = new Vector3(0f, spin, 0f);
        // The first run lets the spin slew the vehicle. The second is the time the camera is given
        // to come back into line, with W held throughout.
        w.Host.RunSeconds(0.25f);
        w.Host.RunSeconds(1f);
        var off = camera.Transform.Position - car.Transform.Position;
        // The offset is negated to point from the camera to the vehicle, which matches the heading
        // when the camera is straight behind.
        var flat = Vector2.Normalize(new Vector2(-off.X, -off.Z));
        var heading = Vector2.Normalize(new Vector2(car.Transform.Forward.X, car.Transform.Forward.Z));
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(flat, heading), -1f, 1f)) * 180f / MathF.PI;
        Assert.True(angle < 10f, $"the camera is {angle:0} degrees off the vehicle's tail a second after the bump");
    }

    [Theory]
    // The fire truck waiting in front of its station, and a car backed up to a wall.
    [InlineData(VehicleKind.FireTruck, 8f, 3.4f, 0f, 2f)]
    [InlineData(VehicleKind.PoliceCar, 6f, 1.7f, 4f, 0.6f)]
    public void A_wall_just_behind_the_vehicle_leaves_the_camera_behind_it_looking_over_the_roof_with_the_vehicle_in_the_picture(
        VehicleKind kind, float distance, float height, float pitch, float gap)
    {
        var w = new KitWorld();
        var cameraObject = w.Add("Main Camera", Vector3.Zero);
        var lens = cameraObject.Add(new Camera());
        var camera = cameraObject.AddComponent<ChaseCamera>();
        camera.SetProperties(distance, height, pitch);
        var handling = ServiceHandling.For(kind);
        var size = handling.ChassisSize;
        var tail = size.Z * 0.5f;
        // The block is 20 m deep, so moving its centre back by a further 10 puts its front face
        // exactly at the gap behind the tail. For the police car that is -2.25 - 0.6 = -2.85,
        // which leaves the camera only the strip from -2.85 to -2.25.
        w.Add("Station", new Vector3(0f, 4.5f, -tail - gap - 10f)).Add(new BoxCollider { Size = new Vector3(36f, 9f, 20f) });
        var vehicle = w.Vehicle(handling);
        w.Host.RunFrames(2);

        var off = camera.Transform.Position - vehicle.Transform.Position;
        Assert.InRange(off.Z, -tail - gap, -tail);
        var forward = camera.Transform.Forward;
        // For a unit vector the arcsine of -Y is the downward pitch. The limit of 30 degrees rules
        // out a camera that escapes the wall by going up and staring down at the roof.
        var down = MathF.Asin(-forward.Y) * 180f / MathF.PI;
        Assert.True(forward.Z > 0.8f && down < 30f, $"the camera looks down {down:0} degrees onto the roof ({forward})");
        // The vehicle is still in the picture: its roof in the middle and its front.
        var screen = w.Engine.ScreenSize;
        // Tests the roof above the vehicle's position and at its front end. Only the height on the
        // screen is checked, because both points lie on the vehicle's centre line.
        foreach (var z in new[] { 0f, size.Z * 0.5f })
        {
            var point = vehicle.Transform.Position + new Vector3(0f, size.Y, z);
            Assert.True(CameraRays.WorldToScreenPoint(lens, point, screen, out var pixel) && pixel.Y >= 0f && pixel.Y <= screen.Y,
                $"the roof {z} m along is out of the picture ({pixel})");
        }
    }

    [Fact]
    public void A_car_shoved_backwards_with_its_throttle_down_keeps_the_camera_looking_ahead()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        var car = w.Vehicle(ServiceHandling.PoliceCar);

        // A ram by a heavier car throws it back for a second while its driver still presses on.
        w.Host.Input.Hold(Key.W);
        for (var frame = 0; frame < 60; frame++)
        {
            // Set again before every frame, since the throttle and the physics step would
            // otherwise change it and the car would stop moving backwards.
            car.Body!.Velocity = new Vector3(0f, 0f, -5f);
            w.Host.RunFrames(1);
        }
        // Rolling backwards with the throttle down is not reversing, and this confirms that the
        // shove did not put the car into that state.
        Assert.False(car.IsReverse);
        Assert.True(camera.Transform.Forward.Z > 0.8f, $"it turned round to look back ({camera.Transform.Forward})");
    }

    [Fact]
    public void A_crown_between_the_camera_and_the_car_is_left_undrawn_without_pulling_the_camera_in_and_drawn_again_once_passed()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        // Builds a crown with one renderer on the object and another on a child, so hiding has to
        // cover both. It has no collider, so it offers nothing solid for the camera to stop at.
        SeeThrough Crown(Vector3 at)
        {
            var o = w.Add("Crown", at);
            o.Add(new MeshRenderer { Mesh = PrimitiveMesh.Cone });
            w.Add("Leaves", Vector3.Zero, o).Add(new MeshRenderer());
            return o.Add(new SeeThrough { Radius = 1.2f });
        }
        var between = Crown(new Vector3(0.5f, 2f, -4f));
        var aside = Crown(new Vector3(5f, 2f, -4f));
        // One the camera stands in, as it would under a low crown beside the road.
        var over = Crown(new Vector3(0f, 1.7f, -9.5f));
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        w.Host.RunFrames(2);

        // The crown named aside stands 5 m off the line to the car, far more than its radius of
        // 1.2, so it shows that hiding is selective.
        Assert.True(between.IsHidden && over.IsHidden);
        Assert.False(aside.IsHidden);
        List<MeshRenderer> Parts(SeeThrough s)
        {
            var found = new List<MeshRenderer>();
            s.Object.GetComponentsInChildren(found);
            return found;
        }
        // The count comes first because Assert.All passes on an empty list, and a search that
        // found nothing would look like success.
        Assert.Equal(2, Parts(between).Count);
        Assert.All(Parts(between), r => Assert.False(r.Enabled));
        Assert.True(aside.Object.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(camera.Transform.Position.Z < -8f, $"the camera pulled in ({camera.Transform.Position})");

        w.Host.Input.Hold(Key.W);
        // With the camera beyond z = 2 all three crowns are behind it. One more frame then lets
        // them react to its new place.
        Assert.True(w.Host.RunUntil(() => camera.Transform.Position.Z > 2f, 10f));
        w.Host.RunFrames(1);
        Assert.False(between.IsHidden || over.IsHidden);
        Assert.All(Parts(between), r => Assert.True(r.Enabled));
        Assert.True(car.SpeedKmh > 5f);
    }

    /// <summary>A police car followed by a chase camera with a lens, so points can be put on the screen.</summary>
    private static (KitWorld World, Camera Lens, ChaseCamera Camera, VehicleController Car) PoliceCarWithLens()
    {
        var w = new KitWorld();
        var cameraObject = w.Add("Main Camera", Vector3.Zero);
        var lens = cameraObject.Add(new Camera());
        var camera = cameraObject.AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 4f);
        // The vehicle is spawned last, while the tuple is built, so the camera and its settings
        // are ready when it appears.
        return (w, lens, camera, w.Vehicle(ServiceHandling.PoliceCar));
    }

    [Fact]
    public void A_car_level_with_the_police_car_four_metres_to_its_side_is_in_the_view_at_speed()
    {
        var (w, lens, camera, car) = PoliceCarWithLens();
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= 70f, 20f));

        // The corners of a car's box 4 m to either side, level with it, at a 16:9 and a 4:3 window.
        var size = ServiceHandling.PoliceCar.ChassisSize;
        foreach (var screen in new[] { new Vector2(1280, 720), new Vector2(1024, 768) })
        {
            // The size is changed before the frame is run, so the camera has had a frame at the
            // new shape of window when the corners are measured.
            w.Engine.ScreenSize = screen;
            w.Host.RunFrames(1);
            foreach (var side in new[] { -4f, 4f })
            {
                // The three bits of the counter pick the sides of the box: bit 0 left or right,
                // bit 1 bottom or top, bit 2 rear or front. Corner 5, binary 101, is the +X side,
                // at the bottom, at the front.
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = new Vector3(
                        side + ((corner & 1) == 0 ? -0.5f : 0.5f) * size.X,
                        (corner & 2) == 0 ? 0f : size.Y,
                        ((corner & 4) == 0 ? -0.5f : 0.5f) * size.Z);
                    // The box is turned with the car before it is moved to it, so it stays level
                    // with the car even if the heading has drifted during the run-up.
                    var world = car.Transform.Position + Vector3.Transform(local, car.Transform.Rotation);
                    Assert.True(CameraRays.WorldToScreenPoint(lens, world, screen, out var pixel), "behind the camera");
                    Assert.True(pixel.X >= 0f && pixel.X <= screen.X && pixel.Y >= 0f && pixel.Y <= screen.Y,
                        $"a corner {side} m to the side shows at {pixel} of {screen}");
                }
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_subject_beside_and_behind_the_car_turns_the_camera_until_both_are_in_the_view(bool subject)
    {
        var (w, lens, camera, car) = PoliceCarWithLens();
        // The camera rests about 8.25 m behind the car, so this object is only 3.25 m ahead of it
        // and 4.5 m aside, some 54 degrees off the middle. The run without a subject proves that
        // it really is out of view until the camera turns for it.
        var chased = w.Add("Chased Car", car.Transform.Position + new Vector3(4.5f, 0f, -5f));
        if (subject)
            camera.Subject = chased.Transform;
        var screen = new Vector2(1280, 720);
        w.Engine.ScreenSize = screen;
        w.Host.RunSeconds(1.5f);

        bool Shown(Vector3 at) => CameraRays.WorldToScreenPoint(lens, at, screen, out var pixel)
            && pixel.X >= 0f && pixel.X <= screen.X && pixel.Y >= 0f && pixel.Y <= screen.Y;
        Assert.Equal(subject, Shown(chased.Transform.Position));
        Assert.True(Shown(car.Transform.Position), "the car itself left the view");
    }

    [Fact]
    public void A_subject_well_off_to_a_side_leaves_the_camera_looking_the_way_the_car_points()
    {
        var (w, _, camera, car) = PoliceCarWithLens();
        // Across a junction, 20 m off: far enough to steer for, too far to ram.
        var chased = w.Add("Chased Car", car.Transform.Position + new Vector3(20f, 0f, 5f));
        camera.Subject = chased.Transform;
        w.Host.RunSeconds(1.5f);

        var look = camera.Transform.Forward;
        var heading = car.Transform.Forward;
        // Both headings are taken from +Z and the car stands still facing that way, so the angles
        // stay far from 180 degrees and can be subtracted without wrapping.
        var off = MathF.Abs(MathF.Atan2(look.X, look.Z) - MathF.Atan2(heading.X, heading.Z)) * 180f / MathF.PI;
        Assert.True(off < 1f, $"the camera turned {off:F1} degrees off the car's heading");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_subject_straight_ahead_lifts_the_camera_until_the_vehicles_roof_no_longer_hides_it(bool subject)
    {
        var (w, _, camera, car) = PoliceCarWithLens();
        var chased = w.Add("Chased Car", car.Transform.Position + new Vector3(0f, 0f, 18f));
        if (subject)
            camera.Subject = chased.Transform;
        w.Host.RunSeconds(1.5f);

        // The middle of a car's back, seen from the camera: the police car's roof is in the way unless the camera rose.
        var from = camera.Transform.Position;
        var to = chased.Transform.Position + new Vector3(0f, 0.8f, 0f);
        // The chased object has no collider, so the ray cannot hit the target itself. A hit on the
        // car's own body means that the roof is in the way.
        var hidden = w.Physics.RayCast(from, Vector3.Normalize(to - from), Vector3.Distance(from, to), out var hit) && hit.Collider.Body == car.Body;
        Assert.Equal(!subject, hidden);
        // Without a subject the height stays at the configured 1.7. With one it has to rise by
        // more than a metre, but the upper bound keeps it from climbing further than needed.
        Assert.InRange(camera.Transform.Position.Y - car.Transform.Position.Y, subject ? 2.8f : 1.6f, subject ? 3.1f : 1.8f);
    }

    [Fact]
    public void Next_mode_cycles_behind_and_overhead_or_behind_and_the_cannon_view_and_the_c_key_does_it_too()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        var car = w.Vehicle(ServiceHandling.PoliceCar);

        w.Kit.NextCameraMode();
        Assert.Equal(ChaseView.Overhead, camera.View);
        // Held for two frames yet expected to count as one press. Two steps through the two views
        // would end on Overhead again.
        w.Host.Input.Hold(Key.C);
        w.Host.RunFrames(2);
        w.Host.Input.Release(Key.C);
        Assert.Equal(ChaseView.Behind, camera.View);

        var truck = w.Vehicle(ServiceHandling.FireTruck, new Vector3(20, 0, 0), "Fire Truck");
        var nozzle = w.Add("Nozzle", new Vector3(0, 3.5f, 1f), truck.Object);
        // With a mount set, the cycle goes from Behind to Mount and back to Behind, and Overhead
        // is left out. The truck was spawned after the car and has taken over as the camera's
        // target.
        truck.ViewMount = nozzle;
        w.Kit.NextCameraMode();
        w.Host.RunSeconds(1f);
        Assert.Equal(ChaseView.Mount, camera.View);
        Assert.True(Vector3.Distance(camera.Transform.Position, nozzle.Transform.Position) < 8f);
        Assert.True(camera.Transform.Forward.Z > 0.5f, "it looks the way the cannon points");
        w.Kit.NextCameraMode();
        Assert.Equal(ChaseView.Behind, camera.View);
        Assert.NotSame(car, camera.Target);
    }

    [Fact]
    public void Without_a_chase_camera_the_next_mode_switch_does_nothing()
    {
        var w = new KitWorld();
        // The call itself is the test: an exception for the missing camera would fail it.
        w.Kit.NextCameraMode();
        Assert.Null(w.Kit.ChaseCamera);
    }

    [Fact]
    public void A_right_mouse_drag_or_a_drag_on_the_drag_area_swings_the_camera_round_and_it_eases_back_behind()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 0f);
        var canvas = UiBuilder.Canvas(w.Engine.ActiveScene, "Hud");
        // Stretched over the canvas, so the pointer positions used below fall on the drag area.
        var drag = UiBuilder.Image(canvas, "drag", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        drag.Add(new CameraDragArea());
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        Assert.True(camera.Transform.Position.Z < -7f);

        // 300 pixels at 0.3 degrees a pixel: a quarter turn to the car's right.
        w.Host.Input.MovePointer(new Vector2(400, 300));
        w.Host.RunFrames(1);
        w.Host.Input.HoldPointer(PointerButton.Right);
        // A frame passes with the button down before the pointer moves, so the drag starts from
        // 400 and the full 300 pixels count.
        w.Host.RunFrames(1);
        w.Host.Input.MovePointer(new Vector2(700, 300));
        w.Host.RunFrames(30);
        Assert.True(camera.Transform.Position.X < -4f, $"swung round to the side ({camera.Transform.Position})");
        w.Host.Input.ReleasePointer(PointerButton.Right);
        w.Host.RunSeconds(5f);
        Assert.True(camera.Transform.Position.Z < -7f, "eased back behind");

        w.Host.Input.MovePointer(new Vector2(400, 300));
        w.Host.RunFrames(1);
        w.Host.Input.HoldPointer();
        w.Host.RunFrames(1);
        // From 400 to 100 is the same distance the other way, so the camera has to end up on the
        // opposite side.
        w.Host.Input.MovePointer(new Vector2(100, 300));
        w.Host.RunFrames(30);
        Assert.True(drag.GetComponent<CameraDragArea>()!.IsDragging);
        Assert.True(camera.Transform.Position.X > 4f, $"a drag to the left swings it the other way ({camera.Transform.Position})");
        Assert.True(car.SpeedKmh < 1f);
    }

    [Theory]
    [InlineData("E", 0f, -1f)]
    [InlineData("Q", 0f, 1f)]
    [InlineData("", 1f, -1f)]
    [InlineData("", -1f, 1f)]
    [InlineData("", 0.5f, -1f)]
    public void The_look_keys_and_the_right_stick_swing_the_camera_round_as_a_drag_does_and_it_eases_back_behind(string key, float stick, float side)
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 0f);
        w.Vehicle(ServiceHandling.PoliceCar);
        w.Host.Input.ConnectPad();
        // An empty name stands for a row that uses the stick alone. The rows with a key leave the
        // stick at zero, so each run tests one control.
        if (key.Length > 0)
            w.Host.Input.Hold(Enum.Parse<Key>(key));
        // A quarter turn in 0.75 s is 120 degrees a second. Half a push gives 60 degrees a second,
        // which needs 1.5 s for the same turn.
        w.Host.Input.SetAxis(PadAxis.RightX, stick);
        // Three quarters of a second at full push: a quarter turn; half a push takes twice as long.
        w.Host.RunSeconds(stick == 0.5f ? 1.5f : 0.75f);
        // Look right shows the car's right side: the camera stands off its left, as a drag to the right does.
        Assert.True(camera.Transform.Position.X * side > 4f, $"swung round to the side ({camera.Transform.Position})");
        // The stick is not set back to zero separately, so the easing checked below depends on
        // this call centring it too.
        w.Host.Input.ReleaseAll();
        w.Host.RunSeconds(1f);
        Assert.True(camera.Transform.Position.X * side > 4f, "a let-go look stays a moment, as a drag does");
        w.Host.RunSeconds(5f);
        Assert.True(camera.Transform.Position.Z < -7f, "eased back behind");
    }

    [Fact]
    public void A_rebound_look_key_swings_the_camera_the_old_one_does_not_and_the_cannon_views_stick_leaves_no_swing_behind()
    {
        var w = new KitWorld();
        var camera = w.Add("Main Camera", Vector3.Zero).AddComponent<ChaseCamera>();
        camera.SetProperties(6f, 1.7f, 0f);
        var truck = w.Vehicle(ServiceHandling.FireTruck);
        truck.ViewMount = w.Add("Nozzle", new Vector3(0, 3.5f, 1f), truck.Object);
        var lookRight = w.Kit.Bindings.Find(DrivingActions.LookRight)!;
        // Only the first key slot of the action is replaced, and it takes the key as a number,
        // hence the cast.
        w.Kit.Bindings.Bind(lookRight, BindingSlot.Key1, (int)Key.L);

        w.Host.Input.Hold(Key.E);
        w.Host.RunSeconds(0.75f);
        // The same 0.75 s would have made a quarter turn if E still worked, so a camera still
        // behind shows that the old key is dead.
        Assert.True(camera.Transform.Position.Z < -7f, "E no longer looks");
        w.Host.Input.Release(Key.E);
        w.Host.Input.Hold(Key.L);
        w.Host.RunSeconds(0.75f);
        Assert.True(camera.Transform.Position.X < -4f, "L looks right now");
        w.Host.Input.Release(Key.L);
        // Lets the swing from L run out first, so it cannot be mistaken for one left by the stick.
        w.Host.RunSeconds(5f);

        // Aiming the cannon with the right stick turns the nozzle, not the view kept for driving.
        w.Kit.NextCameraMode();
        w.Host.Input.ConnectPad();
        // Two seconds at full push would add up to 240 degrees if the driving view were counting
        // it.
        w.Host.Input.SetAxis(PadAxis.RightX, 1f);
        w.Host.RunSeconds(2f);
        w.Host.Input.SetAxis(PadAxis.RightX, 0f);
        w.Kit.NextCameraMode();
        // Much shorter than the time a swing needs to ease away, so any turn stored while aiming
        // would still show here.
        w.Host.RunSeconds(0.5f);
        Assert.Equal(ChaseView.Behind, camera.View);
        Assert.True(camera.Transform.Position.Z - truck.Transform.Position.Z < -7f, $"back behind at once ({camera.Transform.Position})");
    }
}
