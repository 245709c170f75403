namespace SirenCity.Game.hud;

/// <summary>The HUD's own icons, drawn with shapes where the engine's icon set has none.</summary>
public enum HudIcon
{
    Home,
    Restart,
    FuelPump,
    Clock,
}
