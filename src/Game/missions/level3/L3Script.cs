using SirenCity.Engine;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Timing;

namespace SirenCity.Game.missions.level3;

/// <summary>
/// Level 3: race the ambulance to the service station before the countdown runs out, which stops
/// it; then, with no time limit, drive to the parking area and into the marked bay. No vehicle is
/// placed anywhere: the ambulance stays where it stopped.
/// </summary>
public sealed class L3Script : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static L3Script Static
    {
        get => RunningEngine.Slots.Get<L3Script>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject collider1 = null!;
    public SceneObject collider2 = null!;
    public SceneObject collider3 = null!;

    protected override void OnStarted() => Static = this;

    /// <summary>Arrival at the service station: the race is over, the clock stops for good.</summary>
    public void SetForServiceStation()
    {
        MissionSteps.CountdownStop();
        MissionSteps.CheckpointArrival(collider1);
        StartSequence(MoveToServiceStation(1f));
    }

    public IEnumerator<Wait> MoveToServiceStation(float delay) => MissionSteps.ReleaseAfter(delay, collider2);

    public void SetForParking()
    {
        MissionSteps.CheckpointArrival(collider2);
        StartSequence(MoveToParking(1f));
    }

    public IEnumerator<Wait> MoveToParking(float delay) => MissionSteps.ReleaseAfter(delay, collider3);

    /// <summary>In the bay: the ambulance stops dead and the level is won.</summary>
    public void Parked()
    {
        MissionSteps.CheckpointArrival(collider3);
        StartSequence(LevelWin(1f));
    }

    public IEnumerator<Wait> LevelWin(float delay) => MissionSteps.LevelWin(delay);
}
