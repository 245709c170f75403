using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.equipment;
using SirenCity.Game.missions;
using SirenCity.Game.missions.level1;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.gameplay;

/// <summary>
/// The line near the top of the HUD that says what to do now, read every frame from where the
/// level stands: the cannon, the filling bar, the chase, the open checkpoint, the car waiting for
/// the tow truck. Under it a second line says how to aim the cannon while it is out, and for a
/// while after a vehicle swap which vehicle the player is now in. The text is made again only when
/// the step changes.
/// </summary>
public sealed class ObjectiveLine : Component
{
    /// <summary>How long the swap note stays, in game seconds.</summary>
    public const float SwapNoteTime = 5f;

    public SceneObject line = null!;
    public TextLabel text = null!;
    public SceneObject hint = null!;
    public TextLabel hintText = null!;
    public ChaseHud? chase;

    private static readonly string[] VehicleNames = ["police car", "ambulance", "fire truck", "tow truck"];

    private readonly List<SceneObject> checkpoints = [];
    private KeyBindings keys = new();
    private FireFighter? cannon;
    private TowGuide? tow;
    private int level;
    private Step shown = Step.None;
    private int shownDetail = -1;
    private SceneObject? lastPlayer;
    private float swapLeft;
    private string swapNote = "";
    private string aimNote = "";

    /// <summary>What the line says now; empty while it is hidden.</summary>
    public string Shown => line.ActiveSelf ? text.Text : "";

    /// <summary>What the second line says now; empty while it is hidden.</summary>
    public string NoteShown => hint.ActiveSelf ? hintText.Text : "";

    private enum Step
    {
        None,
        Checkpoint,
        Filling,
        TakeCannon,
        AimCannon,
        CutScene,
        Chase,
        DriveToTow,
        Hook,
    }

    protected override void OnStarted()
    {
        level = _SaveKeys.GetCurrentLevelNumber();
        keys = Engine.GetSystem<VehicleKit>()?.Bindings ?? keys;
        checkpoints.Clear();
        if (Game_Controller.Static is { } setup)
        {
            if (level >= 1 && level <= setup.lPlay.Length)
                FindCheckpoints(setup.lPlay[level - 1].Transform);
            if (setup.players.Length > 3)
            {
                cannon = setup.players[2].GetComponentInChildren<FireFighter>(includeInactive: true);
                tow = setup.players[3].GetComponentInChildren<TowGuide>(includeInactive: true);
            }
        }
        line.SetActive(false);
        hint.SetActive(false);
    }

    private void FindCheckpoints(Transform t)
    {
        // A checkpoint is a level object named for its place, with its marker as its first child.
        if (t.Object.Name.EndsWith(" Checkpoint", StringComparison.Ordinal) && t.ChildCount > 0)
            checkpoints.Add(t.Object);
        for (var i = 0; i < t.ChildCount; i++)
            FindCheckpoints(t.GetChild(i));
    }

    protected override void OnFrame()
    {
        var hud = GamePlayScript.Static;
        var state = GameManager.Instance;
        if (hud is null || hud.story.ActiveSelf || hud.OutcomeShown || hud.Leaving || state.win || state.gameover || state.timeover)
        {
            line.SetActive(false);
            hint.SetActive(false);
            return;
        }
        NoteSwap();

        var detail = 0;
        var step = Current(hud, ref detail);
        if (step != shown || detail != shownDetail)
        {
            shown = step;
            shownDetail = detail;
            if (step != Step.None)
                text.Text = Describe(step, detail);
        }
        line.SetActive(step != Step.None);

        var aiming = step == Step.AimCannon;
        if (aiming && hintText.Text != aimNote)
            hintText.Text = aimNote;
        else if (!aiming && swapLeft > 0f && hintText.Text != swapNote)
            hintText.Text = swapNote;
        hint.SetActive(aiming || swapLeft > 0f);
    }

    private void NoteSwap()
    {
        var player = Game_Controller.Static?.player;
        if (player is not null && lastPlayer is not null && player != lastPlayer)
        {
            swapNote = LevelObjectives.NowIn(VehicleName(player));
            swapLeft = SwapNoteTime;
        }
        lastPlayer = player;
        swapLeft = MathF.Max(0f, swapLeft - Clock.Step);
    }

    private static string VehicleName(SceneObject player)
    {
        var players = Game_Controller.Static.players;
        for (var i = 0; i < players.Length && i < VehicleNames.Length; i++)
        {
            if (players[i] == player)
                return VehicleNames[i];
        }
        return "seized van";
    }

    private Step Current(GamePlayScript hud, ref int detail)
    {
        if (cannon is { isStart: true, water.ActiveSelf: true })
            return Step.AimCannon;
        if (hud.waterCam.ActiveInScene)
            return Step.TakeCannon;
        if (hud.bar.ActiveInScene)
            return Step.Filling;
        if (level == 1 && L1Script.Static is { cutScene.ActiveInScene: true })
            return Step.CutScene;
        if (chase?.Quarry is { } quarry && quarry.Object.ActiveInScene)
        {
            var left = MathF.Max(0f, quarry.car.currentHealth);
            detail = (int)MathF.Ceiling((left / CarCollisionTrigger.HitDamage) - 1e-3f);
            if (detail > 0)
                return Step.Chase;
        }
        for (var i = 0; i < checkpoints.Count; i++)
        {
            var c = checkpoints[i];
            if (c.ActiveInScene && c.Transform.GetChild(0).Object.ActiveSelf)
            {
                detail = i;
                return Step.Checkpoint;
            }
        }
        if (tow?.Waiting is not null)
            return tow.Near ? Step.Hook : Step.DriveToTow;
        return Step.None;
    }

    private string Describe(Step step, int detail)
    {
        if (step == Step.AimCannon)
            aimNote = LevelObjectives.AimCannon(keys);
        return step switch
        {
            Step.Checkpoint => LevelObjectives.Checkpoint(level, checkpoints[detail].Name),
            Step.Filling => LevelObjectives.Filling(level),
            Step.TakeCannon => LevelObjectives.TakeCannon(keys),
            Step.AimCannon => LevelObjectives.PutOutFire,
            Step.CutScene => LevelObjectives.CutScene,
            Step.Chase => LevelObjectives.Chase(detail),
            Step.DriveToTow => LevelObjectives.DriveToTow(level),
            Step.Hook => LevelObjectives.Hook(level, keys),
            _ => "",
        };
    }
}
