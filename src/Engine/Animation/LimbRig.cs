using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Animation;

/// <summary>
/// Pins the limbs of a jointed figure to goals. Once a frame, after every script and tween has
/// posed the figure and before it is drawn, the <see cref="LimbPass"/> puts each rigged chain back
/// in its animated pose, lets the <see cref="ILimbPassListener"/> components on this object set
/// goals, and bends each chain toward its goal by the goal's weights.
/// </summary>
public sealed class LimbRig : Component
{
    private readonly LimbGoal[] goals = [new(Limb.LeftHand), new(Limb.RightHand), new(Limb.LeftFoot), new(Limb.RightFoot)];

    public LimbGoal Goal(Limb limb) => goals[(int)limb];

    /// <summary>Names the chain of a limb: the joint at the shoulder or hip, the elbow or knee, the wrist or ankle.</summary>
    public LimbRig Rig(Limb limb, Transform upper, Transform middle, Transform end, Vector3 bendHint)
    {
        var g = goals[(int)limb];
        g.Upper = upper;
        g.Middle = middle;
        g.End = end;
        g.BendHint = bendHint;
        g.Posed = false;
        return this;
    }

    public void SetPositionWeight(Limb limb, float weight) => goals[(int)limb].PositionWeight = weight;

    public void SetRotationWeight(Limb limb, float weight) => goals[(int)limb].RotationWeight = weight;

    public void SetPosition(Limb limb, Vector3 position) => goals[(int)limb].SetPosition(position);

    public void SetRotation(Limb limb, Quaternion rotation) => goals[(int)limb].SetRotation(rotation);

    protected override void OnShown() => Engine.GetSystem<LimbPass>()?.Track(this);

    protected override void OnHidden() => Engine.GetSystem<LimbPass>()?.Untrack(this);

    /// <summary>Runs this rig's part of the pass now; the engine does it each frame.</summary>
    public void RunPass()
    {
        // A chain nobody moved since its last solve keeps its solved pose while the goals are
        // set: a figure standing still with the same goals needs no solve (listeners read no joints).
        Span<bool> untouched = stackalloc bool[goals.Length];
        for (var i = 0; i < goals.Length; i++)
        {
            var g = goals[i];
            untouched[i] = g.IsRigged && g.JointsUntouched;
            if (!untouched[i])
                RestorePose(g);
        }

        var components = Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILimbPassListener listener && components[i].IsActiveAndEnabled)
                listener.OnLimbPass(this);
        }

        for (var i = 0; i < goals.Length; i++)
        {
            var g = goals[i];
            if (g.IsRigged && !(untouched[i] && g.TargetAsSolved))
            {
                if (untouched[i])
                    RestorePose(g);
                Solve(g);
                g.RememberSolve();
            }
            g.ClearTarget();
        }
    }

    private void Solve(LimbGoal g)
    {
        var upper = g.Upper!;
        var middle = g.Middle!;
        var end = g.End!;
        if (g.HasPosition && g.PositionWeight > 0f)
        {
            var target = Vector3.Lerp(end.Position, g.Position, g.PositionWeight);
            LimbSolver.Reach(upper, middle, end, target, Transform.TransformDirection(g.BendHint));
        }
        if (g.HasRotation && g.RotationWeight > 0f)
            end.Rotation = Quaternion.Slerp(end.Rotation, g.Rotation, g.RotationWeight);
        g.UpperWritten = upper.LocalRotation;
        g.MiddleWritten = middle.LocalRotation;
        g.EndWritten = end.LocalRotation;
    }

    private static void RestorePose(LimbGoal g)
    {
        if (!g.IsRigged)
            return;
        var upper = g.Upper!;
        var middle = g.Middle!;
        var end = g.End!;
        if (!g.Posed)
        {
            g.UpperPose = upper.LocalRotation;
            g.MiddlePose = middle.LocalRotation;
            g.EndPose = end.LocalRotation;
            g.UpperWritten = g.UpperPose;
            g.MiddleWritten = g.MiddlePose;
            g.EndWritten = g.EndPose;
            g.Posed = true;
            return;
        }
        // A joint turned by someone else since the last solve has a new animated pose.
        g.UpperPose = Take(upper, g.UpperWritten, g.UpperPose);
        g.MiddlePose = Take(middle, g.MiddleWritten, g.MiddlePose);
        g.EndPose = Take(end, g.EndWritten, g.EndPose);
    }

    private static Quaternion Take(Transform joint, Quaternion written, Quaternion pose)
    {
        var now = joint.LocalRotation;
        if (now != written)
            return now;
        if (now != pose)
            joint.LocalRotation = pose;
        return pose;
    }
}
