using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Kits.Ads;

namespace SirenCity.Game.gameplay;

/// <summary>
/// Desktop keys for the gameplay HUD: Escape, P or the pad's Start or Back pause and resume, Enter or South closes
/// the story card. The arrow keys steer while driving, so they move the button focus only while a
/// card or panel is up.
/// </summary>
public sealed class HudKeys : Component
{
    public GamePlayScript controller = null!;

    private UiSystem? ui;
    private AdService? ads;

    protected override void OnStarted()
    {
        ui = Engine.GetSystem<UiSystem>();
        ads = Engine.GetSystem<AdService>();
    }

    protected override void OnFrame()
    {
        var c = controller;
        var panelUp = c.story.ActiveSelf || c.loading.ActiveSelf || c.loadingAd.ActiveSelf;
        for (var i = 0; i < c.popups.Length && !panelUp; i++)
            panelUp = c.popups[i].ActiveSelf;
        if (ui is not null)
            ui.KeyboardNavigation = panelUp;

        // While an advert card covers the HUD its keys are the card's; the press that closes it
        // is used up by the card, so it does not reach the story card or the pause either.
        if (ads is { TakesBackKey: true } || frontend.SettingsScreen.IsOpen)
            return;
        var input = Engine.Input;
        if (c.story.ActiveSelf && (input.WasPressed(Key.Enter) || input.WasPressed(PadButton.South)))
        {
            c.BtnStoryOk();
            return;
        }
        if (!(input.WasPressed(Key.Escape) || input.WasPressed(Key.P) || input.WasPressed(PadButton.Start) || input.WasPressed(PadButton.Back)))
            return;
        var state = GameManager.Instance;
        if (c.Leaving || state.win || state.gameover || state.timeover)
            return;
        if (c.popups[GamePlayScript.PausePanel].ActiveSelf)
            c.BtnResume();
        else if (!c.story.ActiveSelf && c.pause.ActiveInScene)
            c.BtnPause();
    }
}
