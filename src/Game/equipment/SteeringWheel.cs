using SirenCity.Engine.Scenes;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.equipment;

/// <summary>
/// Turns a vehicle's steering wheel with its front wheels. It runs as a late step, so the limb
/// pass that follows finds the grips where this frame's wheel holds them.
/// </summary>
public sealed class SteeringWheel : Component
{
    public VehicleController vehicle = null!;
    public SceneObject wheel = null!;

    /// <summary>Degrees of the steering wheel per degree of the road wheels.</summary>
    public float ratio = 3f;

    protected override void OnLateFrame() =>
        // A right turn (a positive angle) turns the wheel clockwise as the driver sees it.
        wheel.Transform.LocalRotation = EulerMath.FromEuler(0f, 0f, -vehicle.SteerAngle * ratio);
}
