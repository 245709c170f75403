using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// Follows the target vehicle by moving its own object (a camera on the same object draws from
/// there). Behind view: <see cref="Distance"/> behind the vehicle's tail, <see cref="Height"/> above the road and tilted down
/// by <see cref="Pitch"/> degrees, easing after the vehicle's heading, quicker the faster it goes.
/// Rays from the vehicle's middle and flanks to the camera pull it in front of anything solid in
/// between (walls, posts, trunks, the vehicle itself and triggers aside) at once, and let it back
/// out gently once the view is clear. Overhead, it looks down from high behind on the road ahead,
/// and a roof over the vehicle (a canopy) neither pulls it in nor hides the vehicle: the camera
/// looks through its underside and leaves it undrawn until the vehicle is out. Reversing, it stays
/// behind, so left and right on the screen never swap; while the kit's look-back key is held it
/// stands in front of the vehicle and shows the road behind it. A camera on the same object keeps its horizontal field
/// of view whatever the window's shape, a little wider at speed, so a car alongside stays in the
/// picture. The next-mode switch cycles
/// Behind and Overhead, or Behind and Mount for a vehicle with a view mount. Holding the right
/// mouse button or dragging on a <see cref="CameraDragArea"/> swings the camera around the
/// vehicle; it eases back behind once let go. Runs in the late step, after everything has moved.
/// </summary>
public sealed class ChaseCamera : Component
{
    public float Distance = 6f;
    public float Height = 1.7f;
    public float Pitch = 4f;

    /// <summary>How quickly the camera closes on its wanted place, per second.</summary>
    public float Follow = 6f;

    /// <summary>How quickly it swings after the vehicle's heading, per second, standing still.</summary>
    public float TurnFollow = 5f;

    /// <summary>What each metre per second of speed adds to <see cref="TurnFollow"/>: at speed a late swing leaves the road ahead off screen.</summary>
    public float TurnFollowPerSpeed = 0.3f;

    /// <summary>Degrees of swing per window pixel of drag.</summary>
    public float OrbitSpeed = 0.3f;

    /// <summary>Degrees a second that a look key, or the stick pushed all the way, swings the camera.</summary>
    public float LookSpeed = 120f;

    /// <summary>What each metre per second of speed adds to the field of view, in degrees, up to <see cref="MaxSpeedWidening"/>.</summary>
    public float WideningPerSpeed = 0.3f;

    public float MaxSpeedWidening = 8f;

    public VehicleController? Target;

    /// <summary>
    /// Something else to keep in the picture while it is near, such as the car being chased: when
    /// it is close enough to ram and would be at the edge of the picture or beyond, the camera
    /// turns part of the way toward it, staying where it is behind the vehicle, so the vehicle
    /// still points the way it goes; and when it is straight ahead the camera rises over the roof.
    /// </summary>
    public Transform? Subject;

    /// <summary>Beyond this distance, in metres, the subject does not lift the camera.</summary>
    public const float SubjectReach = 40f;

    /// <summary>
    /// Beyond this distance, in metres, the subject does not turn the camera either; it turns it
    /// fully from <see cref="SubjectPanFull"/> in. Only a car close enough to ram turns the view:
    /// one further off to a side would leave the vehicle pointing across the picture, and the
    /// driver could no longer tell which way it goes.
    /// </summary>
    public const float SubjectPanReach = 15f;

    public const float SubjectPanFull = 10f;

    /// <summary>The most the subject turns the camera, in degrees: the vehicle stays in the picture.</summary>
    public const float MaxSubjectPan = 15f;

    // Within this angle of the middle of the picture the subject is well in it already.
    private const float SubjectInView = 25f;

    /// <summary>
    /// How far the camera rises, in metres, while the subject is straight ahead: from the level's
    /// low height the vehicle's own roof would hide a car in front of it.
    /// </summary>
    public const float SubjectAheadLift = 1.3f;

    // Up to this angle off straight ahead the subject lifts the camera fully, and not at all past SubjectAheadFade.
    private const float SubjectAheadFull = 12f;
    private const float SubjectAheadFade = 30f;

    // How far over the vehicle's roof a camera pulled in close rises at most, in metres.
    private const float MaxRiseOverRoof = 1.5f;

