using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>Draws a primitive mesh with its object's transform (scale gives the size).</summary>
public sealed class MeshRenderer : Component
{
    private Material? own;

    public PrimitiveMesh Mesh = PrimitiveMesh.Box;

    /// <summary>Static scenery never moves after the scene starts; backends batch it.</summary>
    public bool IsStatic;

    /// <summary>The static group this renderer is drawn in while shown, and its slot there.</summary>
    internal StaticGroup? TrackedGroup;
    internal int StaticSlot = -1;

    private Material shared = new("Default", Rgba.White);

    /// <summary>The material drawn with, perhaps shared with other renderers; changing it on static scenery rebatches.</summary>
    public Material SharedMaterial
    {
        get => shared;
        set
        {
            if (ReferenceEquals(shared, value))
                return;
            shared = value;
            if (TrackedGroup is not null)
                Engine.GetSystem<RenderRegistry>()?.Regroup(this);
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one made on first use.</summary>
    public Material Material
    {
        get
        {
            if (own is null)
            {
                own = SharedMaterial.Copy();
                SharedMaterial = own;
            }
            return own;
        }
        set
        {
            own = value;
            SharedMaterial = value;
        }
    }

    protected override void OnShown() => Engine.GetSystem<RenderRegistry>()?.Track(this);

    protected override void OnHidden() => Engine.GetSystem<RenderRegistry>()?.Untrack(this);
}
