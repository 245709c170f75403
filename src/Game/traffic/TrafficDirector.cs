using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.city;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.traffic;

/// <summary>
/// Drives all the traffic from one frame step: each car keeps its lane, keeps its distance from
/// whatever is ahead (another car, the player, a mission vehicle), takes a junction only when no
/// other car is in it, and pulls to the kerb and slows while a vehicle with its siren on comes up
/// behind it or toward it. Cars the player knocked about or that stay stuck are put back on an
/// open lane where the player cannot see it happen.
/// </summary>
public sealed class TrafficDirector : Component
{
    public const float Accel = 2.5f;
    public const float Brake = 6f;
    public const float YieldSide = 2.4f;
    public const float YieldSpeed = 1.5f;
    public const float SirenReach = 45f;
    public const float ReturnAfter = 4f;
    public const float StuckAfter = 10f;
    public const float JunctionWait = 28f;
    public const float JunctionWaitSiren = 40f;

    /// <summary>Nearer than this to the player a car is never put back: it would appear or vanish in view.</summary>
    public const float OutOfSight = 70f;

    public TrafficCar[] cars = [];

    /// <summary>The gameplay scene's level roots, the current one of which says where traffic may not go; none in free driving.</summary>
    public SceneObject[] levels = [];

    public TrafficLanes lanes = null!;

    public int OpenLanes => lanes.OpenLanes;

    /// <summary>Other vehicles the traffic must not run into: the player's, the level's cars to chase or tow.</summary>
    public List<SceneObject> others = [];

    public int seed = 7;

    /// <summary>Where a car may not be put at the start: near where the player's vehicle waits.</summary>
    public float spawnClear = 50f;

    private Random rng = null!;
    private int[] junction = [];
    private bool placed;
    private List<(Vector2 Min, Vector2 Max)> zones = [];
    private gameplay.RouteGraph? graph;
    private SceneObject? root;
    private int placedCount = int.MaxValue;
    private VehicleController? sirenOwner;
    private SirenHandler? siren;

    // The cars by square of the ground, rebuilt each frame, so a car looks only at the cars near it
    // for what is ahead: the cost grows with the cars, not with their square.
    private const float CellSize = 42f;
    private const int Buckets = 256;
    private readonly int[] bucketHead = new int[Buckets];
    private int[] nextInBucket = [];
    private int[] bucketOf = [];
    private bool gridStale = true;
    private float widest;


    protected override void OnStarted()
    {
        rng = new Random(seed);
        var level = core._SaveKeys.GetCurrentLevelNumber();
        var root = level >= 1 && level <= levels.Length ? levels[level - 1] : null;
        var graph = gameplay.RouteGraph.City();
        zones = TrafficZones.Collect(root, graph, others);
        this.graph = graph;
        this.root = root;
        lanes = new TrafficLanes(graph, zones);
        junction = new int[lanes.LaneCount];
        Array.Fill(junction, -1);
    }

    protected override void OnFrame()
    {
        var player = Engine.GetSystem<VehicleKit>()?.PlayerVehicle;
        if (!placed)
        {
            placed = true;
            // Against the clock the traffic gives the checkpoints a wide berth; the countdown shows only once the level is set up.
            if (root is not null && graph is not null && gameplay.GamePlayScript.Static?.timer is { ActiveSelf: true })
            {
                TrafficZones.AddBerth(zones, root, player?.Transform.Position);
                lanes = new TrafficLanes(graph, zones);
                spawnClear = TrafficZones.Berth;
            }
            PlaceAll(player);
        }
    }

