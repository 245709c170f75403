using System.Numerics;
using SirenCity.Engine.Input;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.city;
using SirenCity.Game.core;
using SirenCity.Game.traffic;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.gameplay;

/// <summary>
/// The reset key: a short fade to black, the player's vehicle put back on the nearest lane facing
/// along it, and a fade back in. It is refused while a card, panel or pause is up, while a mission
/// holds the vehicle (a checkpoint, a cut scene, a swap: the controls are hidden or the vehicle is
/// frozen or locked), while the screen is faded, and once the level has an outcome. The clock runs
/// on through it, so a countdown keeps counting; a car on the tow hook rides along with the truck.
/// If a mission takes over halfway, the reset gives up and leaves the screen to the mission.
/// </summary>
public sealed class RoadReset : Component
{
    /// <summary>Seconds of the fade to black, and again of the fade back in.</summary>
    public const float FadeSeconds = 0.25f;

    // Something standing on the lane within this of the spot, ahead or behind, moves the spot on along the lane.
    private const float ClearLength = 3.5f;
    private const float StepAlong = 8f;

    // How far along the shown route its direction is read: past the bends right under the vehicle.
    private const float RouteLookAhead = 25f;

    private enum Phase
    {
        Idle,
        Darkening,
        Brightening,
    }

    private Phase phase;
    private float phaseTime;
    private float lastAlpha;
    private VehicleController? vehicle;
    private RouteGraph graph = null!;

    /// <summary>How many times the vehicle has been put back on the road in this play.</summary>
    public int Resets { get; private set; }

    public bool IsResetting => phase != Phase.Idle;

    protected override void OnCreated() => graph = RouteGraph.City();

    protected override void OnFrame()
    {
        var kit = Engine.GetSystem<VehicleKit>();
        if (kit is null)
            return;
        if (phase == Phase.Idle)
        {
            if (KeyBindings.WasPressed(Engine.Input, kit.Bindings.Find(DrivingActions.Reset)!) && MayStart(kit))
                Begin(kit.PlayerVehicle!);
            return;
        }

        var fade = FadeScript.Static.fadeImg;
        if (!StillOurs(kit) || !Same(fade.Alpha, lastAlpha))
        {
            GiveUp(fade);
            return;
        }
        phaseTime += Clock.Step;
        var t = Math.Clamp(phaseTime / FadeSeconds, 0f, 1f);
        if (phase == Phase.Darkening)
        {
            SetAlpha(fade, t);
            if (t < 1f)
                return;
            PutOnLane(vehicle!, kit);
            phase = Phase.Brightening;
            phaseTime = 0f;
            return;
        }
        SetAlpha(fade, 1f - t);
        if (t < 1f)
            return;
        fade.Object.SetActive(false);
        phase = Phase.Idle;
        vehicle = null;
    }

    /// <summary>
    /// The point of the nearest lane and the way it runs, as a yaw in degrees (0 north, 90 east).
    /// A lane runs in the right-hand half of its street between the junctions' edges; of a street's
    /// two lanes the one on the vehicle's side is nearer, and on the middle line the one along the
    /// vehicle's heading wins.
    /// </summary>
    public static (Vector2 Point, Vector2 Direction, int Lane) NearestLane(RouteGraph graph, Vector2 at, Vector2 heading) =>
        NearestLane(graph, at, heading, 0.01f);

    /// <param name="against">What pointing against the heading costs, in metres: a hair settles a tie; more
    /// than the width between a street's two lanes puts the vehicle on the lane that runs the heading's way.</param>
    public static (Vector2 Point, Vector2 Direction, int Lane) NearestLane(RouteGraph graph, Vector2 at, Vector2 heading, float against)
    {
        var best = float.MaxValue;
        var bestPoint = at;
        var bestDir = new Vector2(0f, 1f);
        var bestLane = -1;
        for (var e = 0; e < graph.Edges.Count; e++)
        {
            var (a, b) = graph.Edges[e];
            for (var way = 0; way < 2; way++)
            {
                var from = graph.Nodes[way == 0 ? a : b];
                var to = graph.Nodes[way == 0 ? b : a];
                var length = Vector2.Distance(from, to);
                if (length <= 2f * TrafficLanes.Setback)
                    continue;
                var d = (to - from) / length;
                var side = TrafficLanes.Right(d) * TrafficLanes.LaneOffset;
                var start = from + (d * TrafficLanes.Setback) + side;
                var end = to - (d * TrafficLanes.Setback) + side;
                var point = RouteGraph.Closest(at, start, end);
                var score = Vector2.Distance(at, point) + (Vector2.Dot(d, heading) < 0f ? against : 0f);
                if (score < best)
                {
                    best = score;
                    bestPoint = point;
                    bestDir = d;
                    bestLane = (e * 2) + way;
                }
            }
        }
        return (bestPoint, bestDir, bestLane);
    }

