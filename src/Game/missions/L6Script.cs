using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 6: reach the hospital and the tow-truck point in time, then tow a car. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L6Script : Component
{
    public static L6Script Static = null!;

    protected override void OnStarted() => Static = this;

    public void ConnectToCar() { }
}
