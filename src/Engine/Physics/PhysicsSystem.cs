using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Physics;

/// <summary>
/// The physics world on Jitter2. Each fixed step it first takes over transforms that game code
/// moved (teleports), steps the world single-threaded (so runs repeat exactly), writes the bodies'
/// poses back to their objects and collects contact and trigger events. The events of all fixed
/// steps of a frame are dispatched, sorted, before the frame steps, followed by pointer events.
/// Pairs with a trigger are settled in the broad phase and never reach the narrow phase: a trigger
/// needs only whether the two overlap, and a chase zone's sphere sweeps over a hundred statics.
/// </summary>
public sealed class PhysicsSystem : EngineSystem, INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly Dictionary<ulong, Collider> owners = [];
    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> staticColliders = [];
    private HashSet<ShapePair> touching = [];
    private HashSet<ShapePair> touchingBefore = [];
    private readonly HashSet<ShapePair> collidedThisStep = [];
    private readonly List<ContactEvent> events = [];
    private readonly List<ContactEvent> dispatching = [];
    private readonly List<ShapePair> scratchPairs = [];
    private readonly Action<Arbiter> onBeginCollide;
    private readonly DynamicTree.RayCastFilterPre rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost rayPostFilter;
    private int stepNumber;
    private bool rayIncludeTriggers;
    private Jitter2.Dynamics.RigidBody? rayIgnoredBody;
    private float rayMinNormalY = -2f;
    private Collider? pointerTarget;

    public PhysicsSystem()
    {
        World = new World();
        World.Gravity = new JVector(0, -9.81f, 0);
        World.NarrowPhaseFilter = this;
        World.BroadPhaseFilter = this;
        World.DynamicTree.Filter = MayEverTouch;
        World.SubstepCount = 1;
        World.SolverIterations = (8, 4);
        onBeginCollide = BeginCollide;
        rayPreFilter = RayPreFilter;
        rayPostFilter = RayPostFilter;
    }

    /// <summary>Contact friction of static colliders: low, so what slides along a wall keeps going; a pair takes the larger of its two.</summary>
    public const float StaticFriction = 0.05f;

    /// <summary>The Jitter world underneath, for benchmarks and diagnostics.</summary>
    public World World { get; }

    public Vector3 Gravity
    {
        get => PhysicsMath.ToVector(World.Gravity);
        set => World.Gravity = PhysicsMath.ToJ(value);
    }

    public int BodyCount => bodies.Count;

    /// <summary>Steps run since start-up; tests use it to line frames up with steps.</summary>
    public int StepCount => stepNumber;

    public override void FixedStep(float step)
    {
        stepNumber++;
        TakeMovedTransforms();
        collidedThisStep.Clear();
        (touchingBefore, touching) = (touching, touchingBefore);
        touching.Clear();
        World.Step(step, false);
        WriteTransforms();
        CollectTriggerChanges();
    }

    public override void AfterFixedSteps()
    {
        if (events.Count > 0)
        {
            // Hooks may cause new events (a body moved, a collider removed); they wait for the next dispatch.
            dispatching.AddRange(events);
            events.Clear();
            SortEvents(dispatching);
            for (var i = 0; i < dispatching.Count; i++)
                Dispatch(dispatching[i]);
            dispatching.Clear();
        }
        DispatchPointer();
    }

    public override void SceneSwapped(Scene scene)
    {
        events.Clear();
        pointerTarget = null;
    }

    /// <summary>
    /// The first collider along a ray within a range, triggers left out unless asked for. The
    /// direction need not be of unit length. A ray that starts inside a shape hits it at distance 0.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, bool includeTriggers = false) =>
        RayCast(origin, direction, maxDistance, out hit, null, includeTriggers, -2f);

    /// <summary>A ray cast that passes through one body's colliders and, optionally, through surfaces facing down more than allowed.</summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, RigidBody? ignore, bool includeTriggers = false, float minNormalY = -2f)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-9f || !(maxDistance > 0f))
            return false;
        var dir = direction / length;
        rayIncludeTriggers = includeTriggers;
        rayIgnoredBody = ignore?.Native;
        rayMinNormalY = minNormalY;
        var found = World.DynamicTree.RayCast(PhysicsMath.ToJ(origin), PhysicsMath.ToJ(dir), maxDistance,
            rayPreFilter, rayPostFilter, out var proxy, out var normal, out var lambda);
        rayIgnoredBody = null;
        if (!found || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape.ShapeId, out var collider) || lambda > maxDistance)
            return false;
        hit = new RayHit(collider, origin + (dir * lambda), PhysicsMath.ToVector(normal), lambda);
        return true;
    }

    /// <summary>
    /// The tree keeps no pair of which neither side is dynamic: traffic on rails passes trees,
    /// posts and buildings all the time, and every pair kept is looked at again at every step.
    /// A body that turns dynamic asks the tree for its pairs again.
    /// </summary>
    private static bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
            return true;
        var hostA = shapeA.RigidBody;
        var hostB = shapeB.RigidBody;
        return hostA != hostB && (hostA.MotionType == MotionType.Dynamic || hostB.MotionType == MotionType.Dynamic);
    }

    /// <summary>A body became dynamic: the pairs its shapes were refused while it was not are found now.</summary>
    internal void BecameDynamic(Jitter2.Dynamics.RigidBody body)
    {
        foreach (var shape in body.Shapes)
            World.DynamicTree.Update(shape);
    }

    /// <summary>
    /// Broad-phase filter: a pair of which neither side is dynamic goes no further; a pair with a
    /// trigger is decided here, by distance where a side is a sphere, and goes no further. It is recorded under the same conditions as the narrow phase
    /// would have seen it: both live, one side awake and one side dynamic.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB)
            return true;
        var hostA = shapeA.RigidBody;
        var hostB = shapeB.RigidBody;
        // Neither side can be pushed: no contact, and no trigger overlap either, comes of the pair.
        // The tree stores no such pair; this catches those it kept from while a body was dynamic.
        if (hostA.MotionType != MotionType.Dynamic && hostB.MotionType != MotionType.Dynamic)
            return false;
        if (!owners.TryGetValue(shapeA.ShapeId, out var a) || !owners.TryGetValue(shapeB.ShapeId, out var b))
            return true;
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return true;
        }
        if (!a.IsLive || !b.IsLive)
            return false;
        if (!hostA.IsActive && !hostB.IsActive)
            return false;
        if (a.Body is { } ba && b.Body is { } bb && (ba.CarriedBy == bb || bb.CarriedBy == ba))
            return false;
        if (TriggerOverlap.Test(shapeA, shapeB))
            touching.Add(ShapePair.Of(shapeA.ShapeId, shapeB.ShapeId));
        return false;
    }

    /// <summary>Narrow-phase filter: triggers record their overlaps and push nothing; dormant colliders touch nothing.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!owners.TryGetValue(shapeA.ShapeId, out var a) || !owners.TryGetValue(shapeB.ShapeId, out var b))
            return true;
        if (!a.IsLive || !b.IsLive)
            return false;
        // A body riding on another does not push its carrier.
        if (a.Body is { } ba && b.Body is { } bb && (ba.CarriedBy == bb || bb.CarriedBy == ba))
            return false;
        if (!a.IsTrigger && !b.IsTrigger)
            return true;
        // Swept contacts report bodies that are still apart with a negative depth.
        if (penetration >= 0f)
            touching.Add(ShapePair.Of(shapeA.ShapeId, shapeB.ShapeId));
        return false;
    }

    internal void EnsureBody(RigidBody rb)
    {
        if (rb.Native is not null || rb.IsDestroyed)
            return;
        var n = World.CreateRigidBody();
        n.Tag = rb.Object;
        n.Position = PhysicsMath.ToJ(rb.Transform.Position);
        n.Orientation = PhysicsMath.ToJ(rb.Transform.Rotation);
        n.Friction = 0.5f;
        n.Restitution = 0.05f;
        n.BeginCollide += onBeginCollide;
        rb.Native = n;
        rb.System = this;
        rb.ApplySettings();
        n.SetMassInertia(rb.Mass);
        rb.TransformVersion = rb.Transform.Version;
        bodies.Add(rb);
    }

    internal void AddCollider(Collider c)
    {
        var rb = c.Object.GetComponentInParent<RigidBody>();
        if (rb is not null)
        {
            EnsureBody(rb);
            c.Body = rb;
            c.Host = rb.Native;
        }
        else
        {
            var host = World.CreateRigidBody();
            host.Tag = c.Object;
            host.MotionType = MotionType.Static;
            host.Friction = StaticFriction;
            host.Restitution = 0.05f;
            host.Position = PhysicsMath.ToJ(c.Transform.Position);
            host.Orientation = PhysicsMath.ToJ(c.Transform.Rotation);
            c.Host = host;
            c.Body = null;
            staticColliders.Add(c);
        }
        AttachShape(c);
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.Host is null || c.Shape is null)
            return;
        DetachShape(c);
        AttachShape(c);
    }

    /// <summary>
    /// A collider stopped touching things (hidden, disabled, turned into a trigger): drop the
    /// contacts it holds and wake sleepers, or what rested on it would hang in the air.
    /// </summary>
    internal void ColliderLetGo(Collider c)
    {
        // A body already taken out of the world (its object is being destroyed) has nothing to drop.
        if (c.Host is not { } h || (c.Body is { } b && b.Native != h))
            return;
        h.ClearContactCache();
        if (h.MotionType != MotionType.Static)
            h.SetActivationState(true);
        WakeAll();
    }

    internal void ColliderShown(Collider c)
    {
        if (c.Host is { } h && h.MotionType != MotionType.Static)
            h.SetActivationState(true);
        else
            WakeAll();
    }

    /// <summary>
    /// Sleeping bodies are not tested against statics, so a static collider that appears or moves
    /// wakes everything; there are only a few dozen bodies and they fall asleep again in a second.
    /// </summary>
    internal void WakeAll()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (!rb.Parked && rb.Native is { } n && n.MotionType != MotionType.Static)
                n.SetActivationState(true);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.Host is null)
            return;
        DropPairsOf(c);
        if (c.Body is null)
        {
            owners.Remove(c.Shape!.ShapeId);
            World.Remove(c.Host);
            staticColliders.Remove(c);
        }
        else if (c.Body.Native == c.Host)
        {
            DetachShape(c);
            RefreshMass(c.Body);
        }
        else
        {
            owners.Remove(c.Shape!.ShapeId);
        }
        c.Shape = null;
        c.Host = null;
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.Native is not { } n)
            return;
        foreach (var shape in n.Shapes)
        {
            if (owners.TryGetValue(shape.ShapeId, out var c))
                DropPairsOf(c);
        }
        n.BeginCollide -= onBeginCollide;
        World.Remove(n);
        rb.Native = null;
        bodies.Remove(rb);
    }

    internal void BodyHidden(RigidBody rb)
    {
        if (rb.Native is not { } n || rb.Parked)
            return;
        // A hidden body waits where it is: static, so it neither falls nor is pushed.
        rb.RememberVelocity();
        rb.Parked = true;
        n.MotionType = MotionType.Static;
    }

    internal void BodyShown(RigidBody rb)
    {
        if (rb.Native is not { } n || !rb.Parked)
            return;
        rb.Parked = false;
        n.Position = PhysicsMath.ToJ(rb.Transform.Position);
        n.Orientation = PhysicsMath.ToJ(rb.Transform.Rotation);
        rb.TransformVersion = rb.Transform.Version;
        rb.ApplyMotionType();
    }

    internal void RefreshMass(RigidBody rb)
    {
        if (rb.Native is not { } n)
            return;
        // Inertia from the solid shapes only: a trigger volume must not change how the body turns.
        var total = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var shape in n.Shapes)
        {
            if (owners.TryGetValue(shape.ShapeId, out var c) && c.IsTrigger)
                continue;
            shape.CalculateMassInertia(out var inertia, out _, out var m);
            total += inertia;
            shapeMass += m;
        }
        if (shapeMass <= 0f)
        {
            n.SetMassInertia(rb.Mass);
            return;
        }
        var scaled = total * (rb.Mass / shapeMass);
        n.SetMassInertia(scaled, rb.Mass, false);
    }

    private void Rehome(Collider c, RigidBody owner)
    {
        DropPairsOf(c);
        owners.Remove(c.Shape!.ShapeId);
        World.Remove(c.Host!);
        staticColliders.Remove(c);
        c.Shape = null;
        c.Body = owner;
        c.Host = owner.Native;
        AttachShape(c);
    }

    private void AttachShape(Collider c)
    {
        var host = c.Host!;
        var world = c.Transform.WorldMatrix;
        var scale = PhysicsMath.LossyScale(world);
        var baseShape = c.CreateShape(scale);
        Vector3 offset;
        Quaternion turn;
        if (c.Body is { } rb)
        {
            var bodyRotation = rb.Transform.Rotation;
            var centerWorld = Vector3.Transform(c.Center, world);
            offset = Vector3.Transform(centerWorld - rb.Transform.Position, Quaternion.Inverse(bodyRotation));
            turn = Quaternion.Normalize(Quaternion.Inverse(bodyRotation) * c.Transform.Rotation);
        }
        else
        {
            offset = c.Center * scale;
            turn = Quaternion.Identity;
        }
        RigidBodyShape shape = baseShape;
        var turned = MathF.Abs(turn.W) < 0.99999f;
        if (offset.LengthSquared() > 1e-10f || turned)
        {
            var orientation = JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(turn));
            shape = new TransformedShape(baseShape, PhysicsMath.ToJ(offset), orientation);
        }
        c.Shape = shape;
        owners[shape.ShapeId] = c;
        c.TransformVersion = c.Transform.Version;
        if (c.Body is { } body)
        {
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
            RefreshMass(body);
            if (host.MotionType != MotionType.Static)
                host.SetActivationState(true);
        }
        else
        {
            host.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
    }

    private void DetachShape(Collider c)
    {
        if (c.Shape is not { } shape || c.Host is not { } host)
            return;
        owners.Remove(shape.ShapeId);
        host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = null;
    }

    private void DropPairsOf(Collider c)
    {
        if (c.Shape is not { } shape)
            return;
        var id = shape.ShapeId;
        scratchPairs.Clear();
        foreach (var pair in touching)
        {
            if (pair.Low == id || pair.High == id)
                scratchPairs.Add(pair);
        }
        for (var i = 0; i < scratchPairs.Count; i++)
            touching.Remove(scratchPairs[i]);
        scratchPairs.Clear();
    }

    private void TakeMovedTransforms()
    {
        var movedStatic = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Parked || rb.Native is not { } n)
                continue;
            rb.ApplyMoveTarget(Timing.Clock.FixedStep);
            var t = rb.Transform;
            if (t.Version == rb.TransformVersion)
                continue;
            // Game code placed the object (a teleport, a parent that moved): the body follows.
            var carrier = rb.Object.Parent?.GetComponentInParent<RigidBody>();
            if (carrier != rb.CarriedBy)
            {
                rb.CarriedBy = carrier;
                rb.ApplyMotionType();
            }
            n.Position = PhysicsMath.ToJ(t.Position);
            n.Orientation = PhysicsMath.ToJ(t.Rotation);
            if (n.MotionType == MotionType.Static)
                movedStatic = true;
            else if (!n.IsActive)
                n.SetActivationState(true);
            rb.TransformVersion = t.Version;
        }
        for (var i = staticColliders.Count - 1; i >= 0; i--)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.Version == c.TransformVersion || c.Host is not { } host)
                continue;
            // Placed below a body (a towed prop hooked on): the collider now belongs to that body.
            if (c.Object.GetComponentInParent<RigidBody>() is { Native: not null } owner)
            {
                Rehome(c, owner);
                continue;
            }
            host.Position = PhysicsMath.ToJ(t.Position);
            host.Orientation = PhysicsMath.ToJ(t.Rotation);
            c.TransformVersion = t.Version;
            movedStatic = true;
        }
        if (movedStatic)
            WakeAll();
    }

    private void WriteTransforms()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Parked || rb.CarriedBy is not null || rb.Native is not { } n || !n.IsActive || n.MotionType == MotionType.Static)
                continue;
            rb.SettleMoveTarget();
            var t = rb.Transform;
            t.SetWorldPose(PhysicsMath.ToVector(n.Position), PhysicsMath.ToQuaternion(n.Orientation));
            rb.TransformVersion = t.Version;
        }
    }

    private void CollectTriggerChanges()
    {
        foreach (var pair in touchingBefore)
        {
            if (touching.Contains(pair))
                continue;
            if (!owners.TryGetValue(pair.Low, out var a) || !owners.TryGetValue(pair.High, out var b))
                continue;
            if (!a.IsLive || !b.IsLive)
                continue;
            // A body that fell asleep or just woke drops out of the pair list without moving:
            // only a real separation counts as leaving.
            if (StillOverlapping(a, b))
            {
                scratchPairs.Add(pair);
                continue;
            }
            events.Add(new ContactEvent(stepNumber, ContactKind.TriggerExited, pair, a, b));
        }
        for (var i = 0; i < scratchPairs.Count; i++)
            touching.Add(scratchPairs[i]);
        scratchPairs.Clear();
        foreach (var pair in touching)
        {
            if (touchingBefore.Contains(pair))
                continue;
            if (owners.TryGetValue(pair.Low, out var a) && owners.TryGetValue(pair.High, out var b))
                events.Add(new ContactEvent(stepNumber, ContactKind.TriggerEntered, pair, a, b));
        }
    }

    private static bool StillOverlapping(Collider a, Collider b) =>
        a.Shape is { RigidBody: not null } sa && b.Shape is { RigidBody: not null } sb && TriggerOverlap.Test(sa, sb);

    private void BeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var pair = ShapePair.Of(data.Key.Key1, data.Key.Key2);
        if (!collidedThisStep.Add(pair))
            return;
        if (!owners.TryGetValue(pair.Low, out var a) || !owners.TryGetValue(pair.High, out var b))
            return;
        if (a.IsTrigger || b.IsTrigger)
            return;
        events.Add(new ContactEvent(stepNumber, ContactKind.CollisionEntered, pair, a, b));
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !owners.TryGetValue(shape.ShapeId, out var c))
            return false;
        if (!c.IsLive || (c.IsTrigger && !rayIncludeTriggers))
            return false;
        return rayIgnoredBody is null || shape.RigidBody != rayIgnoredBody;
    }

    private bool RayPostFilter(DynamicTree.RayCastResult result) => result.Normal.Y >= rayMinNormalY;

    private static void SortEvents(List<ContactEvent> list)
    {
        // Few events a frame: an insertion sort keeps the order stable and allocates nothing.
        var order = ContactEventOrder.Instance;
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && order.Compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static void Dispatch(ContactEvent e)
    {
        if (e.A.IsDestroyed || e.B.IsDestroyed)
            return;
        Deliver(e.A, e.B, e.Kind);
        Deliver(e.B, e.A, e.Kind);
    }

    /// <summary>Tells every component of the collider's object, and of its body's object when that is another one.</summary>
    private static void Deliver(Collider self, Collider other, ContactKind kind)
    {
        var own = self.Object;
        DeliverTo(own, other, kind);
        var attached = self.AttachedObject;
        if (attached != own)
            DeliverTo(attached, other, kind);
    }

    private static void DeliverTo(SceneObject target, Collider other, ContactKind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            switch (kind)
            {
                case ContactKind.CollisionEntered:
                    c.OnCollisionEntered(other);
                    break;
                case ContactKind.TriggerEntered:
                    c.OnTriggerEntered(other);
                    break;
                default:
                    c.OnTriggerExited(other);
                    break;
            }
        }
    }

    private void DispatchPointer()
    {
        var input = Engine.Input;
        if (input.WasPressed(Input.PointerButton.Left))
        {
            pointerTarget = null;
            // A press on the HUD is the HUD's, not the world's behind it.
            if (Engine.GetSystem<Ui.UiSystem>() is { PointerOverUi: true })
                return;
            if (Rendering.CameraRays.ScreenPointToRay(Engine, input.PointerPosition, out var ray)
                && RayCast(ray.Origin, ray.Direction, 1000f, out var hit))
            {
                pointerTarget = hit.Collider;
                DeliverPointer(hit.Collider.Object, 0);
            }
            return;
        }
        if (pointerTarget is not { } target)
            return;
        if (target.IsDestroyed)
        {
            pointerTarget = null;
            return;
        }
        if (input.IsDown(Input.PointerButton.Left))
        {
            DeliverPointer(target.Object, 1);
        }
        else
        {
            pointerTarget = null;
            DeliverPointer(target.Object, 2);
        }
    }

    private static void DeliverPointer(SceneObject target, int phase)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
                continue;
            if (phase == 0)
                c.OnPointerPressed();
            else if (phase == 1)
                c.OnPointerDragged();
            else
                c.OnPointerReleased();
        }
    }
}
