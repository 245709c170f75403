using SirenCity.Engine.Audio;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.frontend;

/// <summary>The side path's first screen: on to the vehicle selection, or back to the main menu (also the back key).</summary>
public sealed class ModeSelection : Component
{
    public AudioSource click = null!;

    private bool leaving;

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        MenuPlatform.MenuMusic(Engine).Volume = core.GameManager.Instance.isMusic ? 1f : 0f;
        MenuPlatform.KeepScreenOn(Engine);
    }

    // A press, not a hold: the back key that left the vehicle selection may still be down here.
    protected override void OnFrame()
    {
        if (MenuPlatform.BackKeyPressed(Engine))
            BtnMainMenu();
    }

    public void BtnVehicleSelection() => Leave(SceneNames.VehicleSelection);

    public void BtnMainMenu() => Leave(SceneNames.MainMenu);

    private void Leave(string scene)
    {
        if (leaving)
            return;
        leaving = true;
        click.Play();
        Engine.LoadScene(scene);
    }
}
