using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>One limb of a jointed figure: a primitive that moves with a joint's transform.</summary>
public sealed record FigurePart(Transform Joint, PrimitiveMesh Mesh, Vector3 Size, Vector3 Offset, Material? Material = null);
