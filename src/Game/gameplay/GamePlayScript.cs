using SirenCity.Engine;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Device;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Kits.Ads;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.gameplay;

/// <summary>
/// The gameplay scene's controller: the HUD objects others show and hide, the outcome panels,
/// pause and resume, the story card's OK, the three ways a level ends, and the buttons that leave it.
/// </summary>
public sealed class GamePlayScript : Component
{
    public const int PausePanel = 0;
    public const int FailPanel = 1;
    public const int TimeOverPanel = 2;
    public const int CompletePanel = 3;
    public const int FinalPanel = 4;
    public const int RatePanel = 5;

    /// <summary>The one of the running engine; it publishes itself as it comes alive.</summary>
    public static GamePlayScript Static
    {
        get => RunningEngine.Slots.Get<GamePlayScript>()!;
        set => value.Engine.Slots.Set(value);
    }

    public SceneObject[] popups = [];
    public Canvas canvas = null!;
    public SceneObject loading = null!;
    public SceneObject loadingAd = null!;
    public SceneObject pause = null!;
    public SceneObject timer = null!;
    public SceneObject mobileControlls = null!;
    public SceneObject bar = null!;
    public SceneObject drag = null!;
    public SceneObject waterCam = null!;
    public SceneObject story = null!;
    public AudioSource click = null!;

    /// <summary>
    /// An outcome panel (fail, time over, complete or final) has been shown in this play. The first
    /// outcome to reach the controller shows its panel, a later one none. Another outcome's flag
    /// alone does not hide it: a flag set while no panel is up comes from a mission's win or fail
    /// sequence still waiting out its delay, which the stopped clock then freezes for good, so
    /// hiding the panel would leave the level with none at all.
    /// </summary>
    public bool OutcomeShown { get; private set; }

    /// <summary>A leaving button was pressed; the scene is about to be replaced.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Why the level was won, in a line for the win panel; set by the mission. Empty: the panel's own line.</summary>
    public string winReason = "";

    /// <summary>Why the level was lost, for the HUD at once and the fail panel; set by the mission. Empty: the panel's own line.</summary>
    public string failReason = "";

    /// <summary>Game seconds from closing the story card to the outcome panel.</summary>
    public float RunTime { get; private set; }

    /// <summary>The win beat the level's best time (or was its first); the win panel says so.</summary>
    public bool NewBest { get; private set; }

    /// <summary>
    /// A card, a panel, a loading screen or the pause is over the game: the vehicle kit then lets no
    /// driving input through, so a key held while reading the story card moves nothing.
    /// </summary>
    public bool OverlayUp
    {
        get
        {
            if (story.ActiveSelf || loading.ActiveSelf || loadingAd.ActiveSelf || Clock.TimeScale == 0f)
                return true;
            for (var i = 0; i < popups.Length; i++)
            {
                if (popups[i].ActiveSelf)
                    return true;
            }
            return false;
        }
    }

    private float runStarted;
    private Func<bool>? holdDriving;

    private AudioSystem? Audio => Engine.GetSystem<AudioSystem>();
    private AdService? Ads => Engine.GetSystem<AdService>();
    private DeviceServices? Device => Engine.GetSystem<DeviceServices>();

    protected override void OnCreated()
    {
        Static = this;
        Clock.TimeScale = 1f;
        if (Engine.GetSystem<VehicleKit>() is { } kit)
            kit.InputHeld = holdDriving = () => OverlayUp;
        // The menu music keeps its object alive across loads; it is silent while a level plays.
        if (Engine.Find("AudioSource")?.GetComponent<AudioSource>() is { } menuMusic)
            menuMusic.Volume = 0f;
    }

    protected override void OnDestroyed()
    {
        if (Engine.GetSystem<VehicleKit>() is { } kit && kit.InputHeld == holdDriving)
            kit.InputHeld = null;
    }

    protected override void OnStarted()
    {
        var state = GameManager.Instance;
        if (state.isSound && Audio is { } audio)
            audio.GlobalPause = false;
        Ads?.HideBanner();
        var sounds = SoundController.Static;
        sounds.gameplaySound.IgnoresGlobalPause = true;
        sounds.levelWin.IgnoresGlobalPause = true;
        sounds.levelFail.IgnoresGlobalPause = true;
        click.IgnoresGlobalPause = true;
        sounds.gameplaySound.Volume = state.isMusic ? 0.5f : 0f;
        sounds.gameplaySound.Play();
        story.SetActive(true);
    }

    public void BtnStoryOk()
    {
        PlayClick();
        story.SetActive(false);
        runStarted = Clock.Time;
        var level = _SaveKeys.GetCurrentLevelNumber();
        if (LevelTable.Of(level).Timed)
            TimeHandler.Static.startTime = false;
    }

