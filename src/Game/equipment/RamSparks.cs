using System.Numerics;
using SirenCity.Engine.Physics;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Game.equipment;

/// <summary>
/// On a player's vehicle: a hard knock against another vehicle throws a burst of sparks and a
/// flash where the two meet. Each burst is a one-off object: the flash hides itself at once and
/// the whole burst is gone when its sparks have died.
/// </summary>
public sealed class RamSparks : Component
{
    /// <summary>How much the knock changes this vehicle's speed, in metres a second, below which it is only a nudge.</summary>
    public float minImpactSpeed = 2f;

    public int sparks = 60;

    /// <summary>Makes the particle system of one burst; the scene gives the game's sparks.</summary>
    public Func<ParticleSystem> makeSparks = () => new ParticleSystem { EmissionRate = 0f };

    public Material flash = new("Ram Flash", new Rgba(255, 230, 160, 200)) { EmissionColor = new Rgba(255, 220, 140) };

    /// <summary>The last burst thrown, for tests and the camera shake.</summary>
    public SceneObject? lastBurst;

    private RigidBody? body;
    private Vector3 lastVelocity;

    protected override void OnCreated() => body = GetComponent<RigidBody>();

    // Contacts are reported after the step has already pushed the two apart, so the knock is
    // measured against the velocity of the frame before.
    protected override void OnFrame()
    {
        if (body is not null)
            lastVelocity = body.Velocity;
    }

    protected override void OnCollisionEntered(Collider other)
    {
        // Buildings and the road are static: only another vehicle counts as a ram.
        if (body is null || other.Body is not { } them || them == body)
            return;
        var knock = lastVelocity - body.Velocity;
        if (knock.Length() < minImpactSpeed)
            return;
        var where = (Transform.Position + them.Transform.Position) / 2f;
        Burst(where + new Vector3(0f, 0.4f, 0f), Vector3.Normalize(knock));
    }

    private void Burst(Vector3 at, Vector3 away)
    {
        var burst = Object.Scene!.Add(new SceneObject("Ram Sparks"));
        burst.Transform.Position = at;
        // The sparks fly back from the knock and up.
        burst.Transform.Rotation = EulerMath.LookRotation(Vector3.Normalize(-away + new Vector3(0f, 0.8f, 0f)), Axes.Up);
        var system = burst.Add(makeSparks());
        // One burst, so room for its own sparks only.
        system.MaxParticles = sparks;
        system.Emit(sparks);
        burst.Add(new DestroyObject { time = 1.5f });
        var glow = new SceneObject("Flash", burst);
        glow.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        glow.Add(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, SharedMaterial = flash });
        glow.Add(new DisableObject { time = 0.12f });
        lastBurst = burst;
    }
}
