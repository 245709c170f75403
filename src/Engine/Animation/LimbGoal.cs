using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Animation;

/// <summary>
/// Where one limb should reach: a two-bone chain (upper joint, middle joint, end joint), a goal
/// position and rotation in the world, and how strongly each pulls (0 leaves the animated pose,
/// 1 reaches the goal). Weights stay until changed; the goal itself must be set in every pass.
/// </summary>
public sealed class LimbGoal
{
    private float positionWeight;
    private float rotationWeight;

    internal LimbGoal(Limb limb) => Limb = limb;

    public Limb Limb { get; }

    public Transform? Upper { get; internal set; }
    public Transform? Middle { get; internal set; }
    public Transform? End { get; internal set; }

    /// <summary>Which way the middle joint bends when the limb is straight, in the rig's own space.</summary>
    public Vector3 BendHint { get; set; } = Axes.Up;

    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    /// <summary>Set in this pass; a goal without a target this pass holds the animated pose.</summary>
    public bool HasPosition { get; private set; }
    public bool HasRotation { get; private set; }

    public float PositionWeight
    {
        get => positionWeight;
        set => positionWeight = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public float RotationWeight
    {
        get => rotationWeight;
        set => rotationWeight = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool IsRigged => Upper is not null && Middle is not null && End is not null;

    public void SetPosition(Vector3 position)
    {
        Position = position;
        HasPosition = true;
    }

    public void SetRotation(Quaternion rotation)
    {
        Rotation = rotation;
        HasRotation = true;
    }

    internal void ClearTarget()
    {
        HasPosition = false;
        HasRotation = false;
    }

    // The animated pose of the chain's joints and what the solver last wrote, so that a joint
    // nobody animated since goes back to its own pose before each solve.
    internal Quaternion UpperPose;
    internal Quaternion MiddlePose;
    internal Quaternion EndPose;
    internal Quaternion UpperWritten;
    internal Quaternion MiddleWritten;
    internal Quaternion EndWritten;
    internal bool Posed;

    // What the last solve saw: the joints' versions right after it wrote them, and the target.
    // When neither moved since, solving again would write the same rotations.
    private int upperSeen, middleSeen, endSeen;
    private bool solved;
    private (bool, Vector3, float, bool, Quaternion, float, Vector3) solvedTarget;

    private (bool, Vector3, float, bool, Quaternion, float, Vector3) Target =>
        (HasPosition, Position, PositionWeight, HasRotation, Rotation, RotationWeight, BendHint);

    /// <summary>No joint of the chain moved or turned since the last solve (its figure stood still).</summary>
    internal bool JointsUntouched =>
        solved && Upper!.Version == upperSeen && Middle!.Version == middleSeen && End!.Version == endSeen;

    internal bool TargetAsSolved => Target == solvedTarget;

    internal void RememberSolve()
    {
        upperSeen = Upper!.Version;
        middleSeen = Middle!.Version;
        endSeen = End!.Version;
        solvedTarget = Target;
        solved = true;
    }
}