    // Surfaces facing down more than this are the undersides of roofs to the overhead view.
    private const float RoofNormalY = -0.5f;

    private float heading;
    private float clear = float.MaxValue;
    private Vector3 offset;
    private float orbit;
    private float subjectPan;
    private float subjectLift;
    private float sinceOrbit = 10f;
    private bool placed;
    private VehicleKit? kit;
    private bool lookingBack;
    private Camera? lens;
    private float baseFieldOfView;
    private float baseHorizontalTan;
    private SceneObject? hiddenRoof;
    private readonly List<MeshRenderer> roofRenderers = [];

    public ChaseView View { get; private set; } = ChaseView.Behind;

    /// <summary>Distance left after pulling in for walls in the last frame.</summary>
    public float ClearDistance { get; private set; }

    /// <summary>Sets distance, height and pitch in one call, as the level setup does.</summary>
    public void SetProperties(float distance, float height, float pitch)
    {
        Distance = distance;
        Height = height;
        Pitch = pitch;
    }

    public void NextMode()
    {
        var hasMount = Target?.ViewMount is not null;
        View = View == ChaseView.Behind
            ? (hasMount ? ChaseView.Mount : ChaseView.Overhead)
            : ChaseView.Behind;
    }

    /// <summary>Jumps straight to the wanted place, without easing (after a teleport or a swap).</summary>
    public void Snap() => placed = false;

    /// <summary>Swings the camera around the vehicle by some degrees, as a drag does.</summary>
    public void Orbit(float degrees)
    {
        orbit = (orbit + degrees) % 360f;
        sinceOrbit = 0f;
    }

    protected override void OnCreated()
    {
        kit = Engine.GetSystem<VehicleKit>();
        kit?.AddCamera(this);
    }

    protected override void OnDestroyed()
    {
        ShowRoof(null);
        kit?.RemoveCamera(this);
    }

