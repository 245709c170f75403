using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions.level2;

/// <summary>
/// Level 2: fill the fire truck's tank at the water tank while the bar fills, drive to the fire
/// that then breaks out, and keep the water cannon on it until the bar is full and the fire is out.
/// </summary>
public sealed class L2Script : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L2Script Static
    {
        get => RunningEngine.Slots.Get<L2Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject collider1 = null!;
    public SceneObject collider2 = null!;
    public SceneObject fire = null!;
    public Vector3 waterPosition;
    public Vector3 waterRotation;
    public Vector3 firePosition;
    public Vector3 fireRotation;

    /// <summary>The fire's flames, smoke and sparkles, in that order.</summary>
    public ParticleSystem[] par = [];

    /// <summary>The emission settings being changed; nothing is kept in it between calls.</summary>
    public ParticleSystem? emissionModule;

    protected override void OnStarted() => Static = this;

    /// <summary>Arrival at the water tank: the truck is stopped at the filling point and the bar starts filling.</summary>
    public void SetUpWaterTank()
    {
        MissionSteps.CheckpointArrival(collider1);
        MissionSteps.PlaceVehicle(Game_Controller.Static.player, waterPosition, waterRotation);
        StartSequence(StartFilling(0.5f));
    }

    public IEnumerator<Wait> StartFilling(float delay) => MissionSteps.StartFilling(delay);

    /// <summary>The tank is full: a fire breaks out and the truck is given back to drive there.</summary>
    public void ActiveEmergencyPoint()
    {
        MissionSteps.ScreenCover();
        ProgressBarHandler.Static.ResetFilling();
        GamePlayScript.Static.bar.SetActive(false);
        collider1.SetActive(false);
        Game_Controller.Static.player.GetComponent<RigidBody>()!.IsKinematic = false;
        MissionSteps.ShowControls();
        fire.SetActive(true);
        collider2.SetActive(true);
        StartSequence(GoToEmergencyPoint(0.5f));
    }

    public IEnumerator<Wait> GoToEmergencyPoint(float delay) => MissionSteps.FadeInAfter(delay);

    /// <summary>Arrival at the fire: the truck is parked facing it and the water-cannon button shows.</summary>
    public void SetUpFire()
    {
        MissionSteps.CheckpointArrival(collider2);
        MissionSteps.PlaceVehicle(Game_Controller.Static.player, firePosition, fireRotation);
        GamePlayScript.Static.waterCam.SetActive(true);
    }

    public void FireDissolve(float value) => SetRate(0, 120f - value);

    public void SmokeDissolve(float value) => SetRate(1, 60f - value);

    public void SparklesDissolve(float value) => SetRate(2, 30f - value);

    private void SetRate(int index, float rate)
    {
        emissionModule = par[index];
        emissionModule.EmissionRate = rate;
        emissionModule = null;
    }

    /// <summary>The bar is full: the fire is out and the level is won.</summary>
    public void FireOff()
    {
        fire.SetActive(false);
        GamePlayScript.Static.pause.SetActive(false);
        StartSequence(LevelWin(1f));
    }

    /// <summary>This level's win leaves the pause button to <see cref="FireOff"/>.</summary>
    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay, hidePause: false);
}
