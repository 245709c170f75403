using System.Numerics;
using System.Runtime.Intrinsics;

namespace SirenCity.Engine.Hosting;

/// <summary>
/// Builds rotations from angles off the main thread, so that the runtime's vectorised sine and
/// cosine behind them are compiled before play: once the precompiled rotation code is compiled
/// again for being called often, its call lands on them, and compiling them took 10 to 13 ms in
/// that frame.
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
            var turn = Quaternion.CreateFromYawPitchRoll(a, a * 0.5f, a * 0.25f);
            var (sin4, cos4) = Vector128.SinCos(Vector128.Create(a));
            var (sin8, cos8) = Vector256.SinCos(Vector256.Create(a));
            sink += sin + cos + turn.W + sin4.GetElement(0) + cos4.GetElement(1) + sin8.GetElement(2) + cos8.GetElement(3);
        }
        // Kept so that none of the work is left out as unused.
        Volatile.Write(ref Sink, sink);
    }

    private static float Sink;
}
