using SirenCity.Engine;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions.level6;

/// <summary>
/// Level 6: race the ambulance to the hospital and on to the tow-truck point against the clock,
/// which stops there; then take over the tow truck, hook the broken-down car and tow it away.
/// </summary>
public sealed class L6Script : Component
{
    /// <summary>The slot of the vehicle handed over at the tow-truck point.</summary>
    public const int TowTruckSlot = 3;

    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L6Script Static
    {
        get => RunningEngine.Slots.Get<L6Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject collider1 = null!;
    public SceneObject collider2 = null!;
    public SceneObject collider3 = null!;
    public SceneObject dummyCar = null!;
    public SceneObject car = null!;
    public SceneObject tyre1 = null!;
    public SceneObject tyre2 = null!;

    protected override void OnStarted() => Static = this;

    /// <summary>The hospital: a short stop behind the black-out; the countdown keeps running.</summary>
    public void SetForHospital()
    {
        MissionSteps.CheckpointArrival(collider1);
        StartSequence(MoveToHospital(1f));
    }

    public IEnumerator<Wait> MoveToHospital(float delay) => MissionSteps.ReleaseAfter(delay, collider2);

    /// <summary>The tow-truck point: the clock stops, the ambulance is parked for good and the tow truck is handed over.</summary>
    public void SetForTowTruck()
    {
        MissionSteps.CountdownStop();
        MissionSteps.HideControls();
        MissionSteps.SpendCheckpoint(collider2);
        MissionSteps.LockVehicle();
        MissionSteps.FreezePlayer();
        Game_Controller.Static.SetPlayer(TowTruckSlot);
        StartSequence(MoveToPoint(1f));
    }

    public IEnumerator<Wait> MoveToPoint(float delay)
    {
        yield return Wait.Seconds(delay);
        MissionSteps.ShowControls();
        dummyCar.SetActive(false);
        car.SetActive(true);
    }

    /// <summary>The car is on the hook: the destination opens and the car's wheels turn with the truck.</summary>
    public void ConnectToCar()
    {
        MissionSteps.TowConnected(collider3, tyre1, tyre2);
    }

    /// <summary>The car is delivered: the truck stops and the level is won.</summary>
    public void Reached()
    {
        MissionSteps.CheckpointArrival(collider3);
        StartSequence(LevelWin(1f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);
}
