using SirenCity.Engine.Scenes;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.equipment;

/// <summary>
/// Rolls a drivable vehicle's wheel models with its speed and turns the front pair with the
/// steering. The wheel pivots are the children of the vehicle's wheels holder; those ahead of
/// the middle steer.
/// </summary>
public sealed class WheelTurn : Component
{
    public VehicleController vehicle = null!;
    public SceneObject wheels = null!;
    public float radius = 0.4f;

    private float roll;

    protected override void OnLateFrame()
    {
        const float toDegrees = 180f / MathF.PI;
        roll = EulerMath.Wrap(roll + (vehicle.ForwardSpeed / radius * toDegrees * Clock.Step));
        var steer = vehicle.SteerAngle;
        var holder = wheels.Transform;
        for (var i = 0; i < holder.ChildCount; i++)
        {
            var pivot = holder.GetChild(i);
            var yaw = pivot.LocalPosition.Z > 0f ? steer : 0f;
            pivot.LocalRotation = EulerMath.FromEuler(roll, yaw, 0f);
        }
    }
}
