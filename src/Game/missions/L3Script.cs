using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 3: reach the service station in time, then the parking bay. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L3Script : Component
{
    public static L3Script Static = null!;

    protected override void OnStarted() => Static = this;
}
