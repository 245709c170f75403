using System.Numerics;
using Raylib_cs;
using SirenCity.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// The GPU meshes behind the primitives, each one unit across and centred. A primitive is one or
/// more pieces, each a mesh with a matrix that places it (a capsule is a cylinder between two
/// spheres, two units tall in all).
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    public const int Cube = 0, CylinderMesh = 1, SphereMesh = 2, PlaneMesh = 3, ConeMesh = 4, MeshCount = 5;

    private static readonly Matrix4x4 DownHalf = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    private static readonly Matrix4x4 UpHalf = Matrix4x4.CreateTranslation(0, 0.5f, 0);

    private static readonly Piece[][] Pieces =
    [
        [new(Cube, Matrix4x4.Identity)],
        [new(CylinderMesh, Matrix4x4.Identity)],
        [new(SphereMesh, Matrix4x4.Identity)],
        [new(PlaneMesh, Matrix4x4.Identity)],
        [new(ConeMesh, Matrix4x4.Identity)],
        [new(CylinderMesh, Matrix4x4.Identity), new(SphereMesh, UpHalf), new(SphereMesh, DownHalf)],
    ];

    public PrimitiveMeshes()
    {
        Meshes = new Mesh[MeshCount];
        Meshes[Cube] = GenMeshCube(1f, 1f, 1f);
        Meshes[CylinderMesh] = LowPolyMeshes.Cylinder();
        Meshes[SphereMesh] = LowPolyMeshes.Sphere();
        Meshes[PlaneMesh] = GenMeshPlane(1f, 1f, 1, 1);
        Meshes[ConeMesh] = LowPolyMeshes.Cone();
    }

    public Mesh[] Meshes { get; }

    public static ReadOnlySpan<Piece> PiecesOf(PrimitiveMesh mesh) => Pieces[(int)mesh];

    public void Dispose()
    {
        foreach (var m in Meshes)
            UnloadMesh(m);
    }

    internal readonly record struct Piece(int Mesh, Matrix4x4 Local);
}
