using SirenCity.Engine;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;

namespace SirenCity.Game.gameplay;

/// <summary>
/// The countdown of the timed levels. It lives on the countdown display, so it only runs in the
/// levels whose setup shows that display. Held (startTime) until the story card is closed.
/// </summary>
public sealed class TimeHandler : Component
{
    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static TimeHandler Static
    {
        get => RunningEngine.Slots.Get<TimeHandler>()!;
        set => value.Engine.Slots.Set(value);
    }

    public TextLabel timer = null!;

    /// <summary>True holds the count: nothing is counted and no warning starts.</summary>
    public bool startTime = true;
    public bool timeover;
    public bool soundOnce;

    // Every reading of the longest countdown, made once, so the running count allocates nothing.
    private static readonly string[] Readings = MakeReadings(5);

    private int shownMinutes = -1;
    private int shownSeconds = -1;

    protected override void OnCreated() => Static = this;

    protected override void OnStarted()
    {
        timeover = false;
        soundOnce = false;
        SetTimer();
    }

    public void SetTimer()
    {
        var seconds = Difficulty.CountdownSeconds(_SaveKeys.GetCurrentLevelNumber());
        if (seconds > 0)
            GameManager.Instance.timeCounter = seconds;
        Length = MathF.Max(0f, GameManager.Instance.timeCounter);
    }

    /// <summary>The whole countdown as it was set, in seconds; the Time Over panel shows it.</summary>
    public float Length { get; private set; }

    protected override void OnFrame()
    {
        var state = GameManager.Instance;
        var t = state.timeCounter;
        if (t < 1f && !timeover)
        {
            startTime = true;
            timeover = true;
            SoundController.Static.beep.Stop();
            GamePlayScript.Static.TimeOver();
        }
        if (t < 3f)
            GamePlayScript.Static.pause.SetActive(false);
        if (t < 11f && !soundOnce && !startTime)
        {
            soundOnce = true;
            SoundController.Static.beep.Play();
        }
        if (startTime)
            return;

        t -= Clock.Step;
        state.timeCounter = t;
        var minutes = (int)MathF.Floor(t / 60f);
        var seconds = (int)MathF.Floor(t % 60f);
        if (minutes != shownMinutes || seconds != shownSeconds)
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            var index = (minutes * 60) + seconds;
            timer.Text = index >= 0 && index < Readings.Length ? Readings[index] : Format(minutes, seconds);
        }
    }

    private static string Format(int minutes, int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    private static string[] MakeReadings(int minutes)
    {
        var readings = new string[minutes * 60];
        for (var i = 0; i < readings.Length; i++)
            readings[i] = Format(i / 60, i % 60);
        return readings;
    }
}
