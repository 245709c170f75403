using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>Turns its object every frame to face the point under the pointer, half as far from the camera as the object is.</summary>
public sealed class MouseLookAt : Component
{
    protected override void OnFrame()
    {
        if (Engine.GetSystem<RenderRegistry>()?.ActiveCamera is not { } camera)
            return;
        var ray = CameraRays.ScreenPointToRay(camera, Engine.Input.PointerPosition, Engine.ScreenSize);
        var distance = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position);
        Transform.LookAt(ray.PointAt(distance * 0.5f));
    }
}
