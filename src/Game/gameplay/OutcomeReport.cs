using System.Globalization;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;

namespace SirenCity.Game.gameplay;

/// <summary>
/// On an outcome panel: as the panel shows, says why the level ended (the mission's reason, or the
/// panel's own line when the mission gave none) and how long the run took in game time.
/// </summary>
public sealed class OutcomeReport : Component
{
    public TextLabel line = null!;
    public TextLabel time = null!;

    /// <summary>The mission's reason for this outcome; empty keeps the panel's own line.</summary>
    public Func<string> reason = static () => "";

    /// <summary>A win panel: the level's best time follows the run's, or "new best" when this run set it.</summary>
    public bool showsBest;

    /// <summary>The Time Over panel: the countdown's reading and its full length in place of the run's time.</summary>
    public bool showsCountdown;

    private string ownLine = "";

    protected override void OnCreated() => ownLine = line.Text;

    protected override void OnShown()
    {
        var why = reason();
        line.Text = why.Length > 0 ? why : ownLine;
        var controller = GamePlayScript.Static;
        if (showsCountdown && TimeHandler.Static is { } countdown)
        {
            // The countdown's own reading, as it stood when it ran out, against its full length.
            time.Text = "Time left " + Countdown(GameManager.Instance.timeCounter) + " of " + Countdown(countdown.Length);
            return;
        }
        var text = "Time " + Format(controller.RunTime);
        if (showsBest)
        {
            if (controller.NewBest)
                text += "  new best";
            else if (BestTimes.Get(_SaveKeys.GetCurrentLevelNumber()) is { } best)
                text += "  best " + Format(best);
        }
        time.Text = text;
    }

    /// <summary>Whole minutes and seconds, as the countdown shows them, never below "0:00".</summary>
    public static string Countdown(float seconds)
    {
        var whole = (int)MathF.Floor(MathF.Max(0f, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>Minutes, seconds and tenths: "1:07.4".</summary>
    public static string Format(float seconds)
    {
        var tenths = (int)MathF.Round(MathF.Max(0f, seconds) * 10f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths % 600 / 10:00}.{tenths % 10}");
    }
}
