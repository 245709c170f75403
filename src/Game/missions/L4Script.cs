using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;
using SirenCity.Game.equipment;

namespace SirenCity.Game.missions;

/// <summary>Level 4: back the tow truck's hook onto a broken-down car and tow it to the yard.</summary>
public sealed class L4Script : Component
{
    public static L4Script Static = null!;

    public SceneObject collider1 = null!;
    public SceneObject tyre1 = null!;
    public SceneObject tyre2 = null!;

    protected override void OnStarted() => Static = this;

    /// <summary>The car is on the hook: the destination opens and the car's wheels turn with the truck.</summary>
    public void ConnectToCar()
    {
        collider1.SetActive(true);
        tyre1.GetComponent<RotateTires>()!.Enabled = true;
        tyre2.GetComponent<RotateTires>()!.Enabled = true;
    }

    /// <summary>The car is delivered: the truck stops and the level is won.</summary>
    public void Reached()
    {
        MissionSteps.CheckpointArrival(collider1);
        StartSequence(LevelWin(1f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);
}
