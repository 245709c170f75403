using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>The points inside a vehicle that a driver's hands and feet hold to; any may be empty.</summary>
public sealed class IKPointsClass
{
    public Transform? rightHand;
    public Transform? leftHand;
    public Transform? rightFoot;
    public Transform? leftFoot;
}
