using SirenCity.Engine.Physics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.traffic;

/// <summary>
/// One car of the traffic: where it is on the lanes and how fast it goes. The director moves it
/// as a kinematic body; a hard knock from the player's vehicle hands it to the physics until the
/// director puts it back on the road out of the player's sight.
/// </summary>
public sealed class TrafficCar : Component
{
    public const string TrafficTag = "Traffic";

    /// <summary>Closing speed of a blow that knocks a car out of its lane, in metres per second.</summary>
    public const float KnockSpeed = 6f;

    /// <summary>Weight of a knocked car: light enough that the player's vehicle shoves it aside rather than stopping dead.</summary>
    public const float KnockedMass = 700f;

    public TrafficKind Kind;
    public float HalfLength;
    public float HalfWidth;
    public float Cruise = 11f;

    // Where it is: on a lane (a directed edge) at a distance along it, or turning through the
    // junction at its end onto the next one.
    internal int Lane;
    internal int NextLane = -1;
    internal bool Turning;
    internal float Along;
    internal float TurnT;
    internal float Speed;
    internal float Side;
    internal float YieldFor;
    internal float StuckFor;
    internal float KnockedFor;
    internal int HoldsJunction = -1;

    public RigidBody Body { get; private set; } = null!;

    /// <summary>True while it pulls over for a siren.</summary>
    public bool Yielding => YieldFor > 0f;

    /// <summary>True while the physics has it after a crash.</summary>
    public bool Knocked { get; internal set; }

    /// <summary>How many times it was put back on the road.</summary>
    public int Returns { get; internal set; }

    public float CurrentSpeed => Knocked ? Body.Velocity.Length() : Speed;

    /// <summary>How far it has moved off its lane's line toward the kerb.</summary>
    public float SideOffset => Side;

    protected override void OnCreated() => Body = Object.GetComponent<RigidBody>()!;

    protected override void OnCollisionEntered(Collider other)
    {
        if (Knocked || other.AttachedObject.Tag != "Player")
            return;
        var closing = (other.AttachedObject.GetComponent<RigidBody>()?.Velocity ?? default) - Body.Velocity;
        if (closing.Length() < KnockSpeed)
            return;
        Knock();
    }

    /// <summary>Lets the physics take the car: it is shoved like any body and stops where it stops.</summary>
    public void Knock()
    {
        Knocked = true;
        KnockedFor = 0f;
        Speed = 0f;
        Body.Mass = KnockedMass;
        Body.IsKinematic = false;
    }
}
