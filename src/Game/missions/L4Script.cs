using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 4: hook a broken-down car and tow it. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L4Script : Component
{
    public static L4Script Static = null!;

    protected override void OnStarted() => Static = this;

    public void ConnectToCar() { }
}
