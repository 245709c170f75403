using System.Numerics;
using System.Runtime.Intrinsics;

namespace SirenCity.Engine.Hosting;

/// <summary>
/// Calls the runtime's vector and trigonometry operations the game uses, off the main thread,
/// so that their code is compiled before play: the vectorised sine and cosine pair behind a
/// rotation built from angles alone took 10 to 12 ms to compile in the frame that first turned
/// something by its Euler angles.
/// </summary>
public static class NumericsWarmup
{
    public static void Run()
    {
        var sink = 0f;
        for (var i = 1; i <= 8; i++)
        {
            var a = i * 0.37f;
            var (sin, cos) = MathF.SinCos(a);
            sink += sin + cos + MathF.Sin(a) + MathF.Cos(a) + MathF.Tan(a * 0.1f) + MathF.Atan2(sin, cos);
            sink += MathF.Acos(cos) + MathF.Asin(sin) + MathF.Exp(-a) + MathF.Pow(a, 1.5f);
            var yaw = Quaternion.CreateFromYawPitchRoll(a, a * 0.5f, a * 0.25f);
            var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            var turn = Quaternion.Slerp(yaw, axis, 0.3f);
            var matrix = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(a, 0f, -a);
            var point = Vector3.Transform(Vector3.Lerp(Vector3.UnitX, Vector3.UnitZ, 0.5f), matrix);
            sink += point.X + Vector2.Lerp(Vector2.Zero, Vector2.One, 0.5f).Y;
            // The vector forms behind the rotation: its precompiled code calls them, and once it is
            // compiled again for being called often, the call lands on code that is not compiled yet.
            var (sin4, cos4) = Vector128.SinCos(Vector128.Create(a));
            var (sin8, cos8) = Vector256.SinCos(Vector256.Create(a));
            sink += sin4.GetElement(0) + cos4.GetElement(1) + sin8.GetElement(2) + cos8.GetElement(3);
        }
        // Kept so that none of the work is left out as unused.
        Volatile.Write(ref Sink, sink);
    }

    private static float Sink;
}
