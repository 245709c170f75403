using SirenCity.Engine.Scenes;

namespace SirenCity.Game.gameplay;

/// <summary>A replay button that reloads at once: no loading screen, no click, no delay.</summary>
public sealed class Replay : Component
{
    public void BtnReplay()
    {
        Clock.TimeScale = 1f;
        Engine.LoadScene(Engine.ActiveScene.BuildIndex);
    }
}
