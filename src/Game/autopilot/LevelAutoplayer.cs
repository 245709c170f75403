using SirenCity.Engine.Device;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.autopilot;

/// <summary>
/// Plays the current level as a player would: closes the story card with its OK button, drives to
/// each checkpoint as it opens, chases and rams a fleeing car, fights a fire with the water cannon,
/// hooks a car to tow, and notes how the level ended.
/// </summary>
public sealed class LevelAutoplayer : Component
{
    private readonly List<Collider> checkpoints = [];
    private readonly List<CarCollisionTrigger> fleeing = [];
    private Autopilot driver = null!;
    private CannonSkill cannon = null!;
    private TowSkill tow = null!;
    private SceneObject? goal;

    public bool Finished { get; private set; }
    public bool Won { get; private set; }

    /// <summary>Why the level was lost: "time over", "the speeding car got away", "the car reached its goal".</summary>
    public string Reason { get; private set; } = "";

    /// <summary>Game seconds from the scene's start to the outcome panel.</summary>
    public float FinishedAt { get; private set; }

    public int Level { get; private set; }

    /// <summary>Seconds left on the countdown when it stopped, in the timed levels; otherwise null.</summary>
    public float? CountdownLeft { get; private set; }

    /// <summary>Ask the device to quit once the level has ended (the window's run then returns).</summary>
    public bool QuitWhenDone;

    /// <summary>Who works the controls. On the keys the autopilot sees only what a player sees, at the wheel and at the water cannon.</summary>
    public AutoplayDriver Driver;

    protected override void OnStarted()
    {
        driver = Object.GetComponent<Autopilot>() ?? Object.Add(new Autopilot());
        if (Driver == AutoplayDriver.Keys)
        {
            // Added after the autopilot, so it steps after it and presses what it has just chosen.
            driver.Intent = (Object.GetComponent<KeysDriver>() ?? Object.Add(new KeysDriver())).Intent;
            driver.SightOnly = true;
        }
        Level = _SaveKeys.GetCurrentLevelNumber();
        // The level's checkpoints and fleeing cars, found once: searching the tree every frame would cost garbage.
        var root = Game_Controller.Static.lPlay[Level - 1];
        root.GetComponentsInChildren(fleeing, includeInactive: true);
        cannon = new CannonSkill(root);
        if (Object.GetComponent<KeysDriver>() is { } keys)
            keys.Cannon = cannon;
        tow = new TowSkill(root, driver);
        var colliders = new List<Collider>();
        root.GetComponentsInChildren(colliders, includeInactive: true);
        var closures = new List<RoadClosure>();
        root.GetComponentsInChildren(closures, includeInactive: true);
        foreach (var closure in closures)
            driver.ClosedRoads.Add(closure.At);
        foreach (var c in colliders)
        {
            var o = c.Object;
            if (c.IsTrigger && o.GetComponent<RigidBody>() is null && o.Transform.ChildCount > 0)
                checkpoints.Add(c);
        }
    }

    protected override void OnFrame()
    {
        if (Finished)
            return;
        var hud = GamePlayScript.Static;
        if (hud.OutcomeShown)
        {
            Finish(hud);
            return;
        }
        if (hud.story.ActiveInScene)
            hud.story.GetComponentInChildren<Button>()?.Click();
    }

    // What to do next is chosen per physics step, as the driver steers: a slow frame changes nothing.
    protected override void OnFixedStep()
    {
        if (Finished || GamePlayScript.Static is not { } hud || hud.OutcomeShown || hud.story.ActiveInScene)
            return;
        if ((Driver == AutoplayDriver.Keys ? cannon.AtWork : cannon.Step()) || (Engine.GetSystem<Kits.Vehicles.VehicleKit>() is { } kit && tow.Step(kit)))
            return;
        for (var i = 0; i < fleeing.Count; i++)
        {
            if (!fleeing[i].Object.ActiveInScene)
                continue;
            if (driver.Doing != Autopilot.Mode.Chase)
                driver.Chase(fleeing[i].Object);
            return;
        }
        var next = NextCheckpoint();
        if (next is null)
        {
            if (driver.Doing == Autopilot.Mode.Drive)
                driver.Stop();
            goal = null;
            return;
        }
        if (next != goal || driver.Doing != Autopilot.Mode.Drive)
        {
            goal = next;
            driver.DriveTo(next.Transform.Position);
        }
    }

    /// <summary>The first open checkpoint of the level: a trigger whose marker still shows.</summary>
    private SceneObject? NextCheckpoint()
    {
        for (var i = 0; i < checkpoints.Count; i++)
        {
            var o = checkpoints[i].Object;
            if (o.ActiveInScene && o.Transform.GetChild(0).Object.ActiveSelf)
                return o;
        }
        return null;
    }

    private void Finish(GamePlayScript hud)
    {
        Finished = true;
        FinishedAt = Clock.Time;
        driver.Stop();
        Won = hud.popups[GamePlayScript.CompletePanel].ActiveSelf || hud.popups[GamePlayScript.FinalPanel].ActiveSelf;
        if (LevelTable.Of(Level).Timed)
            CountdownLeft = MathF.Max(GameManager.Instance.timeCounter, 0f);
        if (QuitWhenDone)
            Engine.GetSystem<DeviceServices>()?.Quit();
        if (Won)
            return;
        if (hud.popups[GamePlayScript.TimeOverPanel].ActiveSelf)
            Reason = "time over";
        else if (fleeing.Exists(static f => f.once))
            Reason = "the speeding car got away";
        else
            Reason = "the car reached its goal";
    }

    /// <summary>The line the app prints when the level ends.</summary>
    public string Summary() => (Won
        ? $"level {Level}: won in {FinishedAt:0.0} s"
        : $"level {Level}: lost ({Reason}) in {FinishedAt:0.0} s")
        + (CountdownLeft is { } left ? $" (countdown: {left:0.0} s left)" : "");
}
