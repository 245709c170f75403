using SirenCity.Engine.Scenes;

namespace SirenCity.Game.missions;

/// <summary>Level 9: tow the ambulance that ran out of fuel to the pump, refuel it and drive on. Until its story is built the level's root holds only this script, and the player just drives.</summary>
public sealed class L9Script : Component
{
    public static L9Script Static = null!;

    protected override void OnStarted() => Static = this;

    public void SetForAmbulance() { }

    public void ConnectToCar() { }
}
