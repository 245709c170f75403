using SirenCity.Engine.Scenes;

namespace SirenCity.Game.core;

/// <summary>Clears the outcome flags when a gameplay scene is created, before the level can be played.</summary>
public sealed class ResetVariables : Component
{
    protected override void OnCreated()
    {
        var state = GameManager.Instance;
        state.gameover = false;
        state.win = false;
        state.timeover = false;
        state.Fade = false;
        state.MobileController = false;
        state.isReverse = false;
    }
}
