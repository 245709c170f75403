using SirenCity.Engine.Scenes;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.Tests.Playthrough;

/// <summary>
/// A driver who will not go faster than a set speed: after the autopilot has chosen its pedals,
/// it lifts off the throttle above <see cref="TopKmh"/>. Runs in the physics step after the
/// autopilot's (added after it, see <see cref="GameplayWorld.Autoplay"/>), so it has the last word.
/// </summary>
public sealed class CautiousDriver : Component
{
    public float TopKmh = 60f;

    protected override void OnFixedStep()
    {
        var kit = Engine.GetSystem<VehicleKit>()!;
        if (kit.PlayerVehicle is { } vehicle && vehicle.SpeedKmh > TopKmh)
            kit.Autopilot.Throttle = 0f;
    }
}
