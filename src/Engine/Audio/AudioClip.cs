namespace SirenCity.Engine.Audio;

/// <summary>
/// A sound: a name, a length in seconds and the voice that writes its samples. Only a backend
/// with a device asks for the samples (<see cref="ClipSynth.Render"/>), so headless runs never
/// synthesise. Clips compare by reference: make each once and share it.
/// </summary>
public sealed class AudioClip(string name, float length, Action<float[]> voice)
{
    public string Name { get; } = name;
    public float Length { get; } = length;

    /// <summary>Writes the samples, -1 to 1 at <see cref="ClipSynth.SampleRate"/>, into a buffer as long as the clip.</summary>
    public void Synthesise(float[] samples) => voice(samples);

    public override string ToString() => Name;
}
