using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.core;

namespace SirenCity.Game.frontend;

/// <summary>
/// The ten levels with their locks and the highlight on the chosen one. Start stores the level,
/// shows a loading screen, asks for an advert and loads the gameplay scene.
/// </summary>
public sealed class LevelSelection : Component
{
    public const float AdDelay = 1.5f;
    public const float LoadDelay = 3f;

    public SceneLoad? bar;
    public SceneObject[] locks = [];
    public SceneObject[] outlines = [];
    public SceneObject loading = null!;
    public SceneObject fillingL = null!;
    public SceneObject loadingAd = null!;
    public SceneObject fillingLA = null!;
    public AudioSource click = null!;
    public AudioSource levelSelection = null!;
    public bool isOk;
    public int levelNum;
    public int Counter;

    /// <summary>Start was pressed on the highlighted level while it is locked; the caption says why nothing happened.</summary>
    public bool startRefused;

    private Image? fillL;
    private Image? fillLA;

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        if (GameManager.Instance.isSound)
            MenuPlatform.SetGlobalPause(Engine, false);
        levelNum = 1;
        var menuMusic = MenuPlatform.MenuMusic(Engine);
        menuMusic.IgnoresGlobalPause = true;
        menuMusic.Volume = GameManager.Instance.isMusic ? 1f : 0f;
        CheckLevelAtStart();
        MenuPlatform.KeepScreenOn(Engine);
    }

    protected override void OnFrame()
    {
        if (!isOk || bar is null)
            return;
        var amount = bar.IsDone ? 1f : bar.Progress + 0.1f;
        fillL ??= fillingL.GetComponent<Image>();
        fillLA ??= fillingLA.GetComponent<Image>();
        if (fillL is not null)
            fillL.FillAmount = amount;
        if (fillLA is not null)
            fillLA.FillAmount = amount;
    }

    public void CheckLevelAtStart()
    {
        if (_SaveKeys.GetLevelNumber() == 0)
            _SaveKeys.SetLevelNumber(1);
        if (_SaveKeys.GetCurrentLevelNumber() == 0)
            _SaveKeys.SetCurrentLevelNumber(1);
        for (var i = 0; i < _SaveKeys.GetLevelNumber() && i < locks.Length; i++)
            locks[i].SetActive(false);
        // A level stored from elsewhere (the command line) may still be locked: the highlight
        // stays on the unlocked ones, so the screen never opens on a tile Start refuses.
        levelNum = Math.Min(_SaveKeys.GetCurrentLevelNumber(), Math.Max(_SaveKeys.GetLevelNumber(), 1));
        outlines[levelNum - 1].SetActive(true);
    }

    public void BtnLevel(int num)
    {
        levelSelection.Play();
        levelNum = num;
        startRefused = false;
        for (var i = 0; i < outlines.Length; i++)
            outlines[i].SetActive(false);
        outlines[num - 1].SetActive(true);
    }

    public void BtnStart()
    {
        if (_SaveKeys.GetLevelNumber() < levelNum)
        {
            startRefused = true;
            return;
        }
        click.Play();
        _SaveKeys.SetCurrentLevelNumber(levelNum);
        if (MenuPlatform.NetworkReachable(Engine))
            loadingAd.SetActive(true);
        else
            loading.SetActive(true);
        CallAfter(AdDelay, AdCall);
        CallAfter(LoadDelay, LoadLevel);
    }

    public void AdCall() => MenuPlatform.Ads(Engine)?.ShowInterstitial();

    public void LoadLevel()
    {
        bar = Engine.LoadSceneAsync(SceneNames.Gameplay);
        isOk = true;
    }

    public void BtnBack()
    {
        click.Play();
        Engine.LoadScene(SceneNames.MainMenu);
    }
}
