using SirenCity.Engine.Rendering;

namespace SirenCity.Game.scenes;

/// <summary>The game's particle looks. Each returns a new system; add it to an object pointing the way it should emit.</summary>
public static class GameParticles
{
    public static ParticleSystem Flames() => new()
    {
        EmissionRate = 90f,
        MaxParticles = 500,
        Lifetime = 0.9f,
        Speed = 1.6f,
        SpeedJitter = 0.4f,
        ConeAngle = 18f,
        EmitRadius = 0.45f,
        StartSize = 0.7f,
        EndSize = 0.15f,
        Gravity = 1.5f,
        Drag = 0.6f,
        StartColor = new Rgba(255, 200, 60, 230),
        EndColor = new Rgba(220, 40, 10, 0),
        Blend = ParticleBlend.Additive,
    };

    public static ParticleSystem Smoke() => new()
    {
        EmissionRate = 25f,
        MaxParticles = 500,
        Lifetime = 4f,
        Speed = 1.5f,
        SpeedJitter = 0.3f,
        ConeAngle = 20f,
        EmitRadius = 0.4f,
        StartSize = 0.8f,
        EndSize = 3.2f,
        Gravity = 0.3f,
        Drag = 0.7f,
        StartColor = new Rgba(70, 70, 70, 170),
        EndColor = new Rgba(150, 150, 150, 0),
        Blend = ParticleBlend.Alpha,
    };

    /// <summary>Sparks come in bursts: the rate is 0, call Emit on a hit.</summary>
    public static ParticleSystem Sparks() => new()
    {
        EmissionRate = 0f,
        MaxParticles = 500,
        Lifetime = 0.6f,
        Speed = 7f,
        SpeedJitter = 0.5f,
        ConeAngle = 70f,
        EmitRadius = 0.05f,
        StartSize = 0.12f,
        EndSize = 0.04f,
        Gravity = -9.8f,
        Drag = 0.8f,
        StartColor = new Rgba(255, 240, 150),
        EndColor = new Rgba(255, 120, 20, 0),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>A jet along forward that arcs down; set the rate to 0 to close it, back up to open it.</summary>
    public static ParticleSystem WaterJet() => new()
    {
        EmissionRate = 180f,
        MaxParticles = 500,
        Lifetime = 1.2f,
        Speed = 16f,
        SpeedJitter = 0.08f,
        ConeAngle = 3f,
        EmitRadius = 0.05f,
        StartSize = 0.18f,
        EndSize = 0.6f,
        Gravity = -9.8f,
        Drag = 0.9f,
        LifetimeJitter = 0.15f,
        StartColor = new Rgba(200, 230, 255, 220),
        EndColor = new Rgba(230, 240, 255, 0),
        Blend = ParticleBlend.Alpha,
    };
}
