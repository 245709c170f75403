using SirenCity.Engine.Animation;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>
/// Keeps a driver figure's hands on the wheel and its feet on the pedals: in the limb pass of every
/// frame it sets the figure's limb goals to the points of <see cref="IKPoints"/>. It can also let
/// the figure go loose as physics bodies, or pose it again.
/// </summary>
public sealed class IKControl : Component, ILimbPassListener
{
    public LimbRig? animator;
    public bool ikActive;
    public float RestTime = 5f;
    public IKPointsClass IKPoints = new();
    public Transform player = null!;
    public float timer;
    public float steer;
    public float speed;
    public float groundedTime;
    public bool grounded = true;

    private readonly List<RigidBody> bodies = [];
    private readonly List<Collider> colliders = [];

    protected override void OnCreated() => animator = player?.Object.GetComponent<LimbRig>();

    public void OnLimbPass(LimbRig rig)
    {
        if (animator is null || !animator.Enabled)
            return;
        if (!ikActive)
        {
            animator.SetPositionWeight(Limb.RightHand, 0f);
            animator.SetRotationWeight(Limb.RightHand, 0f);
            return;
        }
        Weigh(Limb.RightHand);
        Weigh(Limb.LeftHand);
        Weigh(Limb.RightFoot);
        Weigh(Limb.LeftFoot);
        Aim(Limb.LeftHand, IKPoints.leftHand);
        Aim(Limb.RightHand, IKPoints.rightHand);
        Aim(Limb.RightFoot, IKPoints.rightFoot);
        Aim(Limb.LeftFoot, IKPoints.leftFoot);
    }

    /// <summary>True lets the figure fall as loose bodies; false hands it back to its animation.</summary>
    public void DisableRagdoll(bool active)
    {
        bodies.Clear();
        player.Object.GetComponentsInChildren(bodies, includeInactive: true);
        for (var i = 0; i < bodies.Count; i++)
            bodies[i].IsKinematic = !active;
        colliders.Clear();
        player.Object.GetComponentsInChildren(colliders, includeInactive: true);
        for (var i = 0; i < colliders.Count; i++)
            colliders[i].Enabled = active;
    }

    private void Weigh(Limb limb)
    {
        animator!.SetPositionWeight(limb, 1f);
        animator.SetRotationWeight(limb, 1f);
    }

    private void Aim(Limb limb, Transform? point)
    {
        if (point is null)
            return;
        animator!.SetPosition(limb, point.Position);
        animator.SetRotation(limb, point.Rotation);
    }
}
