using SirenCity.Engine;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Minimap;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.missions.level5;

/// <summary>
/// Level 5: ram the speeding car until its health is gone, then take the seized van that stands
/// in its place to the police station. Lost if the car reaches the end of its route first.
/// </summary>
public sealed class L5Script : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L5Script Static
    {
        get => RunningEngine.Slots.Get<L5Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public const string ReachedGoal = "The suspect reached its goal";

    public SceneObject collider1 = null!;
    public SceneObject speedingCar = null!;
    public SceneObject van = null!;

    protected override void OnStarted() => Static = this;

    /// <summary>The car is stopped: behind a blackout its van takes its place, and the player drives the van.</summary>
    public void CarStopped()
    {
        MissionSteps.ScreenCover();
        MissionSteps.RemoveMapMarker(speedingCar);
        speedingCar.SetActive(false);
        van.Transform.LocalPosition = speedingCar.Transform.LocalPosition;
        van.Transform.LocalEulerAngles = speedingCar.Transform.LocalEulerAngles;
        van.SetActive(true);
        MissionSteps.LockVehicle();
        var setup = Game_Controller.Static;
        setup.players[0].SetActive(false);
        setup.player = van;
        Engine.RequireSystem<VehicleKit>().RegisterPlayer(van.GetComponent<VehicleController>()!, controllable: true);
        setup.map.GetComponent<MinimapWidget>()!.FollowTarget = van;
        StartSequence(MoveToPoliceStation(1f));
    }

    public IEnumerator<Wait> MoveToPoliceStation(float delay) => MissionSteps.FadeInAfter(delay, collider1);

    /// <summary>The van is at the police station: it stops dead and the level is won.</summary>
    public void Reached()
    {
        MissionSteps.CheckpointArrival(collider1);
        StartSequence(LevelWin(1f));
    }

    /// <summary>The speeding car got to its goal.</summary>
    public void CarReached()
    {
        GamePlayScript.Static.failReason = ReachedGoal;
        MissionSteps.WheelSpinStop(speedingCar);
        StartSequence(LevelFail(0.5f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);

    public IEnumerator<Wait> LevelFail(float delay) => MissionSteps.LevelFail(delay);
}
