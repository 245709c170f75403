/*
 * Runs the main menu from the saved settings. OnStarted has CheckAtStart carry the switches into
 * GameManager, the button pictures and the audio, then either initializes the ads or opens the
 * policy panel. From then on the Btn methods open and close panels, and the Handle methods flip
 * one switch each, keeping picture, GameManager, save and effect in step. The panels share isPress
 * as a lock, so settings, policy and exit dialog do not open over one another. BtnPlay leads
 * through a delay to LevelLoad, which loads the level selection asynchronously.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;
using SirenCity.Game.promo;

namespace SirenCity.Game.frontend;

/// <summary>
/// The main menu: applies the saved switches, asks for consent to the privacy policy until it is
/// accepted, starts the ad service once it is, and leads on to the level selection. Its own three
/// flags are inverted: true means that switch is off.
/// </summary>
public sealed class MainMenu : Component
{
    public const string ConsentKey = Kits.Ads.AdService.ConsentKey;
    public const float LevelLoadDelay = 2f;
    public const int FeedbackVibrationMs = 100;

    public SceneLoad? bar;
    public SceneObject Dailog = null!;
    public SceneObject policy = null!;
    public SceneObject loading = null!;
    public SceneObject setting = null!;
    public SceneObject btnVibration = null!;
    public SceneObject btnSound = null!;
    public SceneObject btnMusic = null!;
    public AudioSource click = null!;
    public AudioSource play = null!;

    /// <summary>Per switch, element 0 is the off picture and element 1 the on picture.</summary>
    public Sprite[] sound = [];
    public Sprite[] vibration = [];
    public Sprite[] music = [];

    /// <summary>
    /// Set while a panel, the exit dialog or the loading screen is up; BtnSetting, BtnPrivacyPolicy
    /// and BtnExit return early on it. Whatever closes a panel must clear it, or those three stop
    /// responding.
    /// </summary>
    public bool isPress;
    public bool isVibrate;
    public bool isSound;
    public bool isMusic;

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        isPress = false;
        isVibrate = false;
        isSound = false;
        isMusic = false;
        if (GameManager.Instance.isSound)
            MenuPlatform.SetGlobalPause(Engine, false);
        var menuMusic = MenuPlatform.MenuMusic(Engine);
        // Music has a switch of its own, so it must play on while the sound switch holds the
        // global pause.
        menuMusic.IgnoresGlobalPause = true;
        menuMusic.Play();
        CheckAtStart();
        MenuPlatform.KeepScreenOn(Engine);
        // Comes after CheckAtStart, which refreshes GameManager's isMusic from the save; read
        // earlier, the flag could be out of date.
        menuMusic.Volume = GameManager.Instance.isMusic ? 1f : 0f;
        if (_SaveKeys.GetPolicy() != 0)
        {
            MenuPlatform.Ads(Engine)?.Initialize();
        }
        else
        {
            // Takes the lock as BtnPrivacyPolicy does, so the back key cannot bring up the exit
            // dialog over the panel.
            isPress = true;
            policy.SetActive(true);
            // Written straight to the store: the ad service reads it there.
            _SaveKeys.Store.Set(ConsentKey, 1);
        }
    }

    /// <summary>
    /// The back key is polled as held, so BtnExit may be called on many frames in a row; the
    /// isPress set by the first call turns the later ones away.
    /// </summary>
    protected override void OnFrame()
    {
        // The more-games panel above the menu takes the back key first, whichever of us steps first.
        if (MenuPlatform.BackKeyHeld(Engine) && !ServerIconAD.PanelOpen)
            BtnExit();
    }

    public void CheckAtStart()
    {
        // A stored switch reads 0 when never set, 1 for off and 2 for on, so a first run turns all
        // three on.
        if (_SaveKeys.GetVibration() == 0)
            _SaveKeys.SetVibration(2);
        if (_SaveKeys.GetSound() == 0)
            _SaveKeys.SetSound(2);
        if (_SaveKeys.GetMusic() == 0)
            _SaveKeys.SetMusic(2);

        var state = GameManager.Instance;
        var on = _SaveKeys.GetVibration() == 2;
        state.isVibrate = on;
        SetPicture(btnVibration, vibration, on);
        isVibrate = !on;

        // A volume slider at 0 reads as the switch off.
        on = _SaveKeys.GetSound() == 2 && SettingsKeys.SoundVolume.Get() > 0;
        state.isSound = on;
        SetPicture(btnSound, sound, on);
        isSound = !on;
        // Sound is switched through the global pause, and isSound is true when off, so it serves
        // as the pause value directly. A stored 2 with the slider at 0 gives on = false and
        // isSound = true, hence a pause, while the saved 2 stays.
        MenuPlatform.SetGlobalPause(Engine, isSound);

        on = _SaveKeys.GetMusic() == 2 && SettingsKeys.MusicVolume.Get() > 0;
        state.isMusic = on;
        SetPicture(btnMusic, music, on);
        isMusic = !on;
        MenuPlatform.MenuMusic(Engine).Volume = on ? 1f : 0f;
    }

    /// <summary>Stores 1 in "Level" and "levelConditions" where they read 0. Nothing calls it.</summary>
    public void CheckLevelAtStart()
    {
        if (_SaveKeys.GetLevelNumber() == 0)
            _SaveKeys.SetLevelNumber(1);
        if (_SaveKeys.GetCurrentLevelNumber() == 0)
            _SaveKeys.SetCurrentLevelNumber(1);
    }

    /// <summary>
    /// Takes the lock and does not give it back, so settings, policy and exit stay shut while the
    /// loading screen waits for the next scene.
    /// </summary>
    public void BtnPlay()
    {
        play.Play();
        loading.SetActive(true);
        isPress = true;
        CallAfter(LevelLoadDelay, LevelLoad);
    }

    public void LevelLoad() => bar = Engine.LoadSceneAsync(SceneNames.LevelSelection);

    public void BtnSetting()
    {
        if (isPress)
            return;
        click.Play();
        isPress = true;
        setting.SetActive(true);
    }

    public void BtnCross()
    {
        click.Play();
        isPress = false;
        setting.SetActive(false);
    }

    public void HandleVibration()
    {
        var state = GameManager.Instance;
        if (isVibrate)
        {
            isVibrate = false;
            SetPicture(btnVibration, vibration, true);
            state.isVibrate = true;
            _SaveKeys.SetVibration(2);
            MenuPlatform.Device(Engine)?.Vibrate(FeedbackVibrationMs);
        }
        else
        {
            isVibrate = true;
            SetPicture(btnVibration, vibration, false);
            state.isVibrate = false;
            _SaveKeys.SetVibration(1);
        }
    }

    public void HandleSound()
    {
        var state = GameManager.Instance;
        if (isSound)
        {
            isSound = false;
            SetPicture(btnSound, sound, true);
            state.isSound = true;
            _SaveKeys.SetSound(2);
            // Done before the pause is lifted, so a slider left at 0 is already back at its
            // default when the sound returns.
            VolumeBackUp(SettingsKeys.SoundVolume);
            MenuPlatform.SetGlobalPause(Engine, false);
        }
        else
        {
            isSound = true;
            SetPicture(btnSound, sound, false);
            state.isSound = false;
            _SaveKeys.SetSound(1);
            MenuPlatform.SetGlobalPause(Engine, true);
        }
    }

    public void HandleMusic()
    {
        var state = GameManager.Instance;
        if (isMusic)
        {
            isMusic = false;
            SetPicture(btnMusic, music, true);
            state.isMusic = true;
            _SaveKeys.SetMusic(2);
            VolumeBackUp(SettingsKeys.MusicVolume);
            MenuPlatform.MenuMusic(Engine).Volume = 1f;
        }
        else
        {
            isMusic = true;
            SetPicture(btnMusic, music, false);
            state.isMusic = false;
            _SaveKeys.SetMusic(1);
            MenuPlatform.MenuMusic(Engine).Volume = 0f;
        }
    }

    public void BtnPrivacyPolicy()
    {
        if (isPress)
            return;
        click.Play();
        isPress = true;
        policy.SetActive(true);
    }

    /// <summary>
    /// The stored 1 sends later starts of the menu straight to Initialize; the call at the end does
    /// the same for this visit.
    /// </summary>
    public void BtnAccept()
    {
        click.Play();
        isPress = false;
        _SaveKeys.SetPolicy(1);
        policy.SetActive(false);
        MenuPlatform.Ads(Engine)?.Initialize();
    }

    /// <summary>
    /// Stores nothing, so while the saved policy value is still 0 the panel opens again the next
    /// time the menu starts.
    /// </summary>
    public void BtnDecline()
    {
        click.Play();
        isPress = false;
        policy.SetActive(false);
    }

    public void BtnSiteLink()
    {
        click.Play();
        // With no ad service present, the address comes from GameSetup instead.
        var settings = MenuPlatform.Ads(Engine)?.Settings ?? GameSetup.AdSettings;
        MenuPlatform.Device(Engine)?.OpenUrl(settings.PrivacyPolicyAddress);
    }

    public void RateUs()
    {
        click.Play();
        _SaveKeys.SetRateUs(1);
        MenuPlatform.Ads(Engine)?.OpenRatingPage();
    }

    public void BtnExit()
    {
        if (isPress)
            return;
        isPress = true;
        Dailog.SetActive(true);
    }

    public void BtnYes()
    {
        click.Play();
        MenuPlatform.Device(Engine)?.Quit();
    }

    public void BtnNo()
    {
        click.Play();
        isPress = false;
        Dailog.SetActive(false);
    }

    /// <summary>A switch turned on over a slider at 0 brings the volume back, or it would still read as off.</summary>
    private void VolumeBackUp(SettingsKeys.IntSetting volume)
    {
        if (volume.Get() > 0)
            return;
        volume.Set(volume.Default);
        SettingsApply.Volumes(Engine);
    }

    /// <summary>
    /// The picture arrays start out empty; the length test then leaves the image as it is, where
    /// indexing would throw.
    /// </summary>
    private static void SetPicture(SceneObject button, Sprite[] pictures, bool on)
    {
        if (button.GetComponent<Image>() is { } image && pictures.Length == 2)
            image.Sprite = pictures[on ? 1 : 0];
    }
}
