/*
 * Builds the cylinder, cone and sphere as vertex and index lists in memory, then uploads each as a
 * raylib mesh. Each shape method starts its own Builder, adds vertices first and then triangles
 * that name them by index, and ends with Build. The shapes needn't track winding themselves: they
 * pass a rough outward direction and Triangle orders the corners. Uploading needs a live graphics
 * context, and the caller owns the returned mesh and must unload it.
 */
using System.Numerics;
using Raylib_cs;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// Indexed, low-polygon round meshes, one unit across and centred. Raylib's own cylinder and
/// sphere carry many times the vertices, and under software OpenGL a city of them is bound by
/// vertex shading. Faces are wound so their front looks outwards.
/// </summary>
internal static class LowPolyMeshes
{
    private const int Slices = 12;

    public static Mesh Cylinder()
    {
        var b = new Builder();
        for (var i = 0; i <= Slices; i++)
        {
            // The loop runs to Slices inclusive, so the last pair repeats the first and the faces
            // below can use i + 1 without wrapping.
            var (c, s) = Circle(i);
            var n = new Vector3(c, 0, s);
            b.Vertex(new Vector3(c * 0.5f, -0.5f, s * 0.5f), n);
            b.Vertex(new Vector3(c * 0.5f, 0.5f, s * 0.5f), n);
        }
        for (var i = 0; i < Slices; i++)
        {
            var b0 = 2 * i;
            var t0 = b0 + 1;
            var b1 = b0 + 2;
            var t1 = b0 + 3;
            var outward = Mid(i);
            b.Triangle(b0, t0, b1, outward);
            b.Triangle(b1, t0, t1, outward);
        }
        Cap(b, 0.5f);
        Cap(b, -0.5f);
        return b.Build();
    }

    public static Mesh Cone()
    {
        var b = new Builder();
        var first = b.Count;
        for (var i = 0; i <= Slices; i++)
        {
            var (c, s) = Circle(i);
            // The side rises 1 while the radius shrinks by 0.5, so its normal leans up by 0.5 for
            // each 1 outwards.
            b.Vertex(new Vector3(c * 0.5f, -0.5f, s * 0.5f), Vector3.Normalize(new Vector3(c, 0.5f, s)));
        }
        for (var i = 0; i < Slices; i++)
        {
            var m = Mid(i);
            // Each slice gets its own apex vertex, since one shared tip could hold only one
            // normal.
            var apex = b.Vertex(new Vector3(0, 0.5f, 0), Vector3.Normalize(new Vector3(m.X, 0.5f, m.Z)));
            b.Triangle(first + i, first + i + 1, apex, m + new Vector3(0, 0.5f, 0));
        }
        Cap(b, -0.5f);
        return b.Build();
    }

    /// <summary>
    /// Needs at least 2 rings to have any faces; 8 rings give 9 rows of 13 vertices, 117 in all.
    /// </summary>
    public static Mesh Sphere(int rings = 8)
    {
        var b = new Builder();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            for (var i = 0; i <= Slices; i++)
            {
                var (c, s) = Circle(i);
                var n = new Vector3(MathF.Sin(theta) * c, MathF.Cos(theta), MathF.Sin(theta) * s);
                b.Vertex(n * 0.5f, n);
            }
        }
        var row = Slices + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var i = 0; i < Slices; i++)
            {
                var a = (r * row) + i;
                var c = a + row;
                // The sum of two opposite corners points away from the centre, which is enough to
                // choose the winding.
                b.Triangle(a, c, a + 1, b.Position(a) + b.Position(c + 1));
                b.Triangle(a + 1, c, c + 1, b.Position(a) + b.Position(c + 1));
            }
        }
        return b.Build();
    }

    /// <summary>
    /// The rim is added again rather than shared with the side, because its normals point along y;
    /// y must not be 0, or the normal vanishes.
    /// </summary>
    private static void Cap(Builder b, float y)
    {
        var up = new Vector3(0, MathF.Sign(y), 0);
        var centre = b.Vertex(new Vector3(0, y, 0), up);
        var first = b.Count;
        for (var i = 0; i <= Slices; i++)
        {
            var (c, s) = Circle(i);
            b.Vertex(new Vector3(c * 0.5f, y, s * 0.5f), up);
        }
        for (var i = 0; i < Slices; i++)
            b.Triangle(centre, first + i, first + i + 1, up);
    }

    private static (float Cos, float Sin) Circle(int i)
    {
        var a = MathF.Tau * i / Slices;
        return (MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>
    /// Direction through the middle of slice i: 15 degrees for slice 0, between its edges at 0 and
    /// 30.
    /// </summary>
    private static Vector3 Mid(int i)
    {
        var a = MathF.Tau * (i + 0.5f) / Slices;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private sealed class Builder
    {
        /// <summary>
        /// Runs parallel to normals: one index names both.
        /// </summary>
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<ushort> indices = [];

        public int Count => positions.Count;

        public Vector3 Position(int i) => positions[i];

        public int Vertex(Vector3 p, Vector3 n)
        {
            positions.Add(p);
            normals.Add(n);
            return positions.Count - 1;
        }

        /// <summary>Adds a triangle whose front faces the given way; slivers at the poles are dropped.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (cross.LengthSquared() < 1e-12f)
                return;
            // Swapping two corners flips the cross product. In a cap's first slice it is (0,
            // -0.125, 0), so the top cap swaps and the bottom one doesn't.
            if (Vector3.Dot(cross, outward) < 0f)
                (b, c) = (c, b);
            // Indices are 16-bit, so a mesh must stay within 65536 vertices.
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public Mesh Build()
        {
            var mesh = new Mesh(positions.Count, indices.Count / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocIndices();
            var v = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var t = mesh.TexCoordsAs<Vector2>();
            for (var i = 0; i < positions.Count; i++)
            {
                v[i] = positions[i];
                n[i] = normals[i];
                // Projects the texture flat along z: x from -0.5 to 0.5 becomes 0 to 1, and the
                // top edge, y = 0.5, becomes 0.
                t[i] = new Vector2(0.5f + positions[i].X, 0.5f - positions[i].Y);
            }
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < indices.Count; i++)
                idx[i] = indices[i];
            Raylib_cs.Raylib.UploadMesh(ref mesh, false);
            return mesh;
        }
    }
}
