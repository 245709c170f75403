using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>
/// Draws a jointed figure (a firefighter, a pedestrian) as a chain of primitive parts, each
/// following a joint transform under the figure, so turning a joint bends the figure.
/// </summary>
public sealed class FigureRenderer : Component
{
    public List<FigurePart> Parts { get; } = [];

    public Material SharedMaterial { get; set; } = new("Figure", Rgba.White);

    /// <summary>Adds a part hanging from the joint: <paramref name="offset"/> is the part's centre in the joint's space.</summary>
    public FigureRenderer AddPart(Transform joint, PrimitiveMesh mesh, Vector3 size, Vector3 offset, Material? material = null)
    {
        Parts.Add(new FigurePart(joint, mesh, size, offset, material));
        return this;
    }

    /// <summary>The drawing matrix of a part: its size and offset, then the joint's world place.</summary>
    public static Matrix4x4 PartMatrix(FigurePart part) =>
        Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateTranslation(part.Offset) * part.Joint.WorldMatrix;

    protected override void OnShown() => Engine.GetSystem<RenderRegistry>()?.Track(this);

    protected override void OnHidden() => Engine.GetSystem<RenderRegistry>()?.Untrack(this);
}
