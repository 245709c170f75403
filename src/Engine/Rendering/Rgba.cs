/*
 * An immutable colour value whose methods return new colours, computing in float and rounding back
 * to whole bytes.
 */
namespace SirenCity.Engine.Rendering;

/// <summary>A colour with straight alpha, 0 to 255 a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba Red = new(220, 30, 30);
    public static readonly Rgba Blue = new(30, 80, 230);

    /// <summary>
    /// Multiplies the present alpha, not replaces it: A 200 with 0.5 gives 100.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(A * alpha), 0, 255) };

    public static Rgba Lerp(Rgba a, Rgba b, float t)
    {
        // Holds each mixed channel between its two ends, so the byte cast in Mix cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>
    /// Bytes subtract as ints, so a falling channel works: 200 to 100 at 0.25 gives 175.
    /// </summary>
    private static byte Mix(byte x, byte y, float t) => (byte)MathF.Round(x + ((y - x) * t));
}
