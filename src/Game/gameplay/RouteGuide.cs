using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Shows the player the shortest way along the roads to what the level wants next: the car to
/// chase, else the open checkpoint, else the car to hook. The way is a line on the minimap and a
/// trail of chevrons on the road ahead; it is planned again when the player leaves it or the goal
/// moves away from where it was planned to.
/// </summary>
public sealed class RouteGuide : Component
{
    /// <summary>How far off the way the player may stray before it is planned again.</summary>
    public const float OffRoute = 10f;

    /// <summary>How far a moving goal may get from the planned end before the way is planned again.</summary>
    public const float GoalMoved = 12f;

    public const float ChevronSpacing = 5f;
    public const float LaneOffset = 3f;

    public MinimapWidget? map;
    public SceneObject[] chevrons = [];

    /// <summary>Height of the chevrons' centre in the world.</summary>
    public float chevronY;

    private readonly RouteGraph graph = RouteGraph.City();
    private readonly List<Vector2> planned = new(64);
    private readonly List<Vector2> shown = new(64);
    private readonly List<Collider> checkpoints = [];
    private readonly List<CarCollisionTrigger> fleeing = [];
    private readonly List<SceneObject> hooks = [];
    private SceneObject? goal;
    private int segment;
    private bool on;

    /// <summary>How often the way has been planned: once per goal, and again each time the player left it.</summary>
    public int Plans { get; private set; }

    /// <summary>The way from the player on, as drawn this frame; empty while there is nothing to guide to.</summary>
    public IReadOnlyList<Vector2> Shown => shown;

    public SceneObject? Goal => goal;

    protected override void OnStarted()
    {
        on = RouteGuideKeys.IsOn;
        var level = _SaveKeys.GetCurrentLevelNumber();
        if (Game_Controller.Static is not { } setup || level < 1 || level > setup.lPlay.Length)
            return;
        var root = setup.lPlay[level - 1];
        root.GetComponentsInChildren(fleeing, includeInactive: true);
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        var closures = new List<autopilot.RoadClosure>();
        root.GetComponentsInChildren(closures, includeInactive: true);
        foreach (var closure in closures)
            graph.Close(closure.At);
        foreach (var c in colliders)
        {
            var o = c.Object;
            if (c.IsTrigger && o.GetComponent<RigidBody>() is null && o.Transform.ChildCount > 0)
                checkpoints.Add(c);
            else if (o.Tag == HookHandler.HookTag)
                hooks.Add(o);
        }
    }

    /// <summary>Switches the guidance and remembers the choice.</summary>
    public void SetOn(bool value)
    {
        on = value;
        RouteGuideKeys.SetOn(value);
    }

    public bool IsOn => on;

    protected override void OnLateFrame()
    {
        shown.Clear();
        var player = Engine.GetSystem<VehicleKit>()?.PlayerVehicle;
        var target = on && player is not null ? FindGoal() : null;
        if (target is null || player is null)
        {
            goal = null;
            Show();
            return;
        }
        var pos = Flat(player.Transform.Position);
        var at = Flat(target.Transform.Position);
        var off = planned.Count < 2 ? float.MaxValue : RouteGraph.DistanceTo(planned, pos, segment, out segment);
        if (target != goal || off > OffRoute || Vector2.Distance(planned[^1], at) > GoalMoved)
        {
            goal = target;
            graph.Plan(pos, at, planned);
            segment = 0;
            Plans++;
        }
        shown.Add(pos);
        for (var i = segment + 1; i < planned.Count; i++)
            shown.Add(planned[i]);
        // A moving goal: the line ends on it, not where it was.
        shown[^1] = at;
        Show();
    }

    private void Show()
    {
        if (map is not null)
            map.Route = shown;
        PlaceChevrons();
    }

    /// <summary>Lays the chevrons along the way from a few metres ahead of the player, each pointing on along it.</summary>
    private void PlaceChevrons()
    {
        var k = 0;
        var next = ChevronSpacing;
        var walked = 0f;
        for (var i = 1; i < shown.Count && k < chevrons.Length; i++)
        {
            var a = shown[i - 1];
            var b = shown[i];
            var length = Vector2.Distance(a, b);
            if (length < 1e-3f)
                continue;
            var dir = (b - a) / length;
            while (next <= walked + length && k < chevrons.Length)
            {
                // On the roads the trail keeps to the right-hand lane; the last stretch runs to the goal itself.
                var p = a + (dir * (next - walked)) + (i < shown.Count - 1 ? new Vector2(dir.Y, -dir.X) * LaneOffset : Vector2.Zero);
                // The last stretch into a lot or onto a car needs no trail right up to the goal.
                if (Vector2.Distance(p, shown[^1]) < 4f)
                    break;
                var c = chevrons[k++];
                c.Transform.Position = new Vector3(p.X, chevronY, p.Y);
                c.Transform.Rotation = EulerMath.FromEuler(0f, MathF.Atan2(dir.X, dir.Y) * (180f / MathF.PI), 0f);
                if (!c.ActiveSelf)
                    c.SetActive(true);
                next += ChevronSpacing;
            }
            walked += length;
        }
        for (; k < chevrons.Length; k++)
        {
            if (chevrons[k].ActiveSelf)
                chevrons[k].SetActive(false);
        }
    }

    private SceneObject? FindGoal()
    {
        for (var i = 0; i < fleeing.Count; i++)
        {
            if (fleeing[i].Object.ActiveInScene)
                return fleeing[i].Object;
        }
        for (var i = 0; i < checkpoints.Count; i++)
        {
            var o = checkpoints[i].Object;
            if (o.ActiveInScene && o.Transform.GetChild(0).Object.ActiveSelf)
                return o;
        }
        for (var i = 0; i < hooks.Count; i++)
        {
            if (hooks[i].ActiveInScene)
                return hooks[i];
        }
        return null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
