using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace SirenCity.Engine.Raylib;

/// <summary>
/// The UI's fonts (DejaVu Sans and its bold, from assets/), raylib's own font when the files
/// are missing, and native UTF-8 copies of the strings drawn so drawing text allocates nothing.
/// </summary>
internal sealed class FontSet : IDisposable
{
    public const int BaseSize = 48;
    private const int MaxCachedStrings = 4096;

    private readonly Dictionary<string, nint> utf8 = new(StringComparer.Ordinal);
    private readonly bool ownRegular, ownBold;

    public FontSet(string? assetsFolder)
    {
        var codepoints = Codepoints();
        (Regular, ownRegular) = Load(assetsFolder, "DejaVuSans.ttf", codepoints);
        (Bold, ownBold) = Load(assetsFolder, "DejaVuSans-Bold.ttf", codepoints);
        if (!ownBold && ownRegular)
            Bold = Regular;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>True when the TTF loaded; false means raylib's built-in font is in use.</summary>
    public bool HasTrueType => ownRegular;

    public unsafe sbyte* Utf8(string text)
    {
        if (!utf8.TryGetValue(text, out var p))
        {
            if (utf8.Count >= MaxCachedStrings)
                ClearStrings();
            var bytes = System.Text.Encoding.UTF8.GetByteCount(text);
            p = Marshal.AllocHGlobal(bytes + 1);
            var span = new Span<byte>((void*)p, bytes + 1);
            System.Text.Encoding.UTF8.GetBytes(text, span);
            span[bytes] = 0;
            utf8.Add(text, p);
        }
        return (sbyte*)p;
    }

    public unsafe System.Numerics.Vector2 Measure(Font font, string text, float size) =>
        MeasureTextEx(font, Utf8(text), size, Spacing(size));

    public unsafe void Draw(Font font, string text, System.Numerics.Vector2 at, float size, Color color) =>
        DrawTextEx(font, Utf8(text), at, size, Spacing(size), color);

    /// <summary>Measures without keeping a native copy: for text laid out once, not drawn as is.</summary>
    public static System.Numerics.Vector2 MeasureOnce(Font font, string text, float size) => MeasureTextEx(font, text, size, Spacing(size));

    public static float Spacing(float size) => size / 48f;

    public void Dispose()
    {
        ClearStrings();
        if (ownRegular)
            UnloadFont(Regular);
        if (ownBold)
            UnloadFont(Bold);
    }

    private void ClearStrings()
    {
        foreach (var p in utf8.Values)
            Marshal.FreeHGlobal(p);
        utf8.Clear();
    }

    private static (Font Font, bool Own) Load(string? folder, string file, int[] codepoints)
    {
        if (folder is not null)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path))
            {
                var font = LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
                if (IsFontValid(font) && font.GlyphCount > 0)
                {
                    SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                    return (font, true);
                }
            }
        }
        return (GetFontDefault(), false);
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        for (var c = 160; c < 384; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. list];
    }

    /// <summary>The assets folder: beside the program, or up the tree from it (tests and benchmarks run from bin/).</summary>
    public static string? FindAssets()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf")))
                    return candidate;
            }
        }
        return null;
    }
}
