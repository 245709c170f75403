using System.Numerics;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// The game's world is left-handed, OpenGL's right-handed: every place goes through z = -z, and
/// every matrix through F*W*F with F = scale(1, 1, -1), which keeps the winding of faces.
/// </summary>
internal static class Mirror
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>F*W*F: negates the entries where exactly one index is z.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 w)
    {
        var m = w;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return m;
    }

    /// <summary>A world matrix (row vectors) to what raylib draws with: mirrored, after the piece's own placement, and transposed.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 pieceLocal, in Matrix4x4 world, bool pieceIsIdentity)
    {
        var m = Matrix(world);
        if (!pieceIsIdentity)
            m = pieceLocal * m;
        return Matrix4x4.Transpose(m);
    }
}
