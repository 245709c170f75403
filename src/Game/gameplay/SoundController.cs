using SirenCity.Engine;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.gameplay;

/// <summary>Holds the gameplay scene's audio sources so the controller, the countdown and the missions share them.</summary>
public sealed class SoundController : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static SoundController Static
    {
        get => RunningEngine.Slots.Get<SoundController>()!;
        set => value.Engine.Slots.Set(value);
    }

    public AudioSource gameplaySound = null!;
    public AudioSource levelFail = null!;
    public AudioSource levelWin = null!;
    public AudioSource beep = null!;

    protected override void OnCreated() => Static = this;
}
