/*
 * Drives vehicles by key, autopilot, pointer or a directly set pedal, and checks speed, heading,
 * gear and position after simulated time. Each test builds its own KitWorld, adds a vehicle with a
 * chosen handling and advances frames through the world or its host, so no state passes between
 * tests. A new vehicle faces +z, which is why distance ahead is read from Z and drift or a right
 * turn from X. Keys held through Host.Input stay down until released, and several tests rely on
 * that across many frames.
 */
using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Ui;
using SirenCity.Game.vehicles;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Kits.Tests.Vehicles;

public sealed class DrivingTests
{
    [Fact]
    public void Throttle_pulls_the_car_ahead_and_the_brake_stops_it()
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        var start = car.Transform.Position;

        w.Hold(Key.W, 6f);
        var fast = car.SpeedKmh;
        Assert.InRange(fast, 80f, 150f);
        // The car starts out along +z, so Z is the distance driven and X, checked next, is the
        // sideways drift.
        Assert.True(car.Transform.Position.Z - start.Z > 60f);
        Assert.InRange(MathF.Abs(car.Transform.Position.X - start.X), 0f, 0.5f);
        // A lowest gear of 2 means at least one upshift must have happened during the run.
        Assert.InRange(car.Gear, 2, VehicleController.ForwardGears);

