namespace SirenCity.Engine.Animation;

/// <summary>
/// Solves the limbs of every shown <see cref="LimbRig"/> at the end of the frame: after the frame
/// steps, tweens and late steps have posed the figures, before the host draws them.
/// </summary>
public sealed class LimbPass : EngineSystem
{
    private readonly List<LimbRig> rigs = [];

    public int RigCount => rigs.Count;

    internal void Track(LimbRig rig)
    {
        if (!rigs.Contains(rig))
            rigs.Add(rig);
    }

    internal void Untrack(LimbRig rig) => rigs.Remove(rig);

    public override void FrameEnd()
    {
        for (var i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            if (rig.IsActiveAndEnabled)
                rig.RunPass();
        }
    }
}
