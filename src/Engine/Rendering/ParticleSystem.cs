using System.Numerics;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Rendering;

/// <summary>
/// Emits particles from its object's position along its forward, within a cone. The emission
/// rate can change while it plays (a water jet opens and closes, a fire dies down). Particles live
/// in world space, age in game time, fall with gravity, and grow and change colour over their
/// life. Simulated by <see cref="RenderRegistry"/> at the end of each frame, the same with or without a window.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = [];
    private uint seed = 0x9E3779B9u;
    private float emitDebt;

    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate = 50f;
    public int MaxParticles = 500;
    public float Lifetime = 1.5f;

    /// <summary>Life varies by up to this fraction either way.</summary>
    public float LifetimeJitter = 0.25f;
    public float Speed = 3f;
    public float SpeedJitter = 0.3f;

    /// <summary>Half-angle of the emission cone in degrees.</summary>
    public float ConeAngle = 15f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float EmitRadius = 0.1f;

    public float StartSize = 0.3f;
    public float EndSize = 0.8f;
    public Rgba StartColor = Rgba.White;
    public Rgba EndColor = Rgba.White.WithAlpha(0f);

    /// <summary>Acceleration in metres per second squared, world y (negative falls).</summary>
    public float Gravity;

    /// <summary>Velocity kept per second (1 keeps all, 0.5 halves it each second).</summary>
    public float Drag = 1f;

    public ParticleBlend Blend = ParticleBlend.Alpha;

    /// <summary>
    /// Particles nearer the drawing camera than this fade out, and are not drawn within half of it:
    /// a camera inside a plume of smoke would otherwise see nothing else. 0 draws them all.
    /// </summary>
    public float ClearOfCamera;

    /// <summary>How much of a particle's colour shows at a distance from the camera, 0 to 1, after <see cref="ClearOfCamera"/>.</summary>
    public float ShownAt(float distance)
    {
        if (ClearOfCamera <= 0f)
            return 1f;
        var half = ClearOfCamera * 0.5f;
        return Math.Clamp((distance - half) / half, 0f, 1f);
    }

    /// <summary>Starts emitting when shown.</summary>
    public bool PlayOnShow = true;

    public bool IsPlaying { get; private set; }
    public int Count { get; private set; }

    /// <summary>The live particles are the first <see cref="Count"/> entries.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, Count);

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        emitDebt = 0f;
    }

    public void Clear() => Count = 0;

    /// <summary>Emits this many particles at once (sparks from a crash).</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count; i++)
            Spawn();
    }

    public float SizeAt(float t) => StartSize + ((EndSize - StartSize) * t);

    public Rgba ColorAt(float t) => Rgba.Lerp(StartColor, EndColor, t);

    /// <summary>Advances every particle by a step of game time and emits the step's share.</summary>
    public void Simulate(float step)
    {
        if (step <= 0f)
            return;
        var drag = Drag >= 1f ? 1f : MathF.Pow(Math.Max(0f, Drag), step);
        var fall = new Vector3(0f, Gravity * step, 0f);
        for (var i = 0; i < Count; i++)
        {
            ref var p = ref particles[i];
            p.Age += step;
            if (p.Age >= p.Life)
            {
                particles[i] = particles[Count - 1];
                Count--;
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + fall) * drag;
            p.Position += p.Velocity * step;
        }
        if (!IsPlaying || EmissionRate <= 0f)
            return;
        emitDebt += EmissionRate * step;
        while (emitDebt >= 1f)
        {
            emitDebt -= 1f;
            Spawn();
        }
    }

    private void Spawn()
    {
        if (Count >= MaxParticles)
            return;
        if (Count == particles.Length)
        {
            // All the room at once, so a growing cloud never allocates mid-game.
            Array.Resize(ref particles, Math.Max(MaxParticles, Count + 1));
        }
        var t = Transform;
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        // A direction inside the cone: tilt away from forward by up to the half-angle, at any roll.
        var tilt = ConeAngle * MathF.PI / 180f * MathF.Sqrt(Next01());
        var roll = Next01() * MathF.Tau;
        var side = (right * MathF.Cos(roll)) + (up * MathF.Sin(roll));
        var direction = (forward * MathF.Cos(tilt)) + (side * MathF.Sin(tilt));
        var speed = Speed * (1f + (SpeedJitter * ((Next01() * 2f) - 1f)));
        var offset = ((right * ((Next01() * 2f) - 1f)) + (up * ((Next01() * 2f) - 1f))) * EmitRadius;
        particles[Count++] = new Particle
        {
            Position = t.Position + offset,
            Velocity = direction * speed,
            Age = 0f,
            Life = MathF.Max(0.05f, Lifetime * (1f + (LifetimeJitter * ((Next01() * 2f) - 1f)))),
        };
    }

    // Xorshift: each system has its own sequence, so runs repeat exactly.
    private float Next01()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / 16777216f;
    }

    protected override void OnShown()
    {
        Engine.GetSystem<RenderRegistry>()?.Track(this);
        if (PlayOnShow)
            Play();
    }

    protected override void OnHidden()
    {
        Engine.GetSystem<RenderRegistry>()?.Untrack(this);
        Clear();
    }
}
