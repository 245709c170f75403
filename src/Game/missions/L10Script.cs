using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 10: a relay through the four vehicles, ending with a tow. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L10Script : Component
{
    public static L10Script Static = null!;

    protected override void OnStarted() => Static = this;

    public void ConnectToCar() { }
}
