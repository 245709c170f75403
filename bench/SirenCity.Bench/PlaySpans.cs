using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Bench;

/// <summary>
/// The actions of a level the gameplay benchmark times, each on its own: a fleeing car on the run
/// (chase), the water cannon playing (fire fight), a car on the hook (tow), and the countdown
/// running outside those once the level's fires are out (race: in level 7 the ambulance's run
/// after the fire); a level with none of them is timed while it is driven. Only
/// frames between the story card and the outcome count; each action's first frames settle, then
/// up to a fixed number are kept.
/// </summary>
public sealed class PlaySpans
{
    public const int SettleFrames = 60;
    public const int TimedFrames = 600;

    private readonly GameEngine engine;
    private readonly List<CarCollisionTrigger> fleeing = [];
    private readonly List<FireFighter> cannons = [];
    private readonly List<HookHandler> hooks = [];
    private readonly List<SceneObject> fires = [];
    private readonly Span? chase;
    private readonly Span? fire;
    private readonly Span? tow;
    private readonly Span? race;
    private readonly Span? driving;
    private Vector3 lastPosition;

    public PlaySpans(GameEngine engine, int level)
    {
        this.engine = engine;
        var root = Game_Controller.Static.lPlay[level - 1];
        root.GetComponentsInChildren(fleeing, includeInactive: true);
        var found = new List<FireFighter>();
        var foundHooks = new List<HookHandler>();
        foreach (var top in engine.ActiveScene.Roots)
        {
            top.GetComponentsInChildren(found, includeInactive: true);
            cannons.AddRange(found);
            top.GetComponentsInChildren(foundHooks, includeInactive: true);
            hooks.AddRange(foundHooks);
        }
        if (fleeing.Count > 0)
            All.Add(chase = new Span("chase", "chase", engine));
        Gather(root, "Fire", fires);
        if (fires.Count > 0)
            All.Add(fire = new Span("fire_fight", "fire fight", engine));
        if (HasTag(root, HookHandler.HookTag))
            All.Add(tow = new Span("tow", "tow", engine));
        if (GamePlayScript.Static.timer.ActiveSelf)
            All.Add(race = new Span("race", "race against the countdown", engine));
        if (All.Count == 0)
            All.Add(driving = new Span("driving", "driving", engine));
        lastPosition = PlayerPosition();
    }

    public List<Span> All { get; } = [];

    /// <summary>Between the story card and the outcome.</summary>
    public bool Playing
    {
        get
        {
            var hud = GamePlayScript.Static;
            return !hud.OutcomeShown && !hud.story.ActiveInScene;
        }
    }

    public bool AllTimed
    {
        get
        {
            foreach (var s in All)
            {
                if (s.Times.Count < TimedFrames)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The action on now that still wants frames, or null.</summary>
    public Span? Current()
    {
        var on = On();
        return on is not null && on.Times.Count < TimedFrames ? on : null;
    }

    private Span? On()
    {
        if (!Playing)
            return null;
        if (chase is not null && AnyActive(fleeing))
            return chase;
        if (fire is not null && cannons.Exists(c => c.water.ActiveInScene))
            return fire;
        if (tow is not null && hooks.Exists(h => h.Towed is not null))
            return tow;
        if (race is not null && !TimeHandler.Static.startTime && !fires.Exists(f => f.ActiveInScene))
            return race;
        return driving;
    }

    private static bool AnyActive(List<CarCollisionTrigger> cars)
    {
        foreach (var f in cars)
        {
            if (f.Object.ActiveInScene)
                return true;
        }
        return false;
    }

    private static void Gather(SceneObject o, string tag, List<SceneObject> into)
    {
        if (o.Tag == tag)
            into.Add(o);
        for (var i = 0; i < o.Transform.ChildCount; i++)
            Gather(o.Transform.GetChild(i).Object, tag, into);
    }

    private static bool HasTag(SceneObject o, string tag)
    {
        if (o.Tag == tag)
            return true;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            if (HasTag(o.Transform.GetChild(i).Object, tag))
                return true;
        }
        return false;
    }

    public Vector3 PlayerPosition() => engine.GetSystem<VehicleKit>()?.PlayerVehicle?.Transform.Position ?? lastPosition;

    /// <summary>One action's frames: how long each took and what it allocated, and how far the player's vehicle went.</summary>
    public sealed class Span(string key, string what, GameEngine engine)
    {
        private int settled;
        private Vector3 last;

        public string Key { get; } = key;
        public string What { get; } = what;
        public float BeganAt { get; private set; }
        public List<double> Times { get; } = new(TimedFrames);
        public List<long> Bytes { get; } = new(TimedFrames);
        public float Distance { get; private set; }

        public void Add(double milliseconds, long bytes, Vector3 player)
        {
            if (settled < SettleFrames)
            {
                if (settled++ == 0)
                    BeganAt = engine.Clock.Time;
                last = player;
                return;
            }
            Times.Add(milliseconds);
            Bytes.Add(bytes);
            Distance += Vector3.Distance(player, last);
            last = player;
        }
    }
}
