using SirenCity.Engine;
namespace SirenCity.Game.core;

/// <summary>
/// The in-memory state every screen shares during a run: one object for each engine, made on first
/// use; nothing of it is saved.
/// </summary>
public sealed class GameManager
{
    private GameManager() { }

    public static GameManager Instance => RunningEngine.Slots.GetOrAdd(static () => new GameManager());

    public bool gameover = false;
    public bool timeover = false;
    public bool win = false;
    public bool b_ExitDialogEnable = false;
    public bool Fade = false;
    public float timeCounter = 60f;
    public bool tag = false;
    public bool onetime = true;
    public int CountForRateUs = 0;
    public bool isVibrate = true;
    public bool isSound = true;
    public bool isMusic = true;
    public bool MobileController = false;
    public bool isReverse = false;
}