    protected override void OnLateFrame()
    {
        if (Target is not { IsDestroyed: false } target || !target.Object.ActiveInScene)
            return;
        var dt = Clock.Step;
        ReadOrbit(dt);

        var t = target.Transform;
        var forward = t.Forward;
        var flat = new Vector2(forward.X, forward.Z);
        var targetHeading = flat.LengthSquared() > 1e-6f ? MathF.Atan2(flat.X, flat.Y) * 180f / MathF.PI : heading;
        // Looking back cuts straight to the rear view and back, as a glance in the mirror does.
        var lookBack = kit is { LookBack: true } && View == ChaseView.Behind;
        if (lookBack != lookingBack)
        {
            lookingBack = lookBack;
            placed = false;
        }
        if (lookingBack)
            targetHeading += 180f;
        if (!placed)
            heading = targetHeading;
        else
            heading += DeltaAngle(heading, targetHeading) * Ease(TurnFollow + (TurnFollowPerSpeed * target.SpeedKmh / 3.6f), dt);

        // Distance counts from the vehicle's tail and the camera looks at its middle, so a long
        // truck and a short car frame alike with their own settings.
        var handling = target.Handling;
        var tail = handling.ChassisSize.Z * 0.5f;
        var focus = t.Position + new Vector3(0f, handling.ChassisCenter.Y, 0f);
        Vector3 wanted;
        Vector3 lookAt;
        if (View == ChaseView.Mount && target.ViewMount is { IsDestroyed: false } mount)
        {
            var n = mount.Transform;
            var aim = n.Forward;
            var aimPoint = n.Position + (aim * 14f);
            if (Engine.GetSystem<PhysicsSystem>() is { } physics && physics.RayCast(n.Position, aim, 30f, out var hit, target.Body))
                aimPoint = hit.Point;
            var flatAim = Vector3.Normalize(new Vector3(aim.X, 0f, aim.Z) + new Vector3(0f, 1e-4f, 0f));
            wanted = n.Position - (flatAim * 6f) + new Vector3(0f, 3f, 0f);
            lookAt = Vector3.Lerp(n.Position, aimPoint, 0.6f);
            focus = n.Position;
        }
        else
        {
            var yaw = (heading + orbit) * MathF.PI / 180f;
            var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            if (View == ChaseView.Overhead)
            {
                // High and well behind, looking down at about 40 degrees: the vehicle sits clear of
                // the bottom of the screen and the street ahead is in the picture too.
                wanted = t.Position - (back * (Distance + tail + 6f)) + new Vector3(0f, Height + 18f, 0f);
                lookAt = t.Position + (back * 10f);
            }
            else
            {
                // Lifted, the camera looks over the roof along the same line, not down at the roof.
                var lift = SubjectLift(t.Position, back);
                subjectLift = placed ? subjectLift + ((lift - subjectLift) * Ease(3f, dt)) : lift;
                wanted = t.Position - (back * (Distance + tail)) + new Vector3(0f, Height + subjectLift, 0f);
                lookAt = focus + new Vector3(0f, subjectLift, 0f);
            }
        }

        // The camera eases after its place relative to the vehicle in the swung frame, not in the
        // world: at speed it neither trails further behind nor cuts across the inside of a bend,
        // and the swing has only the heading's easing.
        var frame = Quaternion.CreateFromAxisAngle(Axes.Up, (heading + orbit) * MathF.PI / 180f);
        var wantedOffset = Vector3.Transform(wanted - t.Position, Quaternion.Inverse(frame));
        // Behind the mount the view follows it exactly: an eased one swings on after the aim has stopped.
        offset = placed && View != ChaseView.Mount ? Vector3.Lerp(offset, wantedOffset, Ease(Follow, dt)) : wantedOffset;
        if (!placed)
            clear = float.MaxValue;
        var unpulled = t.Position + Vector3.Transform(offset, frame);
        var position = PullInFrontOfWalls(target, focus, unpulled, dt);
        ShowRoof(View == ChaseView.Overhead ? RoofBetween(target, focus, unpulled) : null);
        FrameWide(target);
        var reach = Vector3.Distance(unpulled, focus);
        if (View == ChaseView.Behind)
        {
            // Pulled in for a wall behind, the camera looks ahead of the vehicle by half of what it
            // came in: looking at the vehicle's middle from close up and lifted, it would look
            // steeply down onto the roof, and a long truck backed up to a wall would fill the
            // picture; looking further ahead, a short car under it would drop out of the picture.
            var lost = reach - ClearDistance;
            if (lost > 0f)
                lookAt += Vector3.Transform(Vector3.UnitZ, frame) * (lost * 0.5f);
        }
        else if (reach > 1e-3f && ClearDistance < reach)
        {
            // Pulled in close (under a canopy), the overhead camera turns from the road ahead to the vehicle itself.
            lookAt = Vector3.Lerp(focus, lookAt, ClearDistance / reach);
        }
        var pan = SubjectPan(position, lookAt);
        subjectPan = placed ? subjectPan + ((pan - subjectPan) * Ease(4f, dt)) : pan;
        if (subjectPan != 0f)
            lookAt = position + Vector3.Transform(lookAt - position, Quaternion.CreateFromAxisAngle(Axes.Up, subjectPan * MathF.PI / 180f));
        placed = true;
        LookThrough(position, focus);
        Transform.Position = position;
        Transform.LookAt(lookAt);
        if (View == ChaseView.Behind && Pitch != 0f)
            Transform.Rotate(new Vector3(Pitch, 0f, 0f));
    }

    /// <summary>
    /// How far to turn toward the subject, seen from the camera: enough to bring it back within
    /// <see cref="SubjectInView"/> of the middle, up to <see cref="MaxSubjectPan"/>, and less as
    /// it comes round behind the camera, so the turn never flips from one side to the other.
    /// </summary>
    private float SubjectPan(Vector3 position, Vector3 lookAt)
    {
        if (View != ChaseView.Behind || lookingBack || Subject is not { } subject || !subject.Object.ActiveInScene
            || Target is not { } target)
            return 0f;
        var near = Math.Clamp((SubjectPanReach - Vector3.Distance(subject.Position, target.Transform.Position)) / (SubjectPanReach - SubjectPanFull), 0f, 1f);
        if (near <= 0f)
            return 0f;
        var look = lookAt - position;
        var toSubject = subject.Position - position;
        var off = DeltaAngle(MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, MathF.Atan2(toSubject.X, toSubject.Z) * 180f / MathF.PI);
        var away = MathF.Abs(off);
        var fade = Math.Clamp((150f - away) / 30f, 0f, 1f);
        return MathF.Sign(off) * Math.Clamp(away - SubjectInView, 0f, MaxSubjectPan) * fade * near;
    }

