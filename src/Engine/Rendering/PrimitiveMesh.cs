namespace SirenCity.Engine.Rendering;

/// <summary>The meshes every model is built from; each is one unit across, centred on its origin.</summary>
public enum PrimitiveMesh
{
    Box,
    Cylinder,
    Sphere,
    Plane,
    Cone,
    Capsule,
}
