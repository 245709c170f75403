using SirenCity.Engine.Scenes;
using SirenCity.Game.core;
using SirenCity.Kits.Minimap;

namespace SirenCity.Game.missions;

/// <summary>
/// The speeding car's goal, the end of its route: its minimap marker shows while the car is on the
/// run, so the player can see where it is heading and how close it is to getting there.
/// </summary>
public sealed class ChaseGoal : Component
{
    public SceneObject car = null!;
    public MinimapMarker marker = null!;

    protected override void OnFrame()
    {
        var state = GameManager.Instance;
        var show = car.ActiveInScene && !state.win && !state.gameover;
        if (marker.Enabled != show)
            marker.Enabled = show;
    }
}
