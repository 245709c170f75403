using SirenCity.Engine.Audio;
using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.equipment;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.frontend;

/// <summary>
/// Free driving in "Land": hands the police car to the player, keeps the menu music quiet, puts
/// the car back at its station on R, and leaves for the main menu by the Menu button or the back key.
/// </summary>
public sealed class FreeDrive : Component
{
    public VehicleController car = null!;
    public AudioSource click = null!;

    private System.Numerics.Vector3 home;
    private System.Numerics.Quaternion homeRotation;
    private bool leaving;

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        Engine.GetSystem<VehicleKit>()?.RegisterPlayer(car);
        // The arrow keys drive here; the buttons have keys of their own (Escape, R, L).
        if (Engine.GetSystem<UiSystem>() is { } ui)
            ui.KeyboardNavigation = false;
        home = car.Transform.Position;
        homeRotation = car.Transform.Rotation;
        // The city has its own sounds; the menu music comes back with the menu.
        if (Engine.Find(MenuPlatform.MusicObjectName)?.GetComponent<AudioSource>() is { } music)
            music.Volume = 0f;
        MenuPlatform.KeepScreenOn(Engine);
    }

    protected override void OnFrame()
    {
        if (MenuPlatform.BackKeyPressed(Engine))
            BtnMenu();
        if (Engine.Input.WasPressed(Key.R) || Engine.Input.WasPressed(PadButton.Start))
            BtnReset();
        if (Engine.Input.WasPressed(Key.L) || Engine.Input.WasPressed(PadButton.West))
            BtnLights();
    }

    /// <summary>Switches the light bar's flashing on and off; it starts off on a quiet drive.</summary>
    public void BtnLights()
    {
        if (car.GetComponent<SirenHandler>() is { } siren)
            siren.Enabled = !siren.Enabled;
    }

    public void BtnMenu()
    {
        if (leaving)
            return;
        leaving = true;
        click.Play();
        Engine.LoadScene(SceneNames.MainMenu);
    }

    /// <summary>Puts the car back at its station, standing still: for a car on its roof or lost in a corner.</summary>
    public void BtnReset()
    {
        car.Transform.Position = home;
        car.Transform.Rotation = homeRotation;
        if (car.Body is { } body)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        car.ResetDriving();
    }
}
