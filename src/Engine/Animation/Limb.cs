namespace SirenCity.Engine.Animation;

/// <summary>The four limbs a <see cref="LimbRig"/> can pin.</summary>
public enum Limb
{
    LeftHand,
    RightHand,
    LeftFoot,
    RightFoot,
}