    public void BtnPause()
    {
        // Stopping the clock now would freeze the pending reload for good.
        if (Leaving)
            return;
        PlayClick();
        SetGlobalPause(true);
        var state = GameManager.Instance;
        if (!state.gameover && !state.timeover && !state.win)
            popups[PausePanel].SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void BtnResume()
    {
        Clock.TimeScale = 1f;
        if (GameManager.Instance.isSound)
            SetGlobalPause(false);
        PlayClick();
        ColorChangeToOne();
        popups[PausePanel].SetActive(false);
    }

    public void ColorChangeToOne()
    {
        if (GameManager.Instance.isSound)
            SetGlobalPause(false);
        canvas.Enabled = true;
    }

    public void LevelWin()
    {
        if (Leaving)
            return;
        var state = GameManager.Instance;
        OutcomeStart(SoundController.Static.levelWin);
        state.win = true;
        Vibrate();
        if (!OutcomeShown)
        {
            if (_SaveKeys.GetRateUs() == 0)
                CheckForRateUs();
            ShowOutcome(_SaveKeys.GetCurrentLevelNumber() == LevelTable.Count ? FinalPanel : CompletePanel);
            OpenLock();
            ShowChart();
        }
        Clock.TimeScale = 0f;
    }

    public void LevelFail()
    {
        if (Leaving)
            return;
        var state = GameManager.Instance;
        OutcomeStart(SoundController.Static.levelFail);
        state.gameover = true;
        Vibrate();
        if (!OutcomeShown)
        {
            ShowOutcome(FailPanel);
            ShowChart();
        }
        Clock.TimeScale = 0f;
    }

    public void TimeOver()
    {
        if (Leaving)
            return;
        var state = GameManager.Instance;
        // The mission was won before the clock ran out and its win sequence is still waiting: the
        // win stands. Stopping the clock here would freeze that wait, and no panel would ever show.
        if (state.win && !OutcomeShown)
            return;
        OutcomeStart(SoundController.Static.levelFail);
        state.timeover = true;
        Vibrate();
        if (!OutcomeShown)
        {
            ShowOutcome(TimeOverPanel);
            ShowChart();
        }
        Clock.TimeScale = 0f;
    }

    public void CheckForRateUs()
    {
        if (_SaveKeys.GetRateUs() != 0)
            return;
        var state = GameManager.Instance;
        state.CountForRateUs++;
        if (state.CountForRateUs == 3)
        {
            state.CountForRateUs = 0;
            popups[RatePanel].SetActive(true);
        }
    }

    public void OpenLock()
    {
        var unlocked = _SaveKeys.GetLevelNumber();
        if (unlocked > 9)
            return;
        if (_SaveKeys.GetCurrentLevelNumber() == unlocked)
            _SaveKeys.SetLevelNumber(unlocked + 1);
    }

    /// <summary>The interstitial step: the jingle ignores the pause and keeps playing.</summary>
    public void ShowChart()
    {
        SetGlobalPause(true);
        Ads?.ShowInterstitial();
    }

    public void BtnRateUs()
    {
        popups[RatePanel].SetActive(false);
        _SaveKeys.SetRateUs(1);
        Ads?.OpenRatingPage();
    }

    public void BtnNo() => popups[RatePanel].SetActive(false);

    public void BtnReplay()
    {
        BeginLeaving();
        loading.SetActive(true);
        CallAfter(1f, Samelevel);
    }

    public void BtnNextLevel()
    {
        BeginLeaving();
        loading.SetActive(true);
        var level = _SaveKeys.GetCurrentLevelNumber();
        if (level < LevelTable.Count)
            _SaveKeys.SetCurrentLevelNumber(level + 1);
        CallAfter(1f, Samelevel);
    }

    public void BtnMenu()
    {
        BeginLeaving();
        if (Device is { IsNetworkReachable: true })
            loadingAd.SetActive(true);
        else
            loading.SetActive(true);
        CallAfter(2f, AdCall);
        CallAfter(3f, LoadLevel);
    }

    public void Samelevel() => Engine.LoadScene(Engine.ActiveScene.BuildIndex);

    public void AdCall()
    {
        Ads?.ShowBanner();
        Ads?.ShowInterstitial();
    }

    public void LoadLevel() => Engine.LoadSceneAsync(SceneNames.MainMenu);

    private void BeginLeaving()
    {
        // Delayed calls count game time, and the outcomes and the pause left the clock stopped.
        Clock.TimeScale = 1f;
        PlayClick();
        Leaving = true;
    }

    private void OutcomeStart(AudioSource jingle)
    {
        SoundController.Static.gameplaySound.Stop();
        if (GameManager.Instance.isSound)
            jingle.Play();
        canvas.Enabled = true;
    }

    private void ShowOutcome(int panel)
    {
        OutcomeShown = true;
        // The panel reads the run's time as it shows.
        RunTime = Clock.Time - runStarted;
        if (panel is CompletePanel or FinalPanel)
            NewBest = BestTimes.Keep(_SaveKeys.GetCurrentLevelNumber(), RunTime);
        popups[panel].SetActive(true);
    }

    private void Vibrate()
    {
        if (GameManager.Instance.isVibrate)
            Device?.Vibrate();
    }

    private void PlayClick()
    {
        if (GameManager.Instance.isSound)
            click.Play();
    }

    private void SetGlobalPause(bool paused)
    {
        if (Audio is { } audio)
            audio.GlobalPause = paused;
    }
}
