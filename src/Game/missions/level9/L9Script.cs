using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.missions.level9;

/// <summary>
/// Level 9: the ambulance runs out of fuel on its way; the player takes the tow truck, tows a
/// stand-in of the ambulance to the pump, and drives the refuelled ambulance on to its destination.
/// </summary>
public sealed class L9Script : Component
{
    /// <summary>The ambulance's place at the pump, and its heading.</summary>
    public static readonly Vector3 PumpSpot = new(54.84f, 1.1f, 31.6f);
    public static readonly Vector3 PumpAngles = Vector3.Zero;

    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L9Script Static
    {
        get => RunningEngine.Slots.Get<L9Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject collider1 = null!;
    public SceneObject collider2 = null!;
    public SceneObject collider3 = null!;
    public SceneObject dummyAmbulance = null!;
    public SceneObject tyre1 = null!;
    public SceneObject tyre2 = null!;
    public Vector3 fuelPosition;
    public Vector3 fuelRotation;
    public Vector3 ambulanceResetPos;
    public Vector3 ambulanceResetRot;

    /// <summary>The sputtering engine and the fuel warning that tell the player the tank is dry; may be empty.</summary>
    public FuelRunningOut? outOfFuel;

    protected override void OnStarted() => Static = this;

    /// <summary>The tank runs dry: the ambulance stops answering the controls and rolls out.</summary>
    public void ReachedSpot()
    {
        MissionSteps.SpendCheckpoint(collider1);
        Game_Controller.Static.player.GetComponent<VehicleController>()!.IsPlayerControlled = false;
        outOfFuel?.Begin();
        StartSequence(FuelEnd());
    }

    /// <summary>Stop at 2 s, black at 3 s, and at 4 s the screen clears on the tow truck with the stand-in by the road.</summary>
    public IEnumerator<Wait> FuelEnd()
    {
        yield return Wait.Seconds(2f);
        MissionSteps.FreezePlayer();
        yield return Wait.Seconds(1f);
        MissionSteps.ScreenCover();
        yield return Wait.Seconds(1f);
        FadeScript.Static.FadeOut();
        var controller = Game_Controller.Static;
        controller.SetPlayer(3);
        MissionSteps.PlaceVehicle(controller.players[1], ambulanceResetPos, ambulanceResetRot);
        dummyAmbulance.SetActive(true);
        outOfFuel?.End();
    }

    /// <summary>The stand-in is on the hook: the petrol station opens and its wheels turn with the truck.</summary>
    public void ConnectToCar()
    {
        MissionSteps.RemoveMapMarker(dummyAmbulance);
        MissionSteps.TowConnected(collider2, tyre1, tyre2);
    }

    /// <summary>The petrol station: the truck stops beside the pump and the real ambulance takes the stand-in's place at it.</summary>
    public void SetUpPetrol()
    {
        MissionSteps.HideControls();
        MissionSteps.SpendCheckpoint(collider2);
        var controller = Game_Controller.Static;
        controller.player.GetComponent<VehicleController>()!.IsPlayerControlled = false;
        MissionSteps.FreezePlayer();
        MissionSteps.PlaceVehicle(controller.player, fuelPosition, fuelRotation);
        dummyAmbulance.SetActive(false);
        var ambulance = controller.players[1];
        ambulance.Transform.LocalPosition = PumpSpot;
        ambulance.Transform.LocalEulerAngles = PumpAngles;
        ambulance.SetActive(true);
        controller.SetPlayer(1);
        StartSequence(StartFilling(0.5f));
    }

    public IEnumerator<Wait> StartFilling(float delay) => MissionSteps.StartFilling(delay);

    /// <summary>
    /// The tank is full: the ambulance is given back. The bar is only hidden, not reset: it stays
    /// full, so this step cannot run a second time.
    /// </summary>
    public void SetForAmbulance()
    {
        MissionSteps.ScreenCover();
        MissionSteps.ShowControls();
        GamePlayScript.Static.bar.SetActive(false);
        Game_Controller.Static.player.GetComponent<RigidBody>()!.IsKinematic = false;
        outOfFuel?.Refuelled();
        StartSequence(MoveToFinalDestination(1f));
    }

    public IEnumerator<Wait> MoveToFinalDestination(float delay) => MissionSteps.FadeInAfter(delay, collider3);

    /// <summary>The destination: the ambulance stops and the level is won.</summary>
    public void Reached()
    {
        MissionSteps.CheckpointArrival(collider3);
        StartSequence(LevelWin(1f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);
}
