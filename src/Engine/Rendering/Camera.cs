using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>A perspective view from its object's transform. The first active camera draws the world.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 800f;
    public Rgba SkyColor = new(135, 190, 235);
}
