using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;
using SirenCity.Game.equipment;
using SirenCity.Game.missions;
using SirenCity.Game.missions.level4;

namespace SirenCity.Game.vehicles;

/// <summary>
/// Stand-ins of vehicles to tow: a vehicle's model on a kinematic body, with a "Hook" ahead of its
/// front bumper, a red minimap marker, and wheel spinners (off) on its rear wheels. The model is
/// moved back inside its root so that, whatever its length, its front bumper sits where the tow
/// pose expects a car's front, just behind the truck's lift bar.
/// </summary>
public static class TowableBuilder
{
    public static (SceneObject Car, SceneObject Tyre1, SceneObject Tyre2) Build(
        SceneObject parent, string name, Func<SceneObject, VehicleModel> look, Vector3 spot, float yaw)
    {
        var car = new SceneObject(name, parent);
        car.Transform.LocalPosition = spot;
        car.Transform.LocalRotation = EulerMath.FromEuler(0f, yaw, 0f);
        var holder = new SceneObject("Model", car);
        var model = look(holder);
        var front = (model.Size.Z / 2f) + model.ColliderCenter.Z;
        var shift = Level4Builder.CarFront - front;
        holder.Transform.LocalPosition = new Vector3(0f, 0f, shift);
        var rear = new List<SceneObject>();
        var wheels = model.Wheels.Transform;
        for (var i = 0; i < wheels.ChildCount; i++)
        {
            var pivot = wheels.GetChild(i).Object;
            if (pivot.Transform.LocalPosition.Z >= 0f)
                continue;
            pivot.Add(new RotateTires { rotation = RotateTires.RotateType.Rotate_X }).Enabled = false;
            rear.Add(pivot);
        }
        car.Add(new RigidBody { IsKinematic = true, UseGravity = false, Mass = 1500f });
        car.Add(new BoxCollider { Size = model.Size, Center = model.ColliderCenter + new Vector3(0f, 0f, shift) });
        var hook = new SceneObject("Hook", car) { Tag = HookHandler.HookTag };
        hook.Transform.LocalPosition = Level4Builder.HookCenter;
        hook.Add(new BoxCollider { IsTrigger = true, Size = Level4Builder.HookSize });
        LevelParts.TargetMarker(car);
        return (car, rear[0], rear[1]);
    }
}