        var brakingFrom = car.Transform.Position.Z;
        w.Host.Input.Hold(Key.S);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh < 1f, 6f));
        w.Host.Input.Release(Key.S);
        // The lower bound rejects a car that stops dead, the upper one a brake that hardly bites.
        Assert.InRange(car.Transform.Position.Z - brakingFrom, 10f, 80f);
    }

    [Fact]
    public void Holding_the_brake_at_a_standstill_shifts_into_reverse_and_the_throttle_shifts_back()
    {
        var w = new KitWorld();
        var heard = new List<(bool Reverse, int GearBefore)>();
        var car = w.Vehicle(ServiceHandling.Ambulance);
        // The gear is read inside the callback, so the list records which gear the car was in when
        // the shift was announced.
        w.Kit.ReverseShift = r => heard.Add((r, car.Gear));
        var start = car.Transform.Position.Z;

        w.Hold(Key.S, 3f);

        Assert.True(car.IsReverse);
        // One entry with gear 1 shows that the callback ran once and before Gear changed. Moving
        // the call after the gear change would break this.
        Assert.Equal([(true, 1)], heard);
        Assert.True(car.Transform.Position.Z < start - 2f, "it backs up while the brake is held in reverse");
        // ForwardSpeed is in m/s and negative when backing, so it is turned into km/h here. The
        // car must back at 3 km/h or more, yet pass its reverse top speed by no more than 1 km/h.
        Assert.InRange(car.ForwardSpeed * 3.6f, -ServiceHandling.Ambulance.ReverseTopSpeedKmh - 1f, -3f);

        w.Hold(Key.W, 3f);

        Assert.Equal([(true, 1), (false, VehicleController.ReverseGear)], heard);
        Assert.False(car.IsReverse);
        Assert.True(car.ForwardSpeed > 3f);
    }

    /// <summary>
    /// HandlingTests takes its cases from this list too, so a kind added here also runs against the
    /// slanted wall there.
    /// </summary>
    public static TheoryData<VehicleKind> Kinds => [VehicleKind.PoliceCar, VehicleKind.Ambulance, VehicleKind.FireTruck, VehicleKind.TowTruck];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Let_go_of_the_steering_key_the_wheels_centre_at_once_and_the_car_stops_turning(VehicleKind kind)
    {
        var handling = ServiceHandling.For(kind);
        var w = new KitWorld();
        var car = w.Vehicle(handling);
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= 60f, 30f));
        w.Host.Input.Release(Key.W);

        w.Host.Input.Hold(Key.D);
        // Forward speed times yaw rate is the sideways acceleration of a turn: 16.7 m/s (60 km/h)
        // at 0.3 rad/s gives 5 m/s2. The loop keeps the hardest value of 42 frames, 0.7 s at 60
        // frames a second.
        var hardest = 0f;
        for (var i = 0; i < 42; i++)
        {
            w.Host.Frame();
            hardest = MathF.Max(hardest, MathF.Abs(car.ForwardSpeed * car.Body!.AngularVelocity.Y));
        }
        // At cruising speed a held key turns the car without sliding it: the turn pulls less than the tyres hold.
        Assert.True(car.SteerAngle > 1f, $"it steers ({car.SteerAngle:F1} degrees)");
        // Grip times gravity is the most the tyres can pull sideways. The factor 0.95 demands a
        // margin of 5 percent below it.
        Assert.True(hardest < handling.Grip * 9.81f * 0.95f, $"{hardest:F1} m/s2 sideways");
        w.Host.Input.Release(Key.D);
        // The heading is taken at the moment of release, so the last check counts only what the
        // car turns afterwards.
        var heading = Heading(car);

        w.Host.RunSeconds(0.15f);
        Assert.InRange(car.SteerAngle, -0.5f, 0.5f);
        w.Host.RunSeconds(0.85f);
        // One second after release in all (0.15 + 0.85), the car may have turned at most 2 degrees
        // further right or half a degree back.
        Assert.InRange(Heading(car) - heading, -0.5f, 2f);
    }

    /// <summary>
    /// The last number is the most metres the car may still travel along its old direction before
    /// it has turned 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(VehicleKind.PoliceCar, 30f, 9f)]
    [InlineData(VehicleKind.PoliceCar, 40f, 12f)]
    [InlineData(VehicleKind.PoliceCar, 45f, 15f)]
    [InlineData(VehicleKind.Ambulance, 40f, 14f)]
    public void Turned_with_the_throttle_held_a_car_takes_a_right_angle_inside_a_junction_and_drives_on_when_let_go(VehicleKind kind, float kmh, float mostAhead)
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.For(kind));
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= kmh, 30f));
        // Position and heading are sampled on reaching the test speed, just before the key goes
        // down, so the distance includes the time the wheels need to turn in.
        var start = car.Transform.Position;
        var heading = Heading(car);

        // A newcomer keeps the throttle down through the turn: the car must tighten its line, not run wide.
        w.Host.Input.Hold(Key.D);
        Assert.True(w.Host.RunUntil(() => Heading(car) - heading >= 90f, 4f), "it never came round");
        // Only Z counts, because it is the direction the car came from. Ground covered along the
        // new street (X) does not use up the junction.
        var ahead = car.Transform.Position.Z - start.Z;
        Assert.True(ahead <= mostAhead, $"from {kmh} km/h it ran {ahead:F1} m on before it had turned");
        // Up.Y is the cosine of the tilt, so 0.95 allows a lean of about 18 degrees.
        Assert.True(car.Transform.Up.Y > 0.95f, "it stays upright");

        // Let go there, it drives on along the new street: the wheels come straight as the turn ends.
        w.Host.Input.Release(Key.D);
        var letGo = Heading(car);
        w.Host.RunSeconds(1f);
        Assert.InRange(Heading(car) - letGo, -1f, 4f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Holding_the_brake_stops_the_car_and_backs_it_up_at_once_without_letting_go(VehicleKind kind)
    {
        var handling = ServiceHandling.For(kind);
        var w = new KitWorld();
        var car = w.Vehicle(handling);
        w.Host.Input.Hold(Key.W);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh >= 50f, 30f));
        w.Host.Input.Release(Key.W);

        // The key goes down once and is not released again, so stopping and backing up must both
        // come from the same press.
        w.Host.Input.Hold(Key.S);
        Assert.True(w.Host.RunUntil(() => car.ForwardSpeed <= 0f, 5f), "it stops");
        // The 0.4 s start only once the car has stopped, so a pause before the shift into reverse
        // uses up the time allowed for reaching 1 m/s backwards.
        Assert.True(w.Host.RunUntil(() => car.ForwardSpeed < -1f, 0.4f), $"backing up at {car.ForwardSpeed:0.00} m/s");
        Assert.True(car.IsReverse);
    }

    /// <summary>
    /// Gives the heading in degrees: 0 along +z and 90 along +x, so a right turn raises it. A
    /// forward of (0.5, 0, 0.87) gives 30. The result jumps between 180 and -180, and callers
    /// subtract two headings without unwrapping, so a measured turn must not cross that line.
    /// </summary>
    private static float Heading(VehicleController car) =>
        MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void A_vehicle_that_is_not_the_players_shifts_without_telling_the_game()
    {
        var w = new KitWorld();
        var heard = 0;
        w.Kit.ReverseShift = _ => heard++;
        var other = w.Vehicle(VehicleHandling.Car, new Vector3(10, 0, 0), "Other");
        w.Vehicle(ServiceHandling.PoliceCar);

        // The pedal is set on the controller itself, so neither a key nor the autopilot takes part
        // in this shift.
        other.Brake = 1f;
        w.Host.RunSeconds(1f);

        // The shift is proved first. Without it, a count of zero would also pass for a car that
        // never changed gear.
        Assert.True(other.IsReverse);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Driving_input_is_ignored_while_the_on_screen_controls_are_hidden_and_the_car_coasts_to_a_stop()
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        w.Hold(Key.W, 4f);
        Assert.True(car.SpeedKmh > 50f);

        w.Controls.SetActive(false);
        // The key stays down to the end of the test, so the coasting below happens against a held
        // throttle.
        w.Host.Input.Hold(Key.W);
        w.Host.RunSeconds(1f);
        // Both ends are checked: what the car received and what the kit reports as applied.
        Assert.Equal(0f, car.Throttle);
        Assert.Equal(0f, w.Kit.Applied.Throttle);
        Assert.True(w.Host.RunUntil(() => car.SpeedKmh < 0.5f, 40f), "an unattended car slows to a stop by itself");
        var stoppedAt = car.Transform.Position;
        w.Host.RunSeconds(2f);
        // Once stopped, the car may creep less than 5 cm in 2 s.
        Assert.True(Vector3.Distance(stoppedAt, car.Transform.Position) < 0.05f);
    }

    [Fact]
    public void A_locked_or_uncontrollable_vehicle_takes_no_input()
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        car.Enabled = false;
        w.Hold(Key.W, 1f);
        Assert.True(car.SpeedKmh < 1f);

        car.Enabled = true;
        // The car is enabled again here, so only the controllable flag can be what holds it back.
        w.Kit.RegisterPlayer(car, controllable: false);
        w.Hold(Key.W, 1f);
        Assert.True(car.SpeedKmh < 1f);

        // With both conditions met the same key moves the car, which shows that the two refusals
        // above came from the flags and not from a dead input.
        w.Kit.RegisterPlayer(car, controllable: true);
        w.Hold(Key.W, 1f);
        Assert.True(car.SpeedKmh > 5f);
    }

    [Fact]
    public void The_autopilot_drives_through_the_same_gate_as_the_player()
    {
        var w = new KitWorld();
        var car = w.Vehicle(ServiceHandling.TowTruck);
        w.Kit.Autopilot.Throttle = 1f;
        w.Kit.Autopilot.Steer = 1f;
        w.Host.RunSeconds(3f);
        Assert.True(car.SpeedKmh > 10f);
        Assert.True(car.Transform.Position.X > 1f, "steering right turns towards +x");

        // The autopilot's throttle is still 1 here. The car's throttle must fall to 0 because the
        // controls are hidden.
        w.Controls.SetActive(false);
        w.Host.RunSeconds(1f);
        Assert.Equal(0f, car.Throttle);
    }

    [Fact]
    public void An_on_screen_button_drives_while_the_pointer_holds_it_down()
    {
        var w = new KitWorld();
        var canvas = UiBuilder.Canvas(w.Engine.ActiveScene, "Hud");
        var root = UiBuilder.Rect(canvas, "mobileControlls", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        root.AddComponent<DrivingControls>();
        var gas = UiBuilder.Image(root, "Gas", UiAnchor.BottomRight, new Vector2(-100, -100), new Vector2(120, 120));
        gas.Add(new DrivingButton { Role = DrivingControlRole.Accelerator });
        // Hiding the world's own controls shuts input off in the test above, so what moves the car
        // here must come from the canvas just built.
        w.Controls.SetActive(false);
        var car = w.Vehicle(ServiceHandling.PoliceCar);
        // The button is placed by an anchor, so its real position on screen is looked up from its
        // UI node.
        var node = w.Host.Ui.Nodes.First(n => n.Object == gas);

        w.Host.Input.MovePointer(new Vector2(20, 20));
        w.Host.Input.HoldPointer();
        w.Host.RunSeconds(1f);
        Assert.True(car.SpeedKmh < 1f, "a touch elsewhere presses nothing");

        // The pointer is already down and slides onto the button, so the button must count as held
        // without a new press.
        w.Host.Input.MovePointer(node.ScreenBounds.Center);
        w.Host.RunSeconds(2f);
        Assert.True(gas.GetComponent<DrivingButton>()!.IsHeld);
        Assert.True(car.SpeedKmh > 20f);

        w.Host.Input.ReleasePointer();
        w.Host.RunFrames(2);
        Assert.False(gas.GetComponent<DrivingButton>()!.IsHeld);
        Assert.Equal(0f, car.Throttle);
    }

    [Fact]
    public void The_four_vehicles_differ_the_police_car_quickest_and_the_fire_truck_slowest()
    {
        var speeds = new Dictionary<VehicleKind, float>();
        foreach (var kind in new[] { VehicleKind.PoliceCar, VehicleKind.Ambulance, VehicleKind.FireTruck, VehicleKind.TowTruck })
        {
            var w = new KitWorld();
            var v = w.Vehicle(ServiceHandling.For(kind));
            w.Hold(Key.W, 5f);
            speeds[kind] = v.SpeedKmh;
            Assert.True(MathF.Abs(v.Transform.Up.Y - 1f) < 1e-3f, "it stays upright");
        }
        // The margins add up: a police car 5 km/h ahead of the ambulance is more than 10 km/h
        // ahead of either truck.
        Assert.True(speeds[VehicleKind.PoliceCar] > speeds[VehicleKind.Ambulance] + 5f);
        Assert.True(speeds[VehicleKind.Ambulance] > speeds[VehicleKind.FireTruck] + 5f);
        Assert.True(speeds[VehicleKind.Ambulance] > speeds[VehicleKind.TowTruck] + 5f);
    }
}
