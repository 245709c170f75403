using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.frontend.scenes;

/// <summary>
/// The menu music's scene object, "AudioSource". Every screen that looks for the music carries
/// one, so each can be started on its own; arriving from another screen, the copy gives way to
/// the one kept across loads.
/// </summary>
public static class MenuMusicObject
{
    public static SceneObject Build(Scene scene)
    {
        var o = scene.Add(new SceneObject("AudioSource"));
        // The keeper first: a copy that gives way hides its object before the source is created.
        o.Add(new BgSoundController());
        o.Add(new AudioSource { Clip = GameSounds.MenuMusic, Loop = true, IgnoresGlobalPause = true, PlayWhenShown = true, IsMusic = true });
        return o;
    }
}
