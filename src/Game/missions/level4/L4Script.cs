using SirenCity.Engine;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.missions.level4;

/// <summary>Level 4: back the tow truck's hook onto a broken-down car and tow it to the yard.</summary>
public sealed class L4Script : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L4Script Static
    {
        get => RunningEngine.Slots.Get<L4Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject collider1 = null!;
    public SceneObject tyre1 = null!;
    public SceneObject tyre2 = null!;

    protected override void OnStarted() => Static = this;

    /// <summary>The car is on the hook: the destination opens and the car's wheels turn with the truck.</summary>
    public void ConnectToCar()
    {
        MissionSteps.TowConnected(collider1, tyre1, tyre2);
    }

    /// <summary>The car is delivered: the truck stops and the level is won.</summary>
    public void Reached()
    {
        MissionSteps.CheckpointArrival(collider1);
        StartSequence(LevelWin(1f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);
}
