using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;

namespace SirenCity.Engine.Rendering;

/// <summary>A sprite standing in the world at its object's position, always facing the camera (markers, signs).</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite;
    public Rgba Color = Rgba.White;

    /// <summary>Width and height in metres.</summary>
    public float Size = 1f;

    protected override void OnShown() => Engine.GetSystem<RenderRegistry>()?.Track(this);

    protected override void OnHidden() => Engine.GetSystem<RenderRegistry>()?.Untrack(this);
}
