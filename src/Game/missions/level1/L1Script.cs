using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Paths;

namespace SirenCity.Game.missions.level1;

/// <summary>
/// Level 1: refuel the police car at the fuel station while the bar fills, watch the speeding car
/// in a cut scene, then ram it until its health is gone. Lost if it reaches its goal or the
/// police car drops out of its chase zone.
/// </summary>
public sealed class L1Script : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L1Script Static
    {
        get => RunningEngine.Slots.Get<L1Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public const string GotAway = "The suspect got away";
    public const string ReachedGoal = "The suspect reached its goal";
    public const string Stopped = "You stopped the speeding car";

    public SceneObject collider1 = null!;
    public SceneObject speedingCar = null!;
    public SceneObject cutScene = null!;
    public SceneObject smoke = null!;
    public SceneObject fire = null!;
    public Vector3 fuelPosition;
    public Vector3 fuelRotation;

    protected override void OnStarted() => Static = this;

    /// <summary>Arrival at the fuel station: the police car is stopped and put at the pump, and the bar starts filling.</summary>
    public void SetUpPetrol()
    {
        MissionSteps.CheckpointArrival(collider1);
        MissionSteps.PlaceVehicle(Game_Controller.Static.player, fuelPosition, fuelRotation);
        StartSequence(StartFilling(0.5f));
    }

    public IEnumerator<Wait> StartFilling(float delay) => MissionSteps.StartFilling(delay);

    /// <summary>The tank is full: the cut scene of the speeding car begins.</summary>
    public void CatchSpeedingCar()
    {
        FadeScript.Static.FadeOut();
        ProgressBarHandler.Static.ResetFilling();
        GamePlayScript.Static.bar.SetActive(false);
        collider1.SetActive(false);
        cutScene.SetActive(true);
        StartSequence(CatchCar());
    }

    public IEnumerator<Wait> CatchCar()
    {
        yield return Wait.Seconds(4f);
        MissionSteps.ScreenCover();
        cutScene.SetActive(false);
        yield return Wait.Seconds(1f);
        FadeScript.Static.FadeOut();
        Game_Controller.Static.player.GetComponent<RigidBody>()!.IsKinematic = false;
        MissionSteps.ShowControls();
        speedingCar.SetActive(true);
    }

    /// <summary>The speeding car's health is gone: it burns and stops where it is, and the level is won.</summary>
    public void DestroyCar()
    {
        GamePlayScript.Static.winReason = Stopped;
        fire.SetActive(true);
        speedingCar.GetComponentInParent<PathFollower>()?.Stop();
        MissionSteps.RemoveMapMarker(speedingCar);
        MissionSteps.WheelSpinStop(speedingCar);
        StartSequence(LevelWin(3f));
    }

    /// <summary>The speeding car got to its goal.</summary>
    public void CarReached()
    {
        GamePlayScript.Static.failReason = ReachedGoal;
        MissionSteps.WheelSpinStop(speedingCar);
        StartSequence(LevelFail(0.5f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);

    /// <summary>
    /// The fail sequence. Besides the goal, only the chase zone starts it, when the police car
    /// drops behind: unless the goal has said otherwise, the car got away. The reason is set at
    /// once, so the HUD can say it before the panel comes.
    /// </summary>
    public IEnumerator<Wait> LevelFail(float delay)
    {
        var hud = GamePlayScript.Static;
        if (hud.failReason.Length == 0)
            hud.failReason = GotAway;
        return MissionSteps.LevelFail(delay);
    }
}
