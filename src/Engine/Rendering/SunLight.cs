using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>
/// The scene's sun: light shines along its object's forward. It also holds the ambient light and
/// the distance fog, since a scene has one of each. Without one, <see cref="Default"/>'s values apply.
/// </summary>
public sealed class SunLight : Component
{
    public Rgba Color = new(255, 246, 230);
    public float Intensity = 1f;
    public Rgba Ambient = new(120, 130, 150);

    /// <summary>How shiny surfaces are, 0 for none; kept small so nothing looks wet.</summary>
    public float Specular = 0.15f;

    /// <summary>Fog starts at this distance from the camera and is full at the end distance. The camera's sky colour is the fog colour.</summary>
    public float FogStart = 120f;
    public float FogEnd = 450f;

    /// <summary>The light a scene without a sun gets: from high up, a little from the side.</summary>
    public static readonly System.Numerics.Vector3 DefaultDirection = System.Numerics.Vector3.Normalize(new(-0.4f, -1f, 0.3f));

    protected override void OnShown() => Engine.GetSystem<RenderRegistry>()?.Track(this);

    protected override void OnHidden() => Engine.GetSystem<RenderRegistry>()?.Untrack(this);
}
