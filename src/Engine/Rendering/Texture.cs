namespace SirenCity.Engine.Rendering;

/// <summary>
/// A picture the game owns, as 8-bit RGBA rows from the top. Pixels are copied in and then
/// applied; the window backend uploads a texture again whenever its version moves on.
/// </summary>
public sealed class Texture
{
    private byte[] pixels;

    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Moves on with each <see cref="Apply"/>; 0 until the first.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<byte> Pixels => pixels;

    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        ObjectDisposedException.ThrowIf(IsFreed, this);
        if (rgba.Length != pixels.Length)
            throw new ArgumentException($"A {Width}x{Height} texture takes {pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(pixels);
    }

    public void Apply() => Version++;

    /// <summary>True once <see cref="Free"/> has dropped the pixels; the window backend then drops its copy.</summary>
    public bool IsFreed { get; private set; }

    /// <summary>Lets go of the pixels for good, for a picture that will not be drawn again.</summary>
    public void Free()
    {
        pixels = [];
        IsFreed = true;
        Version++;
    }
}
