/*
 * Builds the gameplay HUD's six full-screen panels under one canvas and returns them, all hidden,
 * in an array indexed by the GamePlayScript constants. For each one, Build calls Panel for the
 * backdrop and card, then Row for the buttons and the focus, and on the four outcome panels Report
 * for the reason and time labels. Panel has to run first, because Report looks up the "Line" label
 * it made and Row reaches the panel as the card's parent. Clicks go to the controller, apart from
 * the pause panel's replay and settings buttons.
 */
using System.Numerics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.gameplay;

namespace SirenCity.Game.hud;

/// <summary>The six panels of the gameplay controller, at their fixed indexes, each on a dimmed backdrop that takes the pointer.</summary>
public static class HudPanels
{
    /// <summary>
    /// Three of these with Row's gaps take 648 units, which fits the 720-wide card; the small
    /// 560-wide card has room for two (424).
    /// </summary>
    private static readonly Vector2 ButtonSize = new(200, 72);

    /// <summary>
    /// Button actions and reason lambdas are bound to this controller instance, so the panels serve
    /// that controller only.
    /// </summary>
    public static SceneObject[] Build(SceneObject canvas, GamePlayScript controller)
    {
        var popups = new SceneObject[6];

        var pause = Panel(canvas, "PausePanel", "Paused", "Take a breath. The city will wait.", Badge.Of(IconShape.Pause), HudStyle.Blue);
        // The pause panel's replay reloads at once, without a loading screen.
        var replayNow = pause.card.Add(new Replay());
        // No button is marked Main here, so Resume gets the focus by being listed first.
        Row(pause.card,
            Resume(controller.BtnResume),
            RestartButton(replayNow.BtnReplay),
            MenuButton(controller.BtnMenu));
        // The current settings screen is looked up on each click, not at build time, so it may be
        // created after this panel; with none present the click does nothing.
        UiBuilder.IconButton(pause.card, "BtnSettings", IconShape.Gear, UiAnchor.TopRight, new Vector2(-18, 18), new Vector2(60, 60),
            static () => frontend.SettingsScreen.Current?.Open(), HudStyle.Blue, HudStyle.Text);
        popups[GamePlayScript.PausePanel] = pause.panel;

        var fail = Panel(canvas, "FailPanel", "Mission Failed", "Not this time. Try again?", Badge.Of(IconShape.Cross), HudStyle.Red);
        Row(fail.card, RestartButton(controller.BtnReplay), MenuButton(controller.BtnMenu));
        // The lambda reads failReason when it is invoked, so a reason set long after the build is
        // still picked up.
        Report(fail.card, () => controller.failReason);
        popups[GamePlayScript.FailPanel] = fail.panel;

        var timeOver = Panel(canvas, "TimeOverPanel", "Time Over", "The clock ran out before the job was done.", Badge.Of(HudIcon.Clock), HudStyle.Amber);
        Row(timeOver.card, RestartButton(controller.BtnReplay), MenuButton(controller.BtnMenu));
        Report(timeOver.card, static () => "", showsCountdown: true);
        popups[GamePlayScript.TimeOverPanel] = timeOver.panel;

        var complete = Panel(canvas, "CompletePanel", "Mission Complete", "Well done! On to the next call.", Badge.Of(IconShape.Star), HudStyle.Green);
        // Menu is listed first, but Next is marked Main and so takes the focus from it.
        Row(complete.card,
            MenuButton(controller.BtnMenu),
            RestartButton(controller.BtnReplay),
            new PanelButton("Next", HudStyle.Green, controller.BtnNextLevel, IconShape.ArrowRight, Main: true));
        Report(complete.card, () => controller.winReason, showsBest: true);
        popups[GamePlayScript.CompletePanel] = complete.panel;

        var final = Panel(canvas, "FinalPanel", "City Saved!", "You completed every mission of Siren City.", Badge.Of(IconShape.Star), HudStyle.Amber);
        Row(final.card, RestartButton(controller.BtnReplay), MenuButton(controller.BtnMenu));
        Report(final.card, () => controller.winReason, showsBest: true);
        popups[GamePlayScript.FinalPanel] = final.panel;

        // The rating prompt comes last, so it draws above the complete panel and takes the pointer first.
        var rate = Panel(canvas, "RatePanel", "Enjoying Siren City?", "Tell us with a rating in the store.", Badge.Of(IconShape.Star), HudStyle.Amber, small: true);
        // The focus goes to Rate, not to the first listed button, because Rate is marked Main.
        Row(rate.card,
            new PanelButton("No", HudStyle.Grey, controller.BtnNo, IconShape.Cross),
            new PanelButton("Rate", HudStyle.Green, controller.BtnRateUs, IconShape.Star, Main: true));
        popups[GamePlayScript.RatePanel] = rate.panel;

        return popups;
    }

    private static PanelButton Resume(Action click) => new("Resume", HudStyle.Green, click, IconShape.Play);

    private static PanelButton RestartButton(Action click) => new("Replay", HudStyle.Blue, click, Custom: HudIcon.Restart);

    private static PanelButton MenuButton(Action click) => new("Menu", HudStyle.Grey, click, Custom: HudIcon.Home);

