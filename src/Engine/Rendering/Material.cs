namespace SirenCity.Engine.Rendering;

/// <summary>
/// How a surface looks. A material may be shared by many renderers; a renderer's own copy is made
/// on first write through <c>MeshRenderer.Material</c>. The emission colour shows only while the
/// keyword "_EMISSION" is on.
/// </summary>
public sealed class Material
{
    public const string EmissionKeyword = "_EMISSION";

    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string name, Rgba color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }
    public Rgba Color { get; set; }
    public Rgba EmissionColor { get; set; } = Rgba.Black;

    /// <summary>Bumped on every change so backends can cache per material.</summary>
    public int Version { get; private set; }

    public void EnableKeyword(string keyword)
    {
        if (keywords.Add(keyword))
            Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword))
            Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public bool IsEmissive => keywords.Contains(EmissionKeyword);

    public Material Copy()
    {
        var copy = new Material(Name + " (copy)", Color) { EmissionColor = EmissionColor };
        foreach (var k in keywords)
            copy.keywords.Add(k);
        return copy;
    }
}
