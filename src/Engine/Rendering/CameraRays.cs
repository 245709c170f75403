using System.Numerics;

namespace SirenCity.Engine.Rendering;

/// <summary>Turns window pixels into world rays from a camera and back, matching what the renderer draws.</summary>
public static class CameraRays
{
    /// <summary>The ray through a window pixel (0,0 top left) from the camera.</summary>
    public static WorldRay ScreenPointToRay(Camera camera, Vector2 pixel, Vector2 screenSize)
    {
        var t = camera.Transform;
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var nx = (2f * pixel.X / MathF.Max(1f, screenSize.X)) - 1f;
        var ny = 1f - (2f * pixel.Y / MathF.Max(1f, screenSize.Y));
        var direction = t.Forward + (t.Right * (nx * tanHalf * aspect)) + (t.Up * (ny * tanHalf));
        return new WorldRay(t.Position, Vector3.Normalize(direction));
    }

    /// <summary>The ray through a window pixel from the engine's active camera; false when there is none.</summary>
    public static bool ScreenPointToRay(GameEngine engine, Vector2 pixel, out WorldRay ray)
    {
        var camera = engine.GetSystem<RenderRegistry>()?.ActiveCamera;
        if (camera is null)
        {
            ray = default;
            return false;
        }
        ray = ScreenPointToRay(camera, pixel, engine.ScreenSize);
        return true;
    }

    /// <summary>Where a world point shows in the window; false when it is behind the camera.</summary>
    public static bool WorldToScreenPoint(Camera camera, Vector3 world, Vector2 screenSize, out Vector2 pixel)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        var z = Vector3.Dot(d, t.Forward);
        if (z <= 1e-4f)
        {
            pixel = default;
            return false;
        }
        var aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var nx = Vector3.Dot(d, t.Right) / (z * tanHalf * aspect);
        var ny = Vector3.Dot(d, t.Up) / (z * tanHalf);
        pixel = new Vector2((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y);
        return true;
    }
}
