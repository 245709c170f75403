using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.missions.level8;

/// <summary>
/// Level 8: refuel the tow truck while the bar fills, hook the broken-down police car, tow it to
/// the drop-off, then drive the police car itself to the police station.
/// </summary>
public sealed class L8Script : Component
{
    /// <summary>Where the drivable police car is put at the drop-off, and its heading.</summary>
    public static readonly Vector3 PoliceCarSpot = new(-30.8f, 1.1f, 243.8f);
    public static readonly Vector3 PoliceCarAngles = new(0f, 270f, 0f);

    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L8Script Static
    {
        get => RunningEngine.Slots.Get<L8Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject collider1 = null!;
    public SceneObject collider2 = null!;
    public SceneObject collider3 = null!;
    public SceneObject dummyPoliceCar = null!;
    public SceneObject tyre1 = null!;
    public SceneObject tyre2 = null!;
    public Vector3 fuelPosition;
    public Vector3 fuelRotation;

    protected override void OnStarted() => Static = this;

    /// <summary>Arrival at the petrol station: the truck is stopped at the pump and the bar starts filling.</summary>
    public void SetUpPetrol()
    {
        MissionSteps.CheckpointArrival(collider1);
        MissionSteps.PlaceVehicle(Game_Controller.Static.player, fuelPosition, fuelRotation);
        StartSequence(StartFilling(0.5f));
    }

    public IEnumerator<Wait> StartFilling(float delay) => MissionSteps.StartFilling(delay);

    /// <summary>The tank is full: the truck is given back and the broken-down police car shows.</summary>
    public void ActivePoliceCar()
    {
        MissionSteps.ScreenCover();
        ProgressBarHandler.Static.ResetFilling();
        GamePlayScript.Static.bar.SetActive(false);
        Game_Controller.Static.player.GetComponent<RigidBody>()!.IsKinematic = false;
        MissionSteps.ShowControls();
        dummyPoliceCar.SetActive(true);
        StartSequence(GoToPoliceCar(0.5f));
    }

    public IEnumerator<Wait> GoToPoliceCar(float delay) => MissionSteps.FadeInAfter(delay);

    /// <summary>The police car is on the hook: the drop-off opens and its wheels turn with the truck.</summary>
    public void ConnectToCar()
    {
        MissionSteps.RemoveMapMarker(dummyPoliceCar);
        MissionSteps.TowConnected(collider2, tyre1, tyre2);
    }

    /// <summary>
    /// The drop-off: the towed placeholder goes, the truck stays where it stopped, and the player
    /// drives on in the real police car, put at its street spot facing west whatever the truck's heading.
    /// </summary>
    public void SetForPoliceCar()
    {
        MissionSteps.ScreenCover();
        MissionSteps.SpendCheckpoint(collider2);
        dummyPoliceCar.SetActive(false);
        var truck = Game_Controller.Static.player;
        truck.GetComponent<VehicleController>()!.IsPlayerControlled = false;
        truck.GetComponent<RigidBody>()!.IsKinematic = true;
        var police = Game_Controller.Static.players[0];
        police.Transform.LocalPosition = PoliceCarSpot;
        police.Transform.LocalEulerAngles = PoliceCarAngles;
        police.SetActive(true);
        Game_Controller.Static.SetPlayer(0);
        StartSequence(MoveToPoliceStation(1f));
    }

    public IEnumerator<Wait> MoveToPoliceStation(float delay) => MissionSteps.FadeInAfter(delay, collider3);

    /// <summary>The police station: the car stops and the level is won.</summary>
    public void Reached()
    {
        MissionSteps.CheckpointArrival(collider3);
        StartSequence(LevelWin(1f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);
}
