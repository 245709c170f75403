using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>A perspective view from its object's transform. The shown camera with the lowest depth draws the world.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 800f;
    public Rgba SkyColor = new(135, 190, 235);

    /// <summary>Among several shown cameras the lowest depth draws.</summary>
    public int Depth;

    protected override void OnShown() => Engine.GetSystem<RenderRegistry>()?.Track(this);

    protected override void OnHidden() => Engine.GetSystem<RenderRegistry>()?.Untrack(this);
}