    /// <summary>How far to rise for the subject: fully while it is near and straight ahead of the vehicle, less as it moves off to a side.</summary>
    private float SubjectLift(Vector3 vehicle, Vector3 ahead)
    {
        if (lookingBack || Subject is not { } subject || !subject.Object.ActiveInScene)
            return 0f;
        var toSubject = subject.Position - vehicle;
        toSubject.Y = 0f;
        var distance = toSubject.Length();
        if (distance > SubjectReach || distance < 1e-3f)
            return 0f;
        var cos = Vector3.Dot(toSubject / distance, ahead);
        var off = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
        return SubjectAheadLift * Math.Clamp((SubjectAheadFade - off) / (SubjectAheadFade - SubjectAheadFull), 0f, 1f);
    }

    private Vector3 PullInFrontOfWalls(VehicleController target, Vector3 focus, Vector3 position, float dt)
    {
        var toCamera = position - focus;
        var length = toCamera.Length();
        ClearDistance = length;
        if (length < 1e-3f || Engine.GetSystem<PhysicsSystem>() is not { } physics)
            return position;
        var direction = toCamera / length;

        // The middle ray and one from each flank and the roof: a post just beside the middle line
        // still hides half the vehicle.
        var free = length;
        var h = target.Handling;
        var side = Vector3.Normalize(Vector3.Cross(Axes.Up, direction) + new Vector3(1e-4f, 0f, 0f)) * (h.ChassisSize.X * 0.4f);
        var roof = Axes.Up * (h.ChassisSize.Y * 0.4f);
        // Overhead, the camera sees through roofs from below; they are left undrawn instead.
        var minNormalY = View == ChaseView.Overhead ? RoofNormalY : -2f;
        free = MathF.Min(free, SightClear(physics, target, focus, position, length, minNormalY));
        free = MathF.Min(free, SightClear(physics, target, focus + side, position + side, length, minNormalY));
        free = MathF.Min(free, SightClear(physics, target, focus - side, position - side, length, minNormalY));
        free = MathF.Min(free, SightClear(physics, target, focus + roof, position + roof, length, minNormalY));

        // In at once, out again gently, so the camera does not bob past a row of posts.
        clear = free < clear ? free : MathF.Min(free, clear + ((length - clear) * Ease(3f, dt)) + (dt * 2f));
        if (clear >= length - 1e-3f)
            return position;
        ClearDistance = clear;
        var pulled = focus + (direction * clear);
        // Pulled in close, the camera rises by part of what it lost, to see over the vehicle, but
        // not much above its roof: from high over the tail the vehicle would drop out of the picture.
        var roofTop = target.Transform.Position.Y + h.ChassisCenter.Y + (h.ChassisSize.Y * 0.5f);
        var rise = Math.Clamp(roofTop + MaxRiseOverRoof - pulled.Y, 0f, (length - clear) * 0.5f);
        var lifted = pulled + new Vector3(0f, rise, 0f);
        var toLifted = lifted - focus;
        var liftLength = toLifted.Length();
        if (liftLength > 1e-3f && !physics.RayCast(focus, toLifted / liftLength, liftLength + 0.3f, out _, target.Body, false, minNormalY))
            return lifted;
        return pulled;
    }

    /// <summary>How far along the line from the vehicle to the camera the camera may stand, measured on the middle line.</summary>
    private static float SightClear(PhysicsSystem physics, VehicleController target, Vector3 from, Vector3 to, float length, float minNormalY)
    {
        var ray = to - from;
        var rayLength = ray.Length();
        if (rayLength < 1e-3f)
            return length;
        var direction = ray / rayLength;
        var start = 0f;
        // The camera looks past other vehicles, which come and go, and pulls in only for scenery.
        for (var pass = 0; pass < 4; pass++)
        {
            if (!physics.RayCast(from + (direction * start), direction, rayLength + 0.3f - start, out var hit, target.Body, false, minNormalY))
                return length;
            var distance = start + hit.Distance;
            if (hit.Collider.Body is { IsAnchored: false })
            {
                start = distance + 0.05f;
                continue;
            }
            // A flank ray that starts inside a wall the vehicle stands against says nothing about the view.
            if (distance < 0.05f)
                return length;
            return MathF.Max((distance - 0.3f) * (length / rayLength), 0.5f);
        }
        return length;
    }

