namespace SirenCity.Engine.Audio;

/// <summary>
/// The game's sound catalogue. The clips here only name a sound and its length; a backend with
/// a device asks <see cref="ClipSynth"/> for the samples, so headless runs never synthesise.
/// </summary>
public static class AudioClips
{
    public static readonly AudioClip GameplayMusic = new(ClipNames.GameplayMusic, ClipSynth.MusicBars * ClipSynth.BarSeconds);
    public static readonly AudioClip MenuMusic = new(ClipNames.MenuMusic, ClipSynth.MusicBars * ClipSynth.BarSeconds);
    public static readonly AudioClip WinJingle = new(ClipNames.WinJingle, 1.6f);
    public static readonly AudioClip FailJingle = new(ClipNames.FailJingle, 1.6f);
    public static readonly AudioClip Click = new(ClipNames.Click, 0.06f);
    public static readonly AudioClip CountdownBeep = new(ClipNames.CountdownBeep, 0.25f);
    public static readonly AudioClip Siren = new(ClipNames.Siren, 2f);
    public static readonly AudioClip Engine = new(ClipNames.Engine, 1f);
    public static readonly AudioClip WaterJet = new(ClipNames.WaterJet, 1f);
    public static readonly AudioClip Crash = new(ClipNames.Crash, 0.7f);

    public static IReadOnlyList<AudioClip> All { get; } =
        [GameplayMusic, MenuMusic, WinJingle, FailJingle, Click, CountdownBeep, Siren, Engine, WaterJet, Crash];

    /// <summary>The clip with that name (see <see cref="ClipNames"/>).</summary>
    public static AudioClip Get(string name)
    {
        for (var i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Name, name, StringComparison.Ordinal))
                return All[i];
        }
        throw new KeyNotFoundException($"No sound named '{name}'.");
    }
}
