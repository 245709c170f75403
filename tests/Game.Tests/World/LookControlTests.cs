/*
 * Checks the parts that turn objects by pointer or camera: TouchControl together with
 * ObjectRotation, MouseLookAt, and BillboardBar. The touch tests work through a Stand, calling
 * Press, Drag and Release in that order; each plays the frames in which its input is read. A press
 * stops the model's own turn, a drag turns it by hand, and a release leaves a flick and starts a
 * ten-second wait before the own turn resumes. The remaining tests build their own scenes and
 * compare directions with the camera's.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.equipment;
using SirenCity.Kits.Tweens;

namespace SirenCity.Game.Tests.World;

public sealed class LookControlTests
{
    /// <summary>
    /// The model stands on the camera's axis, so a press in the middle of the view lands on it.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    /// <summary>A display model straight ahead of the camera: a round collider, its slow turn and the touch control.</summary>
    private sealed class Stand
    {
        public required HeadlessHost Host { get; init; }
        public required SceneObject Model { get; init; }
        public required TouchControl Touch { get; init; }
        public ObjectRotation Turn => Model.GetComponent<ObjectRotation>()!;
        /// <summary>
        /// Runs round a circle, so differences between two readings must go through DeltaAngle or
        /// Wrap.
        /// </summary>
        public float Yaw => Model.Transform.EulerAngles.Y;

        /// <summary>
        /// The pointer is moved before it is held, both ahead of the same frame, so the jump to the
        /// start point is not taken for a drag.
        /// </summary>
        public void Press(Vector2 at)
        {
            Host.Input.MovePointer(at);
            Host.Input.HoldPointer();
            Host.Frame();
        }

        /// <summary>Moves the held pointer by a pixel step each frame.</summary>
        public void Drag(Vector2 step, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Steps on from the position the engine saw in the last frame, so each frame
                // brings exactly one step: three of 20 pixels take X from 640 to 700.
                Host.Input.MovePointer(Host.Engine.Input.PointerPosition + step);
                Host.Frame();
            }
        }

        public void Release()
        {
            // Only the button changes; the pointer stays put, so a test may move it off the model
            // first.
            Host.Input.ReleasePointer();
            Host.Frame();
        }
    }

    /// <summary>
    /// lerpSpeed sets how fast a flick dies away after release; 0 keeps it going for good.
    /// </summary>
    private static Stand Build(float lerpSpeed = 1f)
    {
        SceneObject model = null!;
        TouchControl touch = null!;
        var registry = new SceneRegistry();
        registry.Register("showroom", scene =>
        {
            var camera = scene.Add("Camera");
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            camera.Add(new Camera());
            model = scene.Add("Model");
            model.Add(new SphereCollider { Radius = 2f });
            model.Add(new ObjectRotation { speed = 30f });
            touch = model.Add(new TouchControl { lerpSpeed = lerpSpeed });
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("showroom");
        host.Frame();
        return new Stand { Host = host, Model = model, Touch = touch };
    }

    [Fact]
    public void A_flick_spins_at_the_smoothed_drag_speed_and_with_lerpSpeed_0_never_slows()
    {
        var stand = Build(lerpSpeed: 0f);
        stand.Press(Centre);
        // Thirty equal steps let the smoothed speed settle before the jerk.
        stand.Drag(new Vector2(20f, 0f), 30);
        // A jerk in the last frame: the flick takes the smoothed speed, not this one.
        stand.Drag(new Vector2(200f, 0f), 1);
        var smoothed = stand.Touch.avgSpeed;
        // A step of 200 pixels gives -20, so in proportion the steady 20 gives -2. The jerk may
        // pull the smoothed value only a little way from there, hence the range of -4 to -2 below.
        Assert.Equal(-20f, stand.Touch.theSpeed.X, 3);
        Assert.InRange(smoothed.X, -4f, -2f);
        stand.Release();
        Assert.Equal(smoothed, stand.Touch.theSpeed);

        // Never slowing: the model keeps turning the same amount every frame.
        stand.Host.RunSeconds(5f);
        Assert.Equal(smoothed, stand.Touch.theSpeed);
        var before = stand.Yaw;
        stand.Host.Frame();
        // The speed is in degrees per frame, so one frame adds smoothed.X. Wrap covers the
        // crossing of zero: 1 degree with a speed of -2.5 ends at 358.5.
        Assert.Equal(EulerMath.Wrap(before + smoothed.X), stand.Yaw, 2);
    }

    [Fact]
    public void A_flick_dies_away_with_lerpSpeed_and_a_drag_to_the_right_turns_the_model_negatively()
    {
        var stand = Build(lerpSpeed: 1f);
        stand.Press(Centre);
        var before = stand.Yaw;
        stand.Drag(new Vector2(30f, 0f), 20);
        // DeltaAngle takes the shorter way round, so its sign holds only below half a turn; twenty
        // frames of about 3 degrees make roughly 60.
        Assert.True(EulerMath.DeltaAngle(before, stand.Yaw) < -5f, $"turned {EulerMath.DeltaAngle(before, stand.Yaw)}");
        stand.Release();
        var flick = MathF.Abs(stand.Touch.theSpeed.X);
        stand.Host.RunSeconds(2f);
        // Exponential decay at a rate of 1 per second leaves e to the power -2, about 0.135 of the
        // flick, after two seconds; the bounds allow for smoothing and frame steps.
        Assert.InRange(MathF.Abs(stand.Touch.theSpeed.X), flick * 0.05f, flick * 0.3f);
    }

    [Fact]
    public void Vertical_drags_do_not_turn_the_model()
    {
        var stand = Build();
        stand.Press(Centre);
        // Taken after the press has stopped the model's own turn, so a later change could come
        // only from the drag.
        var before = stand.Model.Transform.Rotation;
        stand.Drag(new Vector2(0f, 25f), 20);
        // Shows that the drag did arrive: vertical speed is measured but not applied to the model.
        Assert.NotEqual(0f, stand.Touch.theSpeed.Y);
        stand.Release();
        stand.Host.RunSeconds(1f);
        Assert.Equal(before, stand.Model.Transform.Rotation);
    }

    [Fact]
    public void A_press_pauses_the_turn_for_ten_seconds_after_release_and_a_new_press_cancels_the_pending_resume()
    {
        var stand = Build();
        // Press and release without dragging, the release away from the model: still a release.
        stand.Press(Centre);
        Assert.False(stand.Turn.Enabled);
        stand.Host.Input.MovePointer(new Vector2(5f, 5f));
        stand.Release();
        var paused = stand.Yaw;
        stand.Host.RunSeconds(6f);
        Assert.Equal(paused, stand.Yaw);

        // Pressed again before the ten seconds: the first resume never comes.
        stand.Press(Centre);
        stand.Host.RunSeconds(6f);
        // Twelve seconds have passed since the first release, so a resume that had not been
        // cancelled would have come two seconds ago.
        Assert.False(stand.Turn.Enabled);
        stand.Release();
        // The wait counts from the second release: still paused at 9.9 seconds, turning again at
        // 10.1.
        stand.Host.RunSeconds(9.9f);
        Assert.False(stand.Turn.Enabled);
        Assert.Equal(paused, stand.Yaw, 3);
        stand.Host.RunSeconds(0.2f);
        Assert.True(stand.Turn.Enabled);
        // A single tween on the model shows that the cancelled resume did not leave a second turn
        // running beside this one.
        Assert.Equal(1, TweenKit.CountOn(stand.Model));
    }

    [Fact]
    public void The_turn_resumes_from_where_the_player_left_the_model()
    {
        // The high lerpSpeed makes the flick die out early, well before the yaw is read.
        var stand = Build(lerpSpeed: 5f);
        stand.Press(Centre);
        stand.Drag(new Vector2(40f, 0f), 30);
        stand.Release();
        // Still inside the ten-second pause, so this reading is the resting place from which the
        // turn has to go on.
        stand.Host.RunSeconds(9f);
        var left = stand.Yaw;
        stand.Host.RunSeconds(1.5f);
        Assert.True(stand.Turn.Enabled);
        // About half a second of a 30-degree-a-second turn from there, not a jump back.
        var moved = MathF.Abs(EulerMath.DeltaAngle(left, stand.Yaw));
        Assert.InRange(moved, 10f, 20f);
    }

    [Fact]
    public void Dragging_across_the_showroom_stand_spins_it_level_and_stops_its_own_turn()
    {
        using var game = new Support.SceneHarness();
        game.Load(SceneNames.VehicleSelection);
        var stand = game.Get("Turntable");
        // Wraps the real turntable in the same helper, so Press, Drag and Release work on the
        // game's own scene.
        var shown = new Stand { Host = game.Host, Model = stand, Touch = stand.GetComponent<TouchControl>()! };
        game.Step(0.5f);
        shown.Press(new Vector2(640f, 330f));
        Assert.False(shown.Turn.Enabled);
        var before = shown.Yaw;
        shown.Drag(new Vector2(-25f, 0f), 60);
        shown.Release();
        // Dragged left: a positive turn about the camera's up, against the stand's own way round.
        Assert.True(EulerMath.DeltaAngle(before, shown.Yaw) > 10f, $"turned {EulerMath.DeltaAngle(before, shown.Yaw)}");
        // The showroom camera looks down at the stand, and still the stand stays level.
        Assert.True(Vector3.Dot(stand.Transform.Up, Axes.Up) > 0.9999f, $"the stand leans: up is {stand.Transform.Up}");
        // Just past the ten-second pause that began with the release.
        game.Step(10.2f);
        Assert.True(shown.Turn.Enabled);
    }

    [Fact]
    public void MouseLookAt_faces_the_point_halfway_along_the_pointer_ray()
    {
        SceneObject head = null!;
        Camera camera = null!;
        var registry = new SceneRegistry();
        registry.Register("s", scene =>
        {
            camera = scene.Add("Camera").Add(new Camera());
            head = scene.Add("Head");
            // Off the camera's axis, so the direction to the target differs clearly from straight
            // ahead.
            head.Transform.Position = new Vector3(3f, 0f, 8f);
            head.Add(new MouseLookAt());
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("s");
        // One pixel towards each of two opposite corners, so that a head which ignored the pointer
        // could not pass both.
        foreach (var pixel in new[] { new Vector2(200f, 100f), new Vector2(1100f, 600f) })
        {
            host.Input.MovePointer(pixel);
            host.Frame();
            var ray = CameraRays.ScreenPointToRay(camera, pixel, host.Engine.ScreenSize);
            // The distance along the ray is half the head's distance from the world origin, where
            // this camera also stands: for (3, 0, 8) that is about 8.54, so the target lies 4.27
            // along the ray.
            var target = ray.PointAt(head.Transform.Position.Length() * 0.5f);
            var wanted = Vector3.Normalize(target - head.Transform.Position);
            // A dot product above 0.9999 of two unit vectors means they are less than about 0.8
            // degrees apart.
            Assert.True(Vector3.Dot(wanted, head.Transform.Forward) > 0.9999f, $"{head.Transform.Forward} vs {wanted}");
        }
    }

    [Fact]
    public void A_billboard_faces_the_camera_and_takes_the_next_camera_when_the_first_is_switched_off()
    {
        Camera first = null!, second = null!;
        SceneObject bar = null!;
        var registry = new SceneRegistry();
        registry.Register("s", scene =>
        {
            first = scene.Add("Chase Camera").Add(new Camera());
            first.Transform.Position = new Vector3(0f, 3f, -8f);
            first.Transform.LookAt(Vector3.Zero);
            second = scene.Add("Side Camera").Add(new Camera { Depth = 1 });
            second.Transform.Position = new Vector3(9f, 1f, 2f);
            second.Transform.LookAt(Vector3.Zero);
            var car = scene.Add("Car");
            // The bar hangs under a turned car, so it must cancel its parent's rotation to line up
            // with the camera.
            car.Transform.LocalRotation = EulerMath.FromEuler(0f, 130f, 0f);
            bar = UiBuilder.Canvas(car, "Health Bar", worldWidth: 2f);
            bar.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            bar.Add(new BillboardBar());
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("s");
        host.RunFrames(2);
        AssertFaces(first, bar);

        // Both cameras were on until now and the bar followed the first; with that one off, it has
        // to find the other by itself.
        first.Object.SetActive(false);
        host.RunFrames(2);
        Assert.Same(second, bar.GetComponent<BillboardBar>()!.m_Camera);
        AssertFaces(second, bar);
    }

    [Fact]
    public void A_billboard_told_to_hide_near_the_camera_is_not_drawn_while_the_camera_is_that_close()
    {
        Camera camera = null!;
        SceneObject bar = null!;
        var registry = new SceneRegistry();
        registry.Register("s", scene =>
        {
            camera = scene.Add("Chase Camera").Add(new Camera());
            // Level with the bar and 20 away, well outside the limit of 7.
            camera.Transform.Position = new Vector3(0f, 1.6f, -20f);
            bar = UiBuilder.Canvas(scene.Add("Car"), "Health Bar", worldWidth: 2f);
            bar.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            bar.Add(new BillboardBar { HideWithin = 7f });
        });
        var host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("s");
        host.RunFrames(2);
        // Hiding switches the canvas and not the whole object, so that is what the checks read.
        var canvas = bar.GetComponent<Canvas>()!;
        Assert.True(canvas.Enabled);

        // About 3.6 from the bar (the root of 9 plus 4), inside the limit.
        camera.Transform.Position = new Vector3(3f, 1.6f, -2f);
        host.RunFrames(1);
        Assert.False(canvas.Enabled);

        // Back to 12 away: the bar must show again, so hiding is not a one-way step.
        camera.Transform.Position = new Vector3(0f, 1.6f, -12f);
        host.RunFrames(1);
        Assert.True(canvas.Enabled);
    }

    /// <summary>
    /// Expects the bar to share the camera's forward direction, not to point at its position.
    /// Forward and right together also fix the roll, so a tilted bar fails as well.
    /// </summary>
    private static void AssertFaces(Camera camera, SceneObject bar)
    {
        var view = camera.Transform;
        var t = bar.Transform;
        Assert.True(Vector3.Dot(view.Forward, t.Forward) > 0.9999f, $"the bar looks {t.Forward}, the camera {view.Forward}");
        // Not mirrored: the bar's right is the camera's right, so its text reads left to right.
        Assert.True(Vector3.Dot(view.Right, t.Right) > 0.9999f, $"the bar's right {t.Right}, the camera's {view.Right}");
    }
}
