namespace SirenCity.Engine.Rendering;

public enum ParticleBlend
{
    /// <summary>Ordinary transparency (smoke, water).</summary>
    Alpha,

    /// <summary>Light adds up (flames, sparks).</summary>
    Additive,
}
