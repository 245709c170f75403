/*
 * Feeds pointer input to a headless engine with a camera and checks which colliders' objects hear
 * press, drag and release. Input set on the host takes effect when frames run, so each test sets
 * the pointer, steps some frames and then reads the ContactRecorder lists.
 */
using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Tests.Physics;

public sealed class PointerTests
{
    [Fact]
    public void Press_drag_and_release_reach_the_collider_under_the_pointer_and_release_counts_anywhere()
    {
        var w = new PhysicsWorld();
        w.Add("Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        var model = w.Add("Model", Vector3.Zero);
        model.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var ears = model.AddComponent<ContactRecorder>();
        var other = w.Add("Other", new Vector3(4, 0, 0));
        other.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        var otherEars = other.AddComponent<ContactRecorder>();
        w.Host.RunFrames(1);

        // The camera stands 10 m back on the z axis, so the middle of the screen looks straight at
        // the model at the origin.
        var centre = w.Engine.ScreenSize / 2f;
        w.Host.Input.MovePointer(centre);
        w.Host.Input.HoldPointer();
        // Three held frames give one press and then two drags.
        w.Host.RunFrames(3);
        // The pointer is off the model before the release is seen, so the release must go to
        // whoever took the press.
        w.Host.Input.MovePointer(new Vector2(5, 5));
        w.Host.Input.ReleasePointer();
        w.Host.RunFrames(2);

        Assert.Equal(["press", "drag", "drag", "release"], ears.Heard);
        Assert.Empty(otherEars.Heard);
    }

    [Fact]
    public void A_press_on_empty_sky_reaches_nobody()
    {
        var w = new PhysicsWorld();
        w.Add("Camera", new Vector3(0, 0, -10)).AddComponent<Camera>();
        var model = w.Add("Model", Vector3.Zero);
        model.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var ears = model.AddComponent<ContactRecorder>();

        // Close to the screen's corner, where the ray passes wide of the 2 m box.
        w.Host.Input.MovePointer(new Vector2(10, 10));
        w.Host.Input.HoldPointer();
        w.Host.RunFrames(2);
        w.Host.Input.ReleasePointer();
        w.Host.RunFrames(2);

        Assert.Empty(ears.Heard);
    }
}
