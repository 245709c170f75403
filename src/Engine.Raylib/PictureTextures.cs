using Raylib_cs;
using static Raylib_cs.Raylib;
using GameTexture = SirenCity.Engine.Rendering.Texture;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// The GPU copies of the game's own textures (icons fetched from the network). A texture is
/// uploaded the first time it is drawn and again when its version moves on.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    // The game makes a handful of these a run; a run that keeps making new ones gets the cache emptied.
    private const int MaxTextures = 128;

    private readonly Dictionary<GameTexture, (Texture2D Gpu, int Version)> uploaded = [];

    /// <summary>Unloads the GPU copies of textures the game has freed; once a frame, before drawing.</summary>
    public void DropFreed()
    {
        foreach (var (texture, entry) in uploaded)
        {
            if (!texture.IsFreed)
                continue;
            UnloadTexture(entry.Gpu);
            uploaded.Remove(texture);
        }
    }

    public unsafe Texture2D Get(GameTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
            return entry.Gpu;
        fixed (byte* data = texture.Pixels)
        {
            if (uploaded.ContainsKey(texture))
            {
                UpdateTexture(entry.Gpu, data);
                uploaded[texture] = (entry.Gpu, texture.Version);
                return entry.Gpu;
            }
            if (uploaded.Count >= MaxTextures)
                Dispose();
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, TextureFilter.Bilinear);
            uploaded[texture] = (gpu, texture.Version);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
            UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }
}
