using SirenCity.Engine.Input;
using SirenCity.Engine.Scenes;
using SirenCity.Engine.Ui;
using SirenCity.Game.gameplay;
using SirenCity.Kits.Vehicles;

namespace SirenCity.Game.equipment;

/// <summary>
/// The water cannon's key and pad button, beside the nozzle: while the Water button shows, a press
/// takes the cannon as a click on the button does; while the cannon is out, a press puts it away
/// and brings the button back, so the player can look around and take it again.
/// </summary>
public sealed class CannonKeys : Component
{
    public FireFighter cannon = null!;

    private KeyBindings.Action? action;

    protected override void OnStarted() => action = Engine.GetSystem<VehicleKit>()?.Bindings.Find(CannonActions.WaterCannon);

    protected override void OnFrame()
    {
        var hud = GamePlayScript.Static;
        if (action is null || hud is null || hud.OverlayUp || !KeyBindings.WasPressed(Engine.Input, action))
            return;
        if (hud.waterCam.ActiveInScene)
        {
            hud.waterCam.GetComponent<Button>()?.Click();
            return;
        }
        if (IsOut)
            PutAway();
    }

    /// <summary>The jet is on and the nozzle follows the aim.</summary>
    public bool IsOut => cannon.isStart && cannon.water.ActiveSelf;

    /// <summary>Jet, probe and pad away, the driving view back, the aim held where it is, and the Water button shown again.</summary>
    public void PutAway()
    {
        cannon.DisbaleNozel();
        cannon.isStart = false;
        GamePlayScript.Static.waterCam.SetActive(true);
    }
}
