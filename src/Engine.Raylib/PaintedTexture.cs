using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// A texture the renderer paints itself (a world canvas, a sprite's icon): painted into an
/// off-screen target, then copied into a plain texture that is what gets drawn. A software
/// rasteriser makes every frame that samples a render target wait for it, some milliseconds
/// each; a plain texture costs nothing extra, and the copy is paid only when the picture changes.
/// </summary>
internal sealed class PaintedTexture : IDisposable
{
    private RenderTexture2D target;
    private Texture2D plain;

    public PaintedTexture(int width, int height)
    {
        target = LoadRenderTexture(width, height);
        var blank = GenImageColor(width, height, new Color(0, 0, 0, 0));
        plain = LoadTextureFromImage(blank);
        UnloadImage(blank);
        SetTextureFilter(plain, TextureFilter.Bilinear);
    }

    public int Width => plain.Width;

    public int Height => plain.Height;

    /// <summary>The digest of what was last painted, for a painter that repaints only on change.</summary>
    public int? Digest { get; set; }

    /// <summary>What to draw. Its rows run bottom up, as the target's do.</summary>
    public Texture2D Texture => plain;

    /// <summary>Starts painting over a cleared picture.</summary>
    public void BeginPaint()
    {
        BeginTextureMode(target);
        ClearBackground(new Color(0, 0, 0, 0));
    }

    /// <summary>Ends painting and copies the picture into the plain texture.</summary>
    public unsafe void EndPaint()
    {
        EndTextureMode();
        var pixels = LoadImageFromTexture(target.Texture);
        // The rows come back in the target's own order, so the plain texture draws as the target would.
        ImageFormat(ref pixels, (PixelFormat)plain.Format);
        UpdateTexture(plain, pixels.Data);
        UnloadImage(pixels);
    }

    public void Dispose()
    {
        if (target.Id != 0)
            UnloadRenderTexture(target);
        if (plain.Id != 0)
            UnloadTexture(plain);
        target = default;
        plain = default;
    }
}
