using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.equipment;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Tells the player how a chase goes, on the HUD where the chase camera cannot hide it: the fleeing
/// car's health and the rams still needed, a marker on each ram that counts, a warning with the
/// distance when the car is getting away, and, the moment the level is lost, why.
/// </summary>
public sealed class ChaseHud : Component
{
    /// <summary>How long a counted ram's marker stays up, in game seconds.</summary>
    public const float HitShowTime = 0.9f;

    /// <summary>The warning shows beyond this share of the chase zone's reach.</summary>
    public const float WarnShare = 0.6f;

    public SceneObject suspect = null!;
    public Image health = null!;
    public TextLabel rams = null!;
    public SceneObject hit = null!;
    public SceneObject warning = null!;
    public TextLabel warningText = null!;
    public SceneObject escape = null!;
    public TextLabel escapeText = null!;

    private readonly List<CarCollisionTrigger> found = [];
    private CarCollisionTrigger? quarry;
    private float zoneRadius;
    private bool wasHit;
    private float hitLeft;
    private int shownRams = -1;
    private int shownMetres = -1;

    /// <summary>The fleeing car this HUD follows, if the level has one.</summary>
    public CarCollisionTrigger? Quarry => quarry;

    /// <summary>How far the player's vehicle is from the fleeing car, in metres, as last measured.</summary>
    public float Distance { get; private set; }

    protected override void OnStarted()
    {
        HideAll();
        var level = _SaveKeys.GetCurrentLevelNumber();
        if (Game_Controller.Static is not { } setup || level < 1 || level > setup.lPlay.Length)
            return;
        setup.lPlay[level - 1].GetComponentsInChildren(found, includeInactive: true);
        if (found.Count == 0)
            return;
        quarry = found[0];
        var colliders = new List<Collider>();
        quarry.Object.GetComponents(colliders);
        foreach (var c in colliders)
        {
            if (c.IsTrigger && c is SphereCollider zone)
                zoneRadius = zone.Radius;
        }
    }

    protected override void OnFrame()
    {
        if (quarry is null)
            return;
        var hud = GamePlayScript.Static;
        var state = GameManager.Instance;
        var car = quarry.Object;
        if (hud.OutcomeShown)
        {
            HideAll();
            return;
        }

        // The reason shows at once; the fail panel follows when the mission's delay runs out.
        var lost = state.gameover && hud.failReason.Length > 0;
        if (lost && escapeText.Text != hud.failReason)
            escapeText.Text = hud.failReason;
        escape.SetActive(lost);

        var chasing = car.ActiveInScene;
        suspect.SetActive(chasing);
        if (!chasing)
        {
            hit.SetActive(false);
            warning.SetActive(false);
            return;
        }

        var carHealth = quarry.car;
        var left = MathF.Max(0f, carHealth.currentHealth);
        health.FillAmount = left / carHealth.MaxHealth;
        var needed = (int)MathF.Ceiling((left / CarCollisionTrigger.HitDamage) - 1e-3f);
        if (needed != shownRams)
        {
            shownRams = needed;
            rams.Text = needed switch
            {
                0 => "Stopped!",
                1 => "1 ram to go",
                _ => $"{needed} rams to go",
            };
        }

        // The trigger's hold-off flag rises with each ram it counts, and only then.
        if (quarry.hit && !wasHit)
            hitLeft = HitShowTime;
        wasHit = quarry.hit;
        hitLeft = MathF.Max(0f, hitLeft - Clock.Step);
        hit.SetActive(hitLeft > 0f);

        var player = Game_Controller.Static.player.Transform.Position;
        var at = car.Transform.Position;
        Distance = Vector2.Distance(new Vector2(player.X, player.Z), new Vector2(at.X, at.Z));
        var judged = quarry.isEnterOnce && zoneRadius > 0f;
        var gettingAway = judged && !state.gameover && !state.win && Distance > zoneRadius * WarnShare;
        warning.SetActive(gettingAway);
        if (gettingAway)
        {
            var metres = (int)Distance;
            if (metres != shownMetres)
            {
                shownMetres = metres;
                warningText.Text = $"The suspect is getting away: {metres} m";
            }
        }
    }

    private void HideAll()
    {
        suspect.SetActive(false);
        hit.SetActive(false);
        warning.SetActive(false);
        escape.SetActive(false);
    }
}
