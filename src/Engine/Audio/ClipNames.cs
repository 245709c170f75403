namespace SirenCity.Engine.Audio;

/// <summary>Names of the sounds synthesised at start-up; fetch a clip with <see cref="AudioClips.Get"/>.</summary>
public static class ClipNames
{
    public const string GameplayMusic = "music.gameplay";
    public const string MenuMusic = "music.menu";
    public const string WinJingle = "jingle.win";
    public const string FailJingle = "jingle.fail";
    public const string Click = "ui.click";
    public const string CountdownBeep = "ui.countdown";
    public const string Siren = "car.siren";
    public const string Engine = "car.engine";
    public const string WaterJet = "car.water";
    public const string Crash = "car.crash";
}
