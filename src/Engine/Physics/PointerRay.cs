using System.Numerics;
using SirenCity.Engine.Rendering;

namespace SirenCity.Engine.Physics;

/// <summary>The world ray under a screen pixel, seen from a camera.</summary>
public static class PointerRay
{
    /// <summary>Window pixels (0,0 top left) to a ray from the camera's position.</summary>
    public static void FromCamera(Camera camera, Vector2 screenSize, Vector2 pixel, out Vector3 origin, out Vector3 direction)
    {
        var t = camera.Transform;
        var w = MathF.Max(screenSize.X, 1f);
        var h = MathF.Max(screenSize.Y, 1f);
        var x = (2f * pixel.X / w) - 1f;
        var y = 1f - (2f * pixel.Y / h);
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var local = new Vector3(x * tan * (w / h), y * tan, 1f);
        origin = t.Position;
        direction = Vector3.Normalize(Vector3.Transform(local, t.Rotation));
    }

    /// <summary>Uses the first active camera of the scene; false when there is none.</summary>
    public static bool FromActiveCamera(GameEngine engine, Vector2 pixel, out Vector3 origin, out Vector3 direction)
    {
        var camera = engine.FindComponent<Camera>();
        if (camera is null || !camera.IsActiveAndEnabled)
        {
            origin = default;
            direction = default;
            return false;
        }
        FromCamera(camera, engine.ScreenSize, pixel, out origin, out direction);
        return true;
    }
}
