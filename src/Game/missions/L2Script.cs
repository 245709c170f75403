using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 2: fill the water tank, drive to a fire and put it out. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L2Script : Component
{
    public static L2Script Static = null!;

    protected override void OnStarted() => Static = this;

    public void ActiveEmergencyPoint() { }

    public void FireDissolve(float value) => _ = value;

    public void SmokeDissolve(float value) => _ = value;

    public void SparklesDissolve(float value) => _ = value;

    public void FireOff() { }
}
