using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.gameplay;

/// <summary>Holds the gameplay scene's audio sources so the controller, the countdown and the missions share them.</summary>
public sealed class SoundController : Component
{
    public static SoundController Static = null!;

    public AudioSource gameplaySound = null!;
    public AudioSource levelFail = null!;
    public AudioSource levelWin = null!;
    public AudioSource beep = null!;

    protected override void OnCreated() => Static = this;
}
