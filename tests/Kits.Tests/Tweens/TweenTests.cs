/*
 * Checks tweens that move and rotate objects in a headless world: their speed and direction,
 * pausing, resuming and stopping, their dependence on game time, and the refusal of bad arguments.
 * A tween is started on an object, the host runs for part of its length, and the transform is read
 * in mid-course.
 */
using System.Numerics;
using SirenCity.Engine.Scenes;
using SirenCity.Kits.Tweens;

namespace SirenCity.Kits.Tests.Tweens;

public sealed class TweenTests
{
    [Fact]
    public void A_looping_rotate_to_turns_at_its_speed_about_its_axis()
    {
        var w = new KitWorld(ground: false);
        var wheel = w.Add("Wheel", Vector3.Zero);
        TweenKit.RotateTo(wheel, new TweenArgs
        {
            { "x", -150000.0 }, { "islocal", true }, { "speed", 90f }, { "easeType", TweenEase.Linear }, { "loopType", TweenLoop.Loop },
        });

        w.Host.RunSeconds(1f / 3f);
        // A third of a second at 90 degrees a second, towards the negative goal.
        var turned = Vector3.Transform(Axes.Up, wheel.Transform.LocalRotation);
        // Turning the up axis by an angle a about x gives y = cos a and z = sin a, so the
        // arctangent gives a back: here about -30.
        var angle = MathF.Atan2(turned.Z, turned.Y) * 180f / MathF.PI;
        Assert.InRange(angle, -31f, -28.5f);
    }

    [Fact]
    public void Pause_holds_every_tween_of_the_object_resume_goes_on_and_stop_ends_them()
    {
        var w = new KitWorld(ground: false);
        var o = w.Add("Model", Vector3.Zero);
        var move = TweenKit.MoveLocal(o, new Vector3(10, 0, 0), 2f);
        // A second tween on the same object shows that pause and stop act on both.
        TweenKit.RotateTo(o, new TweenArgs { { "y", 360f }, { "time", 4f }, { "islocal", true } });
        w.Host.RunSeconds(1f);
        var x = o.Transform.LocalPosition.X;
        Assert.InRange(x, 4.5f, 5.5f);

        TweenKit.Pause(o);
        w.Host.RunSeconds(1f);
        Assert.Equal(x, o.Transform.LocalPosition.X);
        // Paused tweens still count as being on the object.
        Assert.Equal(2, TweenKit.CountOn(o));

        TweenKit.Resume(o);
        w.Host.RunSeconds(0.5f);
        // Half a second more at an even pace would add 2.5, so the move goes on from where it was
        // held.
        Assert.True(o.Transform.LocalPosition.X > x + 2f);

        TweenKit.Stop(o);
        var stoppedAt = o.Transform.LocalPosition;
        var stoppedTurn = o.Transform.LocalRotation;
        w.Host.RunSeconds(1f);
        Assert.Equal(stoppedAt, o.Transform.LocalPosition);
        Assert.Equal(stoppedTurn, o.Transform.LocalRotation);
        // A stopped tween counts as done, although it did not reach its goal.
        Assert.True(move.IsDone);
        Assert.Equal(0, TweenKit.CountOn(o));
    }

    [Fact]
    public void Tweens_stand_still_while_game_time_is_stopped()
    {
        var w = new KitWorld(ground: false);
        var o = w.Add("Door", Vector3.Zero);
        TweenKit.MoveLocal(o, new Vector3(0, 0, 4), 1f);
        w.Host.RunSeconds(0.25f);
        var z = o.Transform.LocalPosition.Z;

        w.Engine.Clock.TimeScale = 0f;
        // Frames keep running here, and one second would be enough to finish the tween if game
        // time moved.
        w.Host.RunSeconds(1f);

        Assert.Equal(z, o.Transform.LocalPosition.Z);
    }

    [Fact]
    public void A_local_rotate_takes_the_short_way_round_and_ends_on_its_goal()
    {
        var w = new KitWorld(ground: false);
        var o = w.Add("Door", Vector3.Zero);
        // From 350 to 10 the short way is 20 degrees through 0; the long way is 340 degrees
        // through 180.
        o.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        TweenKit.RotateLocal(o, new Vector3(0, 10, 0), 1f);

        w.Host.RunSeconds(0.5f);
        var y = o.Transform.LocalEulerAngles.Y;
        // The angle wraps at 360, so half way may read just below 360 or just above 0.
        Assert.True(y > 355f || y < 5f, $"half way it is near 0, not near 180 ({y})");

        w.Host.RunSeconds(1f);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The cases are a name that is not known, text where a number belongs, and a whole number
    /// where a bool belongs.
    /// </summary>
    [Theory]
    [InlineData("colour", 1f)]
    [InlineData("speed", "fast")]
    [InlineData("islocal", 1)]
    public void Unknown_names_and_wrong_values_are_refused(string name, object value)
    {
        var w = new KitWorld(ground: false);
        var o = w.Add("Thing", Vector3.Zero);
        // The arguments are built inside the lambda, so a refusal counts whether it comes from
        // filling them or from starting the tween.
        Assert.Throws<ArgumentException>(() => TweenKit.RotateTo(o, new TweenArgs { { name, value } }));
    }
}