    private bool MayStart(VehicleKit kit)
    {
        var hud = GamePlayScript.Static;
        var state = GameManager.Instance;
        if (hud is null || hud.OverlayUp || hud.Leaving || state.win || state.gameover || state.timeover)
            return false;
        var fade = FadeScript.Static.fadeImg;
        if (fade.Object.ActiveSelf && fade.Alpha > 0.001f)
            return false;
        return kit.PlayerVehicle is { } v && Drivable(v, kit);
    }

    private static bool Drivable(VehicleController v, VehicleKit kit) =>
        !v.IsDestroyed && v.IsPlayerControlled && v.Enabled && kit.ControlsShown
        && v.Object.GetComponent<RigidBody>() is { IsKinematic: false };

    private bool StillOurs(VehicleKit kit)
    {
        var state = GameManager.Instance;
        return vehicle is { } v && kit.PlayerVehicle == v && Drivable(v, kit)
            && !state.win && !state.gameover && !state.timeover;
    }

    private void Begin(VehicleController v)
    {
        vehicle = v;
        phase = Phase.Darkening;
        phaseTime = 0f;
        var fade = FadeScript.Static.fadeImg;
        if (fade.GetComponent<Image>() is { } image)
            image.Enabled = true;
        fade.Object.SetActive(true);
        SetAlpha(fade, 0f);
    }

    /// <summary>A mission or an outcome took over: the overlay is left as they set it, or cleared if only the reset had darkened it.</summary>
    private void GiveUp(CanvasGroup fade)
    {
        if (Same(fade.Alpha, lastAlpha) && fade.Object.ActiveSelf && !IsCoveredByMission())
        {
            fade.Alpha = 0f;
            fade.Object.SetActive(false);
        }
        phase = Phase.Idle;
        vehicle = null;
    }

    // An outcome panel shows above the fade; a mission step that covers the screen sets it to full black itself.
    private bool IsCoveredByMission() => phase == Phase.Darkening && lastAlpha >= 1f;

    private void SetAlpha(CanvasGroup fade, float alpha)
    {
        fade.Alpha = alpha;
        lastAlpha = alpha;
    }

    private static bool Same(float a, float b) => MathF.Abs(a - b) < 1e-4f;

    private void PutOnLane(VehicleController v, VehicleKit kit)
    {
        var t = v.Transform;
        var here = new Vector2(t.Position.X, t.Position.Z);
        var forward = t.Forward;
        // Put back facing the way the route goes, when there is one: a newcomer who is lost is most
        // often lost facing the wrong way, and the lane beside it in the other direction is as near.
        var (point, dir, _) = WayToGo(here) is { } way
            ? NearestLane(graph, here, way, (2f * TrafficLanes.LaneOffset) + 1f)
            : NearestLane(graph, here, new Vector2(forward.X, forward.Z));
        point = ClearSpot(point, dir, v);
        var yaw = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
        var body = v.Object.GetComponent<RigidBody>()!;
        body.MoveTo(new Vector3(point.X, CityLayout.VehicleRestY, point.Y), EulerMath.FromEuler(0f, yaw, 0f));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        kit.ChaseCamera?.Snap();
        Resets++;
    }

    /// <summary>Which way the route runs from here: toward its first point some way on, else toward its goal.</summary>
    private Vector2? WayToGo(Vector2 here)
    {
        if (Engine.FindComponent<RouteGuide>() is not { } guide)
            return null;
        var path = guide.Shown;
        for (var i = 0; i < path.Count; i++)
        {
            if (Vector2.Distance(path[i], here) > RouteLookAhead)
                return path[i] - here;
        }
        if (guide.Goal is { } goal)
        {
            var g = goal.Transform.Position;
            var toGoal = new Vector2(g.X, g.Z) - here;
            return toGoal.LengthSquared() > 1f ? toGoal : null;
        }
        return null;
    }

    /// <summary>The spot, or one further along the lane (then back along it) where nothing stands on the road.</summary>
    private Vector2 ClearSpot(Vector2 spot, Vector2 dir, VehicleController player)
    {
        if (Engine.GetSystem<PhysicsSystem>() is not { } physics)
            return spot;
        for (var k = 0; k < 8; k++)
        {
            var shift = (k % 2 == 1 ? 1f : -1f) * ((k + 1) / 2) * StepAlong;
            var p = spot + (dir * shift);
            if (IsClear(physics, p, dir, player))
                return p;
        }
        return spot;
    }

    /// <summary>Rays down onto the lane at the spot and a car's length either side meet the road and nothing standing on it.</summary>
    private static bool IsClear(PhysicsSystem physics, Vector2 p, Vector2 dir, VehicleController player)
    {
        for (var i = -1; i <= 1; i++)
        {
            var at = p + (dir * (i * ClearLength));
            var from = new Vector3(at.X, CityLayout.GroundY + 8f, at.Y);
            // The car on the tow hook goes along with the truck: it is no obstacle.
            if (physics.RayCast(from, -Axes.Up, 10f, out var hit, player.Body) && hit.Point.Y > CityLayout.GroundY + 0.3f
                && (hit.Collider.Body is not { } body || body.CarriedBy != player.Body))
                return false;
        }
        return true;
    }
}
