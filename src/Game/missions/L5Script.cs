using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 5: ram a speeding car to a stop, then take its van to the police station. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L5Script : Component
{
    public static L5Script Static = null!;

    protected override void OnStarted() => Static = this;

    public void CarStopped() { }

    public void CarReached() { }
}