    // The cars move per physics step: moved per frame, they would jump on a slow frame and push the player differently.
    protected override void OnFixedStep()
    {
        if (!placed)
            return;
        var player = Engine.GetSystem<VehicleKit>()?.PlayerVehicle;
        var dt = Clock.FixedStep;
        var sirenOn = SirenOn(player);
        gridStale = true;
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (!car.Object.ActiveSelf)
                continue;
            if (car.Knocked)
            {
                car.KnockedFor += dt;
                if (car.KnockedFor > ReturnAfter && !Recover(car, i) && car.KnockedFor > ReturnAfter * 2f)
                    TryReturn(car, i, player);
                continue;
            }
            Drive(car, i, player, sirenOn, dt);
        }
    }

    private bool SirenOn(VehicleController? player)
    {
        if (player is null)
            return false;
        if (player != sirenOwner)
        {
            sirenOwner = player;
            siren = player.Object.GetComponent<SirenHandler>();
        }
        return siren is { Enabled: true } s && s.Object.ActiveInScene;
    }

    private void Drive(TrafficCar car, int index, VehicleController? player, bool sirenOn, float dt)
    {
        Pose(car, out var pos, out var dir);
        var wanted = car.Cruise;

        // Whatever stands ahead in the lane: brake to stop a few metres short of it.
        var gap = GapAhead(car, index, pos, dir, player);
        if (gap < float.MaxValue)
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * Brake * 0.6f * MathF.Max(0f, gap - 2.5f)));

        if (player is not null && sirenOn && !car.Turning && SirenComing(pos, dir, player))
            car.YieldFor = 1.5f;
        else
            car.YieldFor = MathF.Max(0f, car.YieldFor - dt);
        if (car.Yielding)
            wanted = MathF.Min(wanted, YieldSpeed);
        var sideWanted = car.Yielding ? YieldSide : 0f;
        car.Side += Math.Clamp(sideWanted - car.Side, -1.2f * dt, 1.2f * dt);

        if (!car.Turning)
        {
            var left = lanes.Length(car.Lane) - car.Along;
            if (car.NextLane < 0)
                car.NextLane = PickNext(car.Lane);
            var node = lanes.To(car.Lane);
            // The junction is taken in turn: the first car up to it has it until it is through.
            if (car.HoldsJunction != node && left < 12f && !car.Yielding)
            {
                if (junction[node] < 0 && !PlayerNear(node, player, sirenOn))
                {
                    junction[node] = index;
                    car.HoldsJunction = node;
                }
            }
            // Waiting, its nose stops at the line: a bus's front half would stand in the crossing road.
            if (car.HoldsJunction != node)
                wanted = MathF.Min(wanted, MathF.Sqrt(2f * Brake * 0.5f * MathF.Max(0f, left - car.HalfLength - 0.5f)));
        }
        else
        {
            wanted = MathF.Min(wanted, 6f);
        }

        car.Speed = wanted > car.Speed ? MathF.Min(wanted, car.Speed + (Accel * dt)) : MathF.Max(wanted, car.Speed - (Brake * dt));
        if (car.Speed < 0.2f && !car.Yielding)
            car.StuckFor += dt;
        else
            car.StuckFor = 0f;
        if (car.StuckFor > StuckAfter && TryReturn(car, index, player))
            return;

        Advance(car, index, car.Speed * dt);
        Pose(car, out pos, out dir);
        var y = car.Body.Transform.Position.Y;
        var rotation = Yaw(dir);
        car.Body.MoveTo(new Vector3(pos.X, y, pos.Y), rotation);
        Relocate(index);
    }

    private static Quaternion Yaw(Vector2 dir) => EulerMath.FromEuler(0f, MathF.Atan2(dir.X, dir.Y) * (180f / MathF.PI), 0f);

    private void Advance(TrafficCar car, int index, float distance)
    {
        if (!car.Turning)
        {
            car.Along += distance;
            var length = lanes.Length(car.Lane);
            if (car.Along < length)
                return;
            var over = car.Along - length;
            car.Turning = true;
            car.TurnT = 0f;
            if (car.NextLane < 0)
                car.NextLane = PickNext(car.Lane);
            distance = over;
        }
        var turn = lanes.Turn(car.Lane, car.NextLane);
        car.TurnT += distance / MathF.Max(TrafficLanes.CurveLength(turn), 0.5f);
        if (car.TurnT < 1f)
            return;
        // Through the junction: onto the next lane, and the junction is free again.
        var node = lanes.To(car.Lane);
        if (junction[node] == index)
            junction[node] = -1;
        car.HoldsJunction = -1;
        car.Lane = car.NextLane;
        car.NextLane = -1;
        car.Turning = false;
        car.Along = 0f;
    }

    private void Pose(TrafficCar car, out Vector2 pos, out Vector2 dir)
    {
        if (car.Turning)
        {
            var turn = lanes.Turn(car.Lane, car.NextLane);
            pos = TrafficLanes.Curve(turn, car.TurnT);
            dir = TrafficLanes.CurveDir(turn, car.TurnT);
            return;
        }
        dir = lanes.Dir(car.Lane);
        pos = lanes.At(car.Lane, car.Along, car.Side);
    }

    /// <summary>A random open way on from the lane's end; back the way it came only where nothing else is open.</summary>
    private int PickNext(int lane)
    {
        var ways = lanes.Leaving(lanes.To(lane));
        var reverse = lanes.Reverse(lane);
        var choices = 0;
        for (var i = 0; i < ways.Count; i++)
            choices += ways[i] == reverse ? 0 : 1;
        if (choices == 0)
            return reverse;
        var pick = rng.Next(choices);
        for (var i = 0; i < ways.Count; i++)
        {
            if (ways[i] == reverse)
                continue;
            if (pick-- == 0)
                return ways[i];
        }
        return reverse;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private static int Bucket(int x, int z) => (int)((uint)((x * 73856093) ^ (z * 19349663)) % Buckets);

    /// <summary>Puts every car in the bucket of its square, once a frame.</summary>
    private void RebuildGrid()
    {
        if (nextInBucket.Length != cars.Length)
        {
            nextInBucket = new int[cars.Length];
            bucketOf = new int[cars.Length];
            widest = 0f;
            for (var i = 0; i < cars.Length; i++)
                widest = MathF.Max(widest, cars[i].HalfWidth);
        }
        Array.Fill(bucketHead, -1);
        for (var i = 0; i < cars.Length; i++)
        {
            var p = cars[i].Body.Transform.Position;
            var b = Bucket(Cell(p.X), Cell(p.Z));
            nextInBucket[i] = bucketHead[b];
            bucketHead[b] = i;
            bucketOf[i] = b;
        }
        gridStale = false;
    }

    /// <summary>A car placed somewhere else during the frame moves to its new square's bucket, so the cars after it see it there.</summary>
    private void Relocate(int index)
    {
        if (gridStale)
            return;
        var p = cars[index].Body.Transform.Position;
        var b = Bucket(Cell(p.X), Cell(p.Z));
        var old = bucketOf[index];
        if (b == old)
            return;
        if (bucketHead[old] == index)
        {
            bucketHead[old] = nextInBucket[index];
        }
        else
        {
            var i = bucketHead[old];
            while (nextInBucket[i] != index)
                i = nextInBucket[i];
            nextInBucket[i] = nextInBucket[index];
        }
        nextInBucket[index] = bucketHead[b];
        bucketHead[b] = index;
        bucketOf[index] = b;
    }

    /// <summary>The free road ahead: the distance to the nearest thing in the car's path, bumper to bumper.</summary>
    private float GapAhead(TrafficCar car, int index, Vector2 pos, Vector2 dir, VehicleController? player)
    {
        var best = float.MaxValue;
        var right = TrafficLanes.Right(dir);
        if (gridStale)
            RebuildGrid();
        // Whatever counts lies up to 40 m ahead and a few metres aside: only the squares under that strip are searched.
        var reach = car.HalfWidth + widest + 0.6f;
        var tip = pos + (dir * 40f);
        var x0 = Cell(MathF.Min(pos.X, tip.X) - reach);
        var x1 = Cell(MathF.Max(pos.X, tip.X) + reach);
        var z0 = Cell(MathF.Min(pos.Y, tip.Y) - reach);
        var z1 = Cell(MathF.Max(pos.Y, tip.Y) + reach);
        // The strip is under three squares a side at most; squares can share a bucket, and each is walked once.
        Span<int> walked = stackalloc int[9];
        var count = 0;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var b = Bucket(x, z);
                if (walked[..count].Contains(b))
                    continue;
                walked[count++] = b;
                for (var i = bucketHead[b]; i >= 0; i = nextInBucket[i])
                {
                    if (i == index || !cars[i].Object.ActiveSelf)
                        continue;
                    var other = cars[i];
                    var p = other.Body.Transform.Position;
                    Consider(new Vector2(p.X, p.Z), other.HalfLength, other.HalfWidth);
                }
            }
        }
        if (player is not null)
        {
            var p = player.Transform.Position;
            Consider(new Vector2(p.X, p.Z), player.Handling.ChassisSize.Z / 2f, player.Handling.ChassisSize.X / 2f);
        }
        for (var i = 0; i < others.Count; i++)
        {
            var o = others[i];
            if (!o.ActiveInScene || o == player?.Object)
                continue;
            var p = o.Transform.Position;
            Consider(new Vector2(p.X, p.Z), 2.5f, 1.1f);
        }
        return best;

        void Consider(Vector2 at, float halfLength, float halfWidth)
        {
            var d = at - pos;
            var ahead = Vector2.Dot(d, dir);
            if (ahead <= 0f || ahead > 40f)
                return;
            if (MathF.Abs(Vector2.Dot(d, right)) > car.HalfWidth + halfWidth + 0.6f)
                return;
            best = MathF.Min(best, ahead - car.HalfLength - halfLength);
        }
    }

    /// <summary>The siren's vehicle closes on the car from behind in its lane, or comes toward it from ahead.</summary>
    private static bool SirenComing(Vector2 pos, Vector2 dir, VehicleController player)
    {
        var p = player.Transform.Position;
        var v = player.Body?.Velocity ?? Vector3.Zero;
        var d = new Vector2(p.X, p.Z) - pos;
        var distance = d.Length();
        if (distance > SirenReach)
            return false;
        var ahead = Vector2.Dot(d, dir);
        var side = MathF.Abs(Vector2.Dot(d, TrafficLanes.Right(dir)));
        var along = Vector2.Dot(new Vector2(v.X, v.Z), dir);
        // Behind and catching up, or ahead and coming the other way; one stopped near by counts too.
        return side < 9f && ((ahead < 0f && along > -0.5f) || (ahead > 0f && along < 0.5f));
    }

    /// <summary>The player's vehicle is at the junction or on its way into it: traffic waits rather than cross its path.</summary>
    private bool PlayerNear(int node, VehicleController? player, bool sirenOn)
    {
        if (player is null)
            return false;
        var p = player.Transform.Position;
        return Vector2.Distance(new Vector2(p.X, p.Z), lanes.NodePosition(node)) < (sirenOn ? JunctionWaitSiren : JunctionWait);
    }

    /// <summary>
    /// A knocked car that has come to rest upright near a lane drives on from where it stands,
    /// easing back onto the lane's line; one that ended up anywhere else waits to be put back.
    /// </summary>
    private bool Recover(TrafficCar car, int index)
    {
        var body = car.Body;
        if (body.Velocity.Length() > 0.5f || car.Transform.Up.Y < 0.9f)
            return false;
        var p = car.Transform.Position;
        var at = new Vector2(p.X, p.Z);
        var f = car.Transform.Forward;
        var heading = Vector2.Normalize(new Vector2(f.X, f.Z) + new Vector2(1e-5f, 0f));
        for (var lane = 0; lane < lanes.LaneCount; lane++)
        {
            if (!lanes.IsOpen(lane) || Vector2.Dot(lanes.Dir(lane), heading) < 0.5f)
                continue;
            var d = lanes.Dir(lane);
            var start = lanes.At(lane, 0f);
            var along = Vector2.Dot(at - start, d);
            var side = Vector2.Dot(at - start, TrafficLanes.Right(d));
            if (along < 0f || along > lanes.Length(lane) - 2f || MathF.Abs(side) > 3.5f)
                continue;
            if (car.HoldsJunction >= 0 && junction[car.HoldsJunction] == index)
                junction[car.HoldsJunction] = -1;
            car.HoldsJunction = -1;
            car.Knocked = false;
            body.IsKinematic = true;
            car.Lane = lane;
            car.Along = along;
            car.NextLane = -1;
            car.Turning = false;
            car.Side = side;
            car.Speed = 0f;
            car.Transform.Position = new Vector3(p.X, CityLayout.VehicleRestY, p.Z);
            car.Transform.Rotation = Yaw(d);
            Relocate(index);
            return true;
        }
        return false;
    }

    /// <summary>Puts every car on an open lane, spread out and away from the player's vehicle.</summary>
    private void PlaceAll(VehicleController? player)
    {
        for (var i = 0; i < cars.Length; i++)
        {
            placedCount = i;
            if (!Place(cars[i], i, player, spawnClear, initial: true))
                cars[i].Object.SetActive(false);
        }
        placedCount = int.MaxValue;
    }

    private bool TryReturn(TrafficCar car, int index, VehicleController? player)
    {
        if (Seen(car.Body.Transform.Position, player))
            return false;
        return Place(car, index, player, OutOfSight, initial: false);
    }

    private bool Seen(Vector3 at, VehicleController? player)
    {
        if (player is null)
            return false;
        if (Vector3.Distance(at, player.Transform.Position) < OutOfSight)
            return true;
        return false;
    }

    private bool Place(TrafficCar car, int index, VehicleController? player, float clear, bool initial)
    {
        var count = lanes.LaneCount;
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var lane = rng.Next(count);
            if (!lanes.IsOpen(lane))
                continue;
            var length = lanes.Length(lane);
            if (length < 20f)
                continue;
            var along = 5f + ((float)rng.NextDouble() * (length - 15f));
            var at = lanes.At(lane, along);
            var world = new Vector3(at.X, car.Body.Transform.Position.Y, at.Y);
            if (player is not null && Vector3.Distance(world, player.Transform.Position) < clear)
                continue;
            if (Crowded(index, at))
                continue;
            if (car.HoldsJunction >= 0 && junction[car.HoldsJunction] == index)
                junction[car.HoldsJunction] = -1;
            car.HoldsJunction = -1;
            car.Lane = lane;
            car.Along = along;
            car.NextLane = -1;
            car.Turning = false;
            car.Side = 0f;
            car.Speed = 0f;
            car.StuckFor = 0f;
            car.YieldFor = 0f;
            if (car.Knocked)
            {
                car.Knocked = false;
                car.Body.IsKinematic = true;
            }
            if (!initial)
                car.Returns++;
            var dir = lanes.Dir(lane);
            car.Transform.Position = new Vector3(at.X, CityLayout.VehicleRestY, at.Y);
            car.Transform.Rotation = Yaw(dir);
            Relocate(index);
            car.Body.Velocity = Vector3.Zero;
            car.Body.AngularVelocity = Vector3.Zero;
            return true;
        }
        return false;
    }

    private bool Crowded(int index, Vector2 at)
    {
        for (var i = 0; i < cars.Length && i < placedCount; i++)
        {
            if (i == index || !cars[i].Object.ActiveSelf)
                continue;
            var p = cars[i].Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), at) < 18f)
                return true;
        }
        return false;
    }
}
