using SirenCity.Engine;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.missions.level10;

/// <summary>
/// Level 10, the last: a relay through the four vehicles. Each checkpoint parks the vehicle driven
/// so far and hands over the one waiting there; the tow truck then tows a car to the destination.
/// </summary>
public sealed class L10Script : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L10Script Static
    {
        get => RunningEngine.Slots.Get<L10Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject collider1 = null!;
    public SceneObject collider2 = null!;
    public SceneObject collider3 = null!;
    public SceneObject collider4 = null!;
    public SceneObject dummyCar = null!;
    public SceneObject car = null!;
    public SceneObject tyre1 = null!;
    public SceneObject tyre2 = null!;

    protected override void OnStarted() => Static = this;

    /// <summary>The police car is parked and the ambulance handed over.</summary>
    public void SetAmbulance()
    {
        Exchange(collider1, 1);
        collider2.SetActive(true);
    }

    /// <summary>The ambulance is parked and the fire truck handed over.</summary>
    public void SetFireTruck()
    {
        Exchange(collider2, 2);
        collider3.SetActive(true);
    }

    /// <summary>The fire truck is parked, the tow truck handed over, and the car to tow takes the stand-in's place.</summary>
    public void SetTowTrucK()
    {
        Exchange(collider3, 3);
        dummyCar.SetActive(false);
        car.SetActive(true);
    }

    /// <summary>Leaves the vehicle driven so far parked and locked; the controls stay shown for the next one.</summary>
    private static void Exchange(SceneObject checkpoint, int slot)
    {
        MissionSteps.SpendCheckpoint(checkpoint);
        MissionSteps.LockVehicle();
        MissionSteps.FreezePlayer();
        Game_Controller.Static.SetPlayer(slot);
    }

    /// <summary>The car is on the hook: the destination opens and its wheels turn with the truck.</summary>
    public void ConnectToCar()
    {
        MissionSteps.RemoveMapMarker(dummyCar);
        MissionSteps.TowConnected(collider4, tyre1, tyre2);
    }

    /// <summary>The destination: the truck stops in view and the last level is won.</summary>
    public void Reached()
    {
        MissionSteps.HideControls();
        MissionSteps.SpendCheckpoint(collider4);
        Game_Controller.Static.player.GetComponent<VehicleController>()!.IsPlayerControlled = false;
        MissionSteps.FreezePlayer();
        StartSequence(LevelWin(1f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);
}
