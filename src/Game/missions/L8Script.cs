using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 8: refuel, tow a broken-down police car and drive it to the police station. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L8Script : Component
{
    public static L8Script Static = null!;

    protected override void OnStarted() => Static = this;

    public void ActivePoliceCar() { }

    public void ConnectToCar() { }
}
