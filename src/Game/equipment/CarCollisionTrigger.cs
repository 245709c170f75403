using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.core;
using SirenCity.Game.missions.level1;

namespace SirenCity.Game.equipment;

/// <summary>
/// On the fleeing car: each ram by the player's vehicle takes 20 health, then a 1-second hold-off.
/// Its trigger zone watches the police car: in level 1, dropping out of it after once being
/// inside fails the level.
/// </summary>
public sealed class CarCollisionTrigger : Component
{
    public const string PoliceCarName = "Police Car";
    public const float HitDamage = 20f;
    public const float HoldOff = 1f;

    public CarHealth car = null!;
    public bool isEnterOnce;
    public bool once;
    public bool hit;

    protected override void OnStarted()
    {
        isEnterOnce = false;
        once = false;
        hit = false;
    }

    // The checks come before the sequence starts, so the road and the kerbs touching the car cost nothing.
    protected override void OnCollisionEntered(Collider other)
    {
        if (other.Object.Tag != "Player" || GameManager.Instance.gameover || hit)
            return;
        hit = true;
        car.currentHealth -= HitDamage;
        StartSequence(Cooldown());
    }

    private IEnumerator<Wait> Cooldown()
    {
        yield return Wait.Seconds(HoldOff);
        hit = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (IsPoliceCar(other))
            isEnterOnce = true;
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!IsPoliceCar(other) || !isEnterOnce || once || _SaveKeys.GetCurrentLevelNumber() != 1)
            return;
        once = true;
        var level = L1Script.Static!;
        level.StartSequence(level.LevelFail(4f));
    }

    private static bool IsPoliceCar(Collider other) => other.Object.Tag == "Player" && other.Object.Name == PoliceCarName;
}
