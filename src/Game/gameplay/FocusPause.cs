using SirenCity.Engine.Device;
using SirenCity.Engine.Scenes;
using SirenCity.Game.core;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Pauses the level when the window loses the focus or is minimised, so nothing happens to the
/// player's vehicle while they are away; the pause panel stays up when they come back, and they
/// resume when ready. Only the moment of leaving counts: a window that opens without the focus
/// (a virtual screen without a window manager) is not paused for it.
/// </summary>
public sealed class FocusPause : Component
{
    public GamePlayScript controller = null!;

    private DisplayState? display;
    private bool wasAway;

    protected override void OnStarted()
    {
        display = Engine.GetSystem<DisplayState>();
        wasAway = display?.InBackground ?? false;
    }

    protected override void OnFrame()
    {
        if (display is null)
            return;
        var away = display.InBackground;
        if (away && !wasAway)
            PauseForAbsence();
        wasAway = away;
    }

    private void PauseForAbsence()
    {
        var c = controller;
        var state = GameManager.Instance;
        // An outcome has stopped the clock already; the story card waits for the player by itself.
        if (c.Leaving || state.win || state.gameover || state.timeover || c.story.ActiveSelf)
            return;
        if (!c.popups[GamePlayScript.PausePanel].ActiveSelf)
            c.BtnPause();
    }
}