    /// <summary>Leaves undrawn the small things the camera stands in or looks past the vehicle through, and draws the rest.</summary>
    private void LookThrough(Vector3 position, Vector3 focus)
    {
        if (kit is null)
            return;
        var things = kit.SeeThroughs;
        // The margin keeps a crown from brushing the near edge of the picture.
        var margin = (lens?.Near ?? 0.1f) + 0.3f;
        for (var i = 0; i < things.Count; i++)
        {
            var s = things[i];
            s.SetHidden(s.IsActiveAndEnabled && s.InTheWay(position, focus, margin));
        }
    }

    /// <summary>The roof whose underside is the first thing on the line from the vehicle up to the overhead camera, if any.</summary>
    private SceneObject? RoofBetween(VehicleController target, Vector3 focus, Vector3 camera)
    {
        var ray = camera - focus;
        var length = ray.Length();
        if (length < 1e-3f || Engine.GetSystem<PhysicsSystem>() is not { } physics
            || !physics.RayCast(focus, ray / length, length, out var hit, target.Body))
            return null;
        return hit.Normal.Y < RoofNormalY ? hit.Collider.Object : null;
    }

    /// <summary>Leaves one roof undrawn (its renderers and those of its children) and draws the last one again.</summary>
    private void ShowRoof(SceneObject? roof)
    {
        if (ReferenceEquals(roof, hiddenRoof))
            return;
        for (var i = 0; i < roofRenderers.Count; i++)
        {
            if (!roofRenderers[i].IsDestroyed)
                roofRenderers[i].Enabled = true;
        }
        roofRenderers.Clear();
        hiddenRoof = roof;
        if (roof is null)
            return;
        roof.GetComponentsInChildren(roofRenderers);
        for (var i = 0; i < roofRenderers.Count; i++)
            roofRenderers[i].Enabled = false;
    }

    /// <summary>
    /// Keeps the horizontal field of view the camera has at a 16:9 window in any window shape, and
    /// widens it a little at speed, so a car alongside stays in the picture.
    /// </summary>
    private void FrameWide(VehicleController target)
    {
        if (lens is null)
        {
            if (GetComponent<Camera>() is not { } found)
                return;
            lens = found;
            baseFieldOfView = found.FieldOfView;
            baseHorizontalTan = MathF.Tan(baseFieldOfView * MathF.PI / 360f) * (16f / 9f);
        }
        var screen = Engine.ScreenSize;
        var aspect = screen.Y > 0f ? screen.X / screen.Y : 16f / 9f;
        var vertical = MathF.Max(baseFieldOfView, MathF.Atan(baseHorizontalTan / aspect) * 360f / MathF.PI);
        var widening = MathF.Min(MathF.Abs(target.SpeedKmh) / 3.6f * WideningPerSpeed, MaxSpeedWidening);
        lens.FieldOfView = MathF.Min(vertical + widening, 100f);
    }

    private void ReadOrbit(float dt)
    {
        var input = Engine.Input;
        var dragging = false;
        if (input.IsDown(PointerButton.Right))
        {
            dragging = true;
            Orbit(input.PointerDelta.X * OrbitSpeed);
        }
        else if (kit is not null && kit.DragArea is { IsDragging: true } area)
        {
            dragging = true;
            Orbit(area.Delta.X * OrbitSpeed);
        }
        // The mount view aims with the same stick; its swing must not be left over for the behind view.
        else if (kit is { Look: not 0f } && View != ChaseView.Mount)
        {
            dragging = true;
            Orbit(kit.Look * LookSpeed * dt);
        }
        if (dragging)
            return;
        sinceOrbit += dt;
        if (sinceOrbit > 1.5f)
            orbit += DeltaAngle(orbit, 0f) * Ease(2f, dt);
    }

    private static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d < -180f)
            d += 360f;
        return d;
    }
}
