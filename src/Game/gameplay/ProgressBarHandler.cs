using SirenCity.Engine;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.missions.level1;
using SirenCity.Game.missions.level2;
using SirenCity.Game.missions.level7;
using SirenCity.Game.missions.level8;
using SirenCity.Game.missions.level9;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Drives the HUD's one progress bar: a timed filling started by a mission, or a fire filling fed
/// by the water cannon each frame it hits a fire. A full bar calls the current level's next step.
/// </summary>
public sealed class ProgressBarHandler : Component
{
    public const float TimedRate = 0.13f;

    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static ProgressBarHandler Static
    {
        get => RunningEngine.Slots.Get<ProgressBarHandler>()!;
        set => value.Engine.Slots.Set(value);
    }

    public Image filling = null!;
    public bool isStart;
    public bool once;
    public bool fireOnce;

    protected override void OnStarted()
    {
        Static = this;
        once = false;
        fireOnce = false;
    }

    public void ResetFilling()
    {
        filling.FillAmount = 0f;
        isStart = false;
        once = false;
    }

    protected override void OnFrame()
    {
        if (!isStart)
            return;
        filling.FillAmount += Clock.Step * TimedRate;
        if (filling.FillAmount >= 1f && !once)
        {
            once = true;
            TimedFull(_SaveKeys.GetCurrentLevelNumber());
        }
    }

    /// <summary>One frame of the water jet on a fire.</summary>
    public void FireProgress()
    {
        var level = _SaveKeys.GetCurrentLevelNumber();
        var rate = LevelTable.Of(level).FireFillRate;
        if (rate <= 0f)
            return;
        filling.FillAmount += Clock.Step * rate;
        FireEffects(level, filling.FillAmount);
        if (filling.FillAmount >= 1f && !fireOnce)
        {
            fireOnce = true;
            FireFull(level);
        }
    }

    // Only the current level's root is active, so only that level's Static is a live script.
    private static void TimedFull(int level)
    {
        switch (level)
        {
            case 1:
                L1Script.Static.CatchSpeedingCar();
                break;
            case 2:
                L2Script.Static.ActiveEmergencyPoint();
                break;
            case 8:
                L8Script.Static.ActivePoliceCar();
                break;
            case 9:
                L9Script.Static.SetForAmbulance();
                break;
        }
    }

    private static void FireEffects(int level, float f)
    {
        if (level == 2)
        {
            var script = L2Script.Static;
            script.FireDissolve(f * 120f);
            script.SmokeDissolve(f * 60f);
            script.SparklesDissolve(f * 30f);
        }
        else
        {
            var script = L7Script.Static;
            script.FireDissolve(f * 150f);
            script.SmokeDissolve(f * 100f);
            script.SparklesDissolve(f * 30f);
        }
    }

    private static void FireFull(int level)
    {
        if (level == 2)
            L2Script.Static.FireOff();
        else
            L7Script.Static.FireOff();
    }
}
