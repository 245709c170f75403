namespace SirenCity.Engine.Animation;

/// <summary>
/// A component beside a <see cref="LimbRig"/> that sets the rig's goals during its pass: after
/// the limbs are back in their animated pose and before they are solved.
/// </summary>
public interface ILimbPassListener
{
    void OnLimbPass(LimbRig rig);
}
