using System.Numerics;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// A cone round the camera's view, just wide enough to hold the whole picture, in mirrored space:
/// an instance wholly outside it is not drawn. A cone is tested in a few multiplications and is
/// never wrong the other way; what it lets through beside the corners the clipper drops.
/// </summary>
internal readonly struct ViewCone
{
    private readonly Vector3 eye;
    private readonly Vector3 forward;
    private readonly float sin;
    private readonly float cos;
    private readonly float far;

    public ViewCone(Vector3 eye, Vector3 forward, float verticalFieldOfViewDegrees, float aspect, float far)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        var tanVertical = MathF.Tan(verticalFieldOfViewDegrees * MathF.PI / 360f);
        // The corner of the picture is the widest the view reaches.
        var half = MathF.Atan(tanVertical * MathF.Sqrt(1f + (aspect * aspect)));
        sin = MathF.Sin(half);
        cos = MathF.Cos(half);
        this.far = far;
    }

    /// <summary>Whether an instance (a transposed matrix, as drawn) reaching <paramref name="meshRadius"/> times its largest scale may be in view.</summary>
    public bool MaySee(in Matrix4x4 m, float meshRadius)
    {
        var scale = MathF.Sqrt(MathF.Max(
            MathF.Max((m.M11 * m.M11) + (m.M21 * m.M21) + (m.M31 * m.M31), (m.M12 * m.M12) + (m.M22 * m.M22) + (m.M32 * m.M32)),
            (m.M13 * m.M13) + (m.M23 * m.M23) + (m.M33 * m.M33)));
        var r = meshRadius * scale;
        var d = new Vector3(m.M14, m.M24, m.M34) - eye;
        var along = Vector3.Dot(d, forward);
        if (along > far + r)
            return false;
        var across = (d - (forward * along)).Length();
        // Distance from the sphere's centre to the cone's surface, outward positive.
        return (across * cos) - (along * sin) <= r;
    }
}
