using SirenCity.Engine.Scenes;

namespace SirenCity.Kits.Vehicles;

/// <summary>
/// Sits on the root of the on-screen driving controls. While it is shown, driving input (keys,
/// pad, its buttons, the autopilot) reaches the player's vehicle; the missions hide it to take
/// control away, and the vehicle then coasts.
/// </summary>
public sealed class DrivingControls : Component
{
    protected override void OnCreated() => Engine.GetSystem<VehicleKit>()?.AddControls(this);

    protected override void OnDestroyed() => Engine.GetSystem<VehicleKit>()?.RemoveControls(this);
}
