using System.Numerics;
using SirenCity.Engine;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.equipment;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.missions.level7;

/// <summary>
/// Level 7, against the clock: park the fire truck at the burning site and keep the water cannon on
/// the fire until it is out, then take over the ambulance parked nearby and drive it to its two
/// checkpoints. The countdown runs until the win panel shows.
/// </summary>
public sealed class L7Script : Component
{
    /// <summary>The slot of the vehicle handed over when the fire is out.</summary>
    public const int AmbulanceSlot = 1;

    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L7Script Static
    {
        get => RunningEngine.Slots.Get<L7Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject collider1 = null!;
    public SceneObject collider2 = null!;
    public SceneObject collider3 = null!;
    public SceneObject fire = null!;
    public Vector3 firePosition;
    public Vector3 fireRotation;

    /// <summary>The fire's flames, smoke and sparks, in that order.</summary>
    public ParticleSystem[] par = [];

    /// <summary>The emission settings being changed; nothing is kept in it between calls.</summary>
    public ParticleSystem? emissionModule;

    protected override void OnStarted() => Static = this;

    /// <summary>Arrival at the fire: the truck is parked facing it for the rest of the level and the water-cannon button shows.</summary>
    public void SetUpFire()
    {
        MissionSteps.HideControls();
        MissionSteps.SpendCheckpoint(collider1);
        // Only the controller goes off here: the player-control flag is left as it is.
        Game_Controller.Static.player.GetComponent<Kits.Vehicles.VehicleController>()!.Enabled = false;
        MissionSteps.FreezePlayer();
        MissionSteps.PlaceVehicle(Game_Controller.Static.player, firePosition, fireRotation);
        GamePlayScript.Static.waterCam.SetActive(true);
    }

    public void FireDissolve(float value) => SetRate(0, 150f - value);

    public void SmokeDissolve(float value) => SetRate(1, 100f - value);

    public void SparklesDissolve(float value) => SetRate(2, 30f - value);

    private void SetRate(int index, float rate)
    {
        emissionModule = par[index];
        emissionModule.EmissionRate = rate;
        emissionModule = null;
    }

    /// <summary>The fire is out: behind a black-out the cannon is put away and the ambulance handed over.</summary>
    public void FireOff()
    {
        fire.SetActive(false);
        var hud = GamePlayScript.Static;
        hud.pause.SetActive(false);
        hud.bar.SetActive(false);
        MissionSteps.ScreenCover();
        MissionSteps.ShowControls();
        FireFighter.Static.DisbaleNozel();
        Game_Controller.Static.SetPlayer(AmbulanceSlot);
        StartSequence(MoveAmbulance(1f));
    }

    private IEnumerator<Wait> MoveAmbulance(float delay)
    {
        yield return Wait.Seconds(delay);
        GamePlayScript.Static.pause.SetActive(true);
        FadeScript.Static.FadeOut();
        collider2.SetActive(true);
    }

    /// <summary>The ambulance's first stop: half a second behind the black-out, then on to the last checkpoint.</summary>
    public void SetUpForHospital()
    {
        MissionSteps.CheckpointArrival(collider2);
        collider3.SetActive(true);
        StartSequence(GoToEmergencyPoint(0.5f));
    }

    private IEnumerator<Wait> GoToEmergencyPoint(float delay) => MissionSteps.ReleaseAfter(delay);

    /// <summary>The last checkpoint: the warning beep stops though the countdown runs on, and the win follows 1 s later.</summary>
    public void Reached()
    {
        SoundController.Static.beep.Stop();
        MissionSteps.CheckpointArrival(collider3);
        StartSequence(LevelWin(1f));
    }

    private IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);
}
