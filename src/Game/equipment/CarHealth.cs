using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.missions.level1;
using SirenCity.Game.missions.level5;

namespace SirenCity.Game.equipment;

/// <summary>
/// The fleeing car's health, shown on a fill bar. Below half it sets the car smoking (level 1);
/// when the bar is nearly empty it hides itself and hands the stopped car to the level.
/// </summary>
public sealed class CarHealth : Component
{
    public Image filling = null!;
    public float MaxHealth = 100f;
    public float currentHealth = 10f;
    public bool once;
    public bool onetime;

    protected override void OnStarted()
    {
        once = false;
        onetime = false;
        currentHealth = MaxHealth;
    }

    public void Damage(float amount) => currentHealth -= amount;

    protected override void OnFrame()
    {
        if (filling.FillAmount > 0.05f)
        {
            filling.FillAmount = currentHealth / MaxHealth;
            if (filling.FillAmount < 0.5f && !onetime)
            {
                onetime = true;
                if (_SaveKeys.GetCurrentLevelNumber() == 1)
                    L1Script.Static!.smoke.SetActive(true);
            }
            return;
        }
        if (once)
            return;
        once = true;
        Object.SetActive(false);
        switch (_SaveKeys.GetCurrentLevelNumber())
        {
            case 1:
                L1Script.Static!.DestroyCar();
                break;
            case 5:
                L5Script.Static!.CarStopped();
                break;
        }
    }
}
