/*
 * Builds the pause, result and rating panels of the gameplay HUD and returns them in an array
 * indexed by the controller's panel constants. For each one, Build calls Panel to make a
 * full-screen backdrop with a card on it, calls Row to put buttons on that card, then stores the
 * backdrop object, not the card, in its slot. Clicks run the controller's methods directly, except
 * for the pause panel's replay, which has its own component. The panels start inactive and stay
 * unseen until something activates them.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.scenes;

/// <summary>The six panels of the gameplay controller, at their fixed indexes, each on a dimmed backdrop that takes the pointer.</summary>
public static class HudPanels
{
    /// <summary>
    /// Row spaces the buttons by this width. Three of them with their gaps take 648 of the 700 wide
    /// card, so a wider button or a fourth one would run off the card.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200, 72);

    public static SceneObject[] Build(SceneObject canvas, GamePlayScript controller, int level)
    {
        _ = level;
        // Slots are filled by constant rather than by creation order, so the six constants must be
        // distinct and lie within 0 to 5. A repeated value would overwrite one panel and leave
        // another slot null.
        var popups = new SceneObject[6];

        var pause = Panel(canvas, "PausePanel", "Paused", "Take a breath. The city will wait.", IconShape.Pause, HudStyle.Blue);
        // The pause panel's replay reloads at once, without a loading screen.
        var replayNow = pause.card.Add(new Replay());
        Row(pause.card,
            ("Resume", IconShape.Play, HudStyle.Green, controller.BtnResume),
            ("Replay", IconShape.ArrowLeft, HudStyle.Blue, replayNow.BtnReplay),
            ("Menu", IconShape.Gear, HudStyle.Grey, controller.BtnMenu));
        popups[GamePlayScript.PausePanel] = pause.panel;

        var fail = Panel(canvas, "FailPanel", "Mission Failed", "The suspect got away this time.", IconShape.Cross, HudStyle.Red);
        Row(fail.card,
            ("Replay", IconShape.ArrowLeft, HudStyle.Blue, controller.BtnReplay),
            ("Menu", IconShape.Gear, HudStyle.Grey, controller.BtnMenu));
        popups[GamePlayScript.FailPanel] = fail.panel;

        var timeOver = Panel(canvas, "TimeOverPanel", "Time Over", "The clock ran out before the job was done.", IconShape.Cross, HudStyle.Amber);
        Row(timeOver.card,
            ("Replay", IconShape.ArrowLeft, HudStyle.Blue, controller.BtnReplay),
            ("Menu", IconShape.Gear, HudStyle.Grey, controller.BtnMenu));
        popups[GamePlayScript.TimeOverPanel] = timeOver.panel;

        var complete = Panel(canvas, "CompletePanel", "Mission Complete", "Well done! The next mission is unlocked.", IconShape.Star, HudStyle.Amber);
        Row(complete.card,
            ("Menu", IconShape.Gear, HudStyle.Grey, controller.BtnMenu),
            ("Replay", IconShape.ArrowLeft, HudStyle.Blue, controller.BtnReplay),
            ("Next", IconShape.ArrowRight, HudStyle.Green, controller.BtnNextLevel));
        popups[GamePlayScript.CompletePanel] = complete.panel;

        var final = Panel(canvas, "FinalPanel", "City Saved!", "You completed every mission of Siren City.", IconShape.Star, HudStyle.Amber);
        Row(final.card,
            ("Replay", IconShape.ArrowLeft, HudStyle.Blue, controller.BtnReplay),
            ("Menu", IconShape.Gear, HudStyle.Grey, controller.BtnMenu));
        popups[GamePlayScript.FinalPanel] = final.panel;

        // The rating prompt comes after the complete panel, so it draws above it and takes the pointer first.
        var rate = Panel(canvas, "RatePanel", "Enjoying Siren City?", "Tell us with a rating in the store.", IconShape.Star, HudStyle.Amber, small: true);
        Row(rate.card,
            ("No", IconShape.Cross, HudStyle.Grey, controller.BtnNo),
            ("Rate", IconShape.Star, HudStyle.Green, controller.BtnRateUs));
        popups[GamePlayScript.RatePanel] = rate.panel;

        return popups;
    }

    /// <summary>
    /// Returns both objects because the card parents the buttons while the panel is what gets
    /// stored and switched on or off. The small form has a clear backdrop, so a prompt shown over
    /// another panel does not dim the screen a second time.
    /// </summary>
    private static (SceneObject panel, SceneObject card) Panel(SceneObject canvas, string name, string title, string line, IconShape icon, Rgba accent, bool small = false)
    {
        var panel = UiBuilder.FullScreen(canvas, name, small ? Rgba.Clear : HudStyle.Backdrop);
        var size = small ? new Vector2(560, 330) : new Vector2(700, 400);
        var card = UiBuilder.RoundedPanel(panel, "Card", UiAnchor.Center, Vector2.Zero, size, HudStyle.Card, HudStyle.Corner);
        UiBuilder.RoundedPanel(card, "Accent", UiAnchor.StretchTop, Vector2.Zero, new Vector2(0, 10), accent, 5f);
        var badge = UiBuilder.RoundedPanel(card, "Badge", UiAnchor.Top, new Vector2(0, 26), new Vector2(84, 84), accent, 42f);
        UiBuilder.Icon(badge, "Icon", icon, UiAnchor.Center, Vector2.Zero, new Vector2(52, 52), HudStyle.Text);
        UiBuilder.Text(card, "Title", title, UiAnchor.Top, new Vector2(0, 122), new Vector2(size.X - 40, 58), HudStyle.TitleSize, HudStyle.Text, bold: true);
        UiBuilder.Text(card, "Line", line, UiAnchor.Top, new Vector2(0, 186), new Vector2(size.X - 40, 34), HudStyle.BodySize, HudStyle.TextDim);
        panel.SetActive(false);
        return (panel, card);
    }

    private static void Row(SceneObject card, params (string label, IconShape icon, Rgba color, Action click)[] buttons)
    {
        const float gap = 24f;
        var width = (buttons.Length * ButtonSize.X) + ((buttons.Length - 1) * gap);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, icon, color, click) = buttons[i];
            // Gives the button's centre, measured from the card's middle. Three buttons make a
            // width of 648 and land at -224, 0 and 224; two make 424 and land at -112 and 112.
            var x = -(width * 0.5f) + (ButtonSize.X * 0.5f) + (i * (ButtonSize.X + gap));
            UiBuilder.Button(card, label, label, UiAnchor.Bottom, new Vector2(x, -30), ButtonSize, click, icon, color, HudStyle.ButtonSize);
        }
    }
}
