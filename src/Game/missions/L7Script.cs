using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 7: put out a fire, then take the ambulance to two checkpoints in time. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L7Script : Component
{
    public static L7Script Static = null!;

    protected override void OnStarted() => Static = this;

    public void FireDissolve(float value) => _ = value;

    public void SmokeDissolve(float value) => _ = value;

    public void SparklesDissolve(float value) => _ = value;

    public void FireOff() { }
}
