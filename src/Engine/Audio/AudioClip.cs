namespace SirenCity.Engine.Audio;

/// <summary>A sound by name; the backend synthesises its samples at start-up.</summary>
public sealed record AudioClip(string Name, float Length);