    /// <summary>
    /// Returns both objects because they have different uses: the panel is what gets shown or
    /// hidden as a whole, while buttons and labels are added to the card.
    /// </summary>
    private static (SceneObject panel, SceneObject card) Panel(SceneObject canvas, string name, string title, string line, Badge badge, Rgba accent, bool small = false)
    {
        var panel = UiBuilder.FullScreen(canvas, name, HudStyle.Backdrop);
        var size = small ? new Vector2(560, 330) : new Vector2(720, 380);
        var card = UiBuilder.RoundedPanel(panel, "Card", UiAnchor.Center, Vector2.Zero, size, HudStyle.Card, HudStyle.Corner);
        // The strip is shortened by one corner radius at each end, 720 - 44 = 676 on the large
        // card, so it stays clear of the rounded corners.
        UiBuilder.RoundedPanel(card, "Accent", UiAnchor.Top, new Vector2(0, 0), new Vector2(size.X - (2 * HudStyle.Corner), 6), accent, 3f);
        // A corner radius of 42, half the side of 84, turns the square plate into a circle.
        var plate = UiBuilder.RoundedPanel(card, "Badge", UiAnchor.Top, new Vector2(0, 24), new Vector2(84, 84), accent, 42f);
        // A custom icon wins whenever it is set; badge.Icon is only read when Custom is null.
        if (badge.Custom is { } custom)
            HudIcons.Add(plate, "Icon", custom, UiAnchor.Center, Vector2.Zero, 54f, HudStyle.Text);
        else
            UiBuilder.Icon(plate, "Icon", badge.Icon, UiAnchor.Center, Vector2.Zero, new Vector2(52, 52), HudStyle.Text);
        UiBuilder.Text(card, "Title", title, UiAnchor.Top, new Vector2(0, 118), new Vector2(size.X - 40, 58), HudStyle.TitleSize, HudStyle.Text, bold: true);
        UiBuilder.Text(card, "Line", line, UiAnchor.Top, new Vector2(0, 180), new Vector2(size.X - 40, 34), HudStyle.BodySize, HudStyle.TextDim);
        // Hidden only once its own parts are built; Build goes on adding buttons and reports to
        // the card after this.
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>An outcome panel's report: the line under the title gives the reason, a second line the run's time.</summary>
    private static void Report(SceneObject card, Func<string> reason, bool showsBest = false, bool showsCountdown = false)
    {
        // The fixed width of 640 suits the large card only; the small one is 560 wide.
        var time = UiBuilder.Text(card, "Time", "", UiAnchor.Top, new Vector2(0, 222), new Vector2(640, 32), HudStyle.BodySize, HudStyle.Amber, bold: true);
        // The lookup depends on the name "Line" that Panel gives the label; renaming it there
        // would make this throw during the build.
        card.Add(new OutcomeReport
        {
            line = card.FindChild("Line")!.GetComponent<TextLabel>()!,
            time = time.GetComponent<TextLabel>()!,
            reason = reason,
            showsBest = showsBest,
            showsCountdown = showsCountdown,
        });
    }

    /// <summary>Lays the buttons out in a row; the first one listed that is marked main (or else the first) gets the focus when the panel shows.</summary>
    private static void Row(SceneObject card, params PanelButton[] buttons)
    {
        // Holds the button to focus. The first one is a provisional pick that a button marked Main
        // replaces, and the rows built here mark at most one.
        Button? main = null;
        const float gap = 24f;
        // Three buttons give 3 * 200 + 2 * 24 = 648.
        var width = (buttons.Length * ButtonSize.X) + ((buttons.Length - 1) * gap);
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Centres the row on the card: three buttons sit at x = -224, 0 and 224, two at -112
            // and 112. The -28 lifts them off the bottom edge.
            var offset = new Vector2(-(width * 0.5f) + (ButtonSize.X * 0.5f) + (i * (ButtonSize.X + gap)), -28);
            // The label doubles as the object's name, so labels within one row should differ if
            // the buttons are to be found by name.
            var button = b.Custom is { } custom
                ? HudIcons.Button(card, b.Label, b.Label, custom, UiAnchor.Bottom, offset, ButtonSize, b.Click, b.Color, HudStyle.ButtonSize)
                : UiBuilder.Button(card, b.Label, b.Label, UiAnchor.Bottom, offset, ButtonSize, b.Click, b.Icon, b.Color, HudStyle.ButtonSize);
            if (b.Main || (main is null && i == 0))
                main = button;
        }
        // The focus component goes on the panel, the card's parent, which is the object that is
        // switched on and off. Row needs at least one button, or main would still be null here.
        card.Parent!.Add(new PanelFocus { first = main! });
    }

    /// <summary>
    /// Custom takes precedence over Icon in Row, so a button sets one or the other.
    /// </summary>
    private readonly record struct PanelButton(string Label, Rgba Color, Action Click, IconShape Icon = IconShape.None, HudIcon? Custom = null, bool Main = false);

    /// <summary>
    /// The two Of factories fill in one kind of icon each, and a null Custom tells Panel to use
    /// Icon.
    /// </summary>
    private readonly record struct Badge(IconShape Icon, HudIcon? Custom)
    {
        public static Badge Of(IconShape icon) => new(icon, null);

        public static Badge Of(HudIcon icon) => new(IconShape.None, icon);
    }
}
