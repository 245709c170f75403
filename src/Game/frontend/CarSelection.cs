/*
 * Runs a selection screen where browsing vehicles, choosing a level and loading are separate
 * paths. The arrow buttons move counter through cars, while the level buttons set levelNum, the
 * only choice Start saves. Once the level passes the unlock check, Start schedules two delayed
 * calls, the advert and then the scene load. The load hands its handle to the frame step through
 * bar and isOk, and the frame step then fills the loading image.
 */
using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;

namespace SirenCity.Game.frontend;

/// <summary>
/// The side path's selection screen: eight vehicles on show one at a time, the level buttons,
/// Start into "Land" and Back to the mode selection. The vehicle browsed is not passed on.
/// </summary>
public sealed class CarSelection : Component
{
    public const float AdDelay = 1.5f;
    public const float LoadDelay = 3f;

    public SceneLoad? bar;
    public SceneObject[] modes = [];
    public SceneObject[] locks = [];
    public SceneObject[] outlines = [];
    public SceneObject[] cars = [];
    public SceneObject loading = null!;
    public SceneObject Filling = null!;
    public SceneObject loadingAd = null!;
    public AudioSource click = null!;
    public bool isOk;
    public int levelNum;
    public int counter;

    private Image? fill;

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        // This screen looks at the music switch here, where the level selection looks at the sound switch.
        if (GameManager.Instance.isMusic)
            MenuPlatform.SetGlobalPause(Engine, false);
        levelNum = 1;
        counter = 0;
        MenuPlatform.MenuMusic(Engine).Volume = 1f;
        MenuPlatform.KeepScreenOn(Engine);
    }

    protected override void OnFrame()
    {
        if (MenuPlatform.BackKeyHeld(Engine))
            BtnBack();
        if (!isOk || bar is null)
            return;
        fill ??= Filling.GetComponent<Image>();
        // The fill runs a tenth ahead of the reported progress, so 0.5 shows as 0.6; a finished
        // load sets exactly 1.
        if (fill is not null)
            fill.FillAmount = bar.IsDone ? 1f : bar.Progress + 0.1f;
    }

    public void BtnRight()
    {
        // The last step allowed is from 6 to 7, so counter stays within 0 to 7 and ShowCar needs
        // eight entries in cars.
        if (counter > 6)
            return;
        counter++;
        ShowCar();
    }

    public void BtnLeft()
    {
        if (counter <= 0)
            return;
        counter--;
        ShowCar();
    }

    public void BtnLevel(int num)
    {
        click.Play();
        levelNum = num;
        for (var i = 0; i < outlines.Length; i++)
            outlines[i].SetActive(false);
        // Levels count from 1 and the array from 0, so level 3 lights outlines[2]; num must lie
        // between 1 and the array's length.
        outlines[num - 1].SetActive(true);
    }

    public void BtnStart()
    {
        // With 4 saved, level 4 starts but level 5 returns here, before the click sounds or
        // anything is stored.
        if (_SaveKeys.GetLevelNumber() < levelNum)
            return;
        click.Play();
        _SaveKeys.SetCurrentLevelNumber(levelNum);
        if (MenuPlatform.NetworkReachable(Engine))
            loadingAd.SetActive(true);
        else
            loading.SetActive(true);
        // Both delays count from this press, so loading begins 1.5 seconds after the advert call.
        CallAfter(AdDelay, AdCall);
        CallAfter(LoadDelay, LoadLevel);
    }

    public void AdCall() => MenuPlatform.Ads(Engine)?.ShowInterstitial();

    public void LoadLevel()
    {
        bar = Engine.LoadSceneAsync(SceneNames.Land);
        isOk = true;
    }

    public void BtnBack()
    {
        click.Play();
        Engine.LoadScene(SceneNames.ModeSelection);
    }

    /// <summary>The same seeding, unlocking and highlighting as the level selection's. Nothing calls it.</summary>
    public void CheckLevelAtStart()
    {
        if (_SaveKeys.GetLevelNumber() == 0)
            _SaveKeys.SetLevelNumber(1);
        if (_SaveKeys.GetCurrentLevelNumber() == 0)
            _SaveKeys.SetCurrentLevelNumber(1);
        // With 3 saved, locks 0 to 2 are hidden; the second bound covers a saved number larger
        // than the array.
        for (var i = 0; i < _SaveKeys.GetLevelNumber() && i < locks.Length; i++)
            locks[i].SetActive(false);
        levelNum = _SaveKeys.GetCurrentLevelNumber();
        outlines[levelNum - 1].SetActive(true);
    }

    private void ShowCar()
    {
        for (var i = 0; i < cars.Length; i++)
            cars[i].SetActive(false);
        cars[counter].SetActive(true);
    }
}
