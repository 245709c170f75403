using System.Numerics;
using SirenCity.Engine.Audio;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>
/// Ends the water jet where it lands: each frame it follows the jet's arc (the same speed, gravity
/// and drag as its particles) until it meets something, puts the splash there and lets the jet's
/// drops live just long enough to reach it. Its hiss plays while the jet sprays.
/// </summary>
public sealed class WaterJet : Component
{
    private const float TraceStep = 1f / 30f;
    private const float MaxFlight = 2.5f;

    public ParticleSystem jet = null!;
    public SceneObject splash = null!;

    /// <summary>Ignored by the arc: the truck the cannon stands on.</summary>
    public RigidBody? ownBody;

    /// <summary>The looping rush of water, on the nozzle; hiding the jet silences it with the rest.</summary>
    public AudioSource? sound;

    /// <summary>Where the jet lands, and after how many seconds of flight.</summary>
    public Vector3 Landing { get; private set; }
    public float FlightTime { get; private set; }

    protected override void OnFrame()
    {
        FollowSpray();
        var physics = Engine.GetSystem<PhysicsSystem>();
        var at = Transform.Position;
        var velocity = Transform.Forward * jet.Speed;
        var keep = jet.Drag >= 1f ? 1f : MathF.Pow(MathF.Max(jet.Drag, 0f), TraceStep);
        var fall = new Vector3(0f, jet.Gravity * TraceStep, 0f);
        var t = 0f;
        var landed = false;
        while (t < MaxFlight)
        {
            velocity = (velocity + fall) * keep;
            var move = velocity * TraceStep;
            var length = move.Length();
            if (physics is not null && length > 1e-5f && physics.RayCast(at, move, length, out var hit, ownBody))
            {
                at = hit.Point;
                t += TraceStep * (hit.Distance / length);
                landed = true;
                break;
            }
            at += move;
            t += TraceStep;
        }
        Landing = at;
        FlightTime = t;
        jet.Lifetime = t;
        splash.Transform.Position = at;
        splash.SetActive(landed);
    }

    private void FollowSpray()
    {
        if (sound is null)
            return;
        // The pause and an outcome stop the clock and the drops hang in the air; the hiss stops
        // with them, whatever the global pause does.
        var spraying = jet.IsPlaying && jet.EmissionRate > 0f && Clock.TimeScale > 0f;
        if (spraying == sound.IsPlaying)
            return;
        if (spraying)
            sound.Play();
        else
            sound.Stop();
    }
}
