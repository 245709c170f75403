using SirenCity.Engine.Rendering;

namespace SirenCity.Game;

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

    // Short-lived and thin: the police car drives through the trail the car leaves behind, and a
    // thick one hid the car it was chasing.
    public static ParticleSystem Smoke() => new()
    {
        EmissionRate = 25f,
        MaxParticles = 500,
        Lifetime = 2.5f,
        Speed = 1.5f,
        SpeedJitter = 0.3f,
        ConeAngle = 20f,
        EmitRadius = 0.4f,
        StartSize = 0.8f,
        EndSize = 2.4f,
        Gravity = 0.3f,
        Drag = 0.7f,
        StartColor = new Rgba(70, 70, 70, 120),
        EndColor = new Rgba(150, 150, 150, 0),
        Blend = ParticleBlend.Alpha,
        // The chasing camera passes through the trail: the puffs round it fade instead of filling the picture.
        ClearOfCamera = 5f,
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

    // A house fire's full rates; the mission turns them down as the fire goes out.
    public const float FlamesRate = 120f;
    public const float SmokeRate = 60f;
    public const float SparklesRate = 30f;

    /// <summary>Tall, bright flames, big enough to see from the end of the street.</summary>
    public static ParticleSystem HouseFlames() => new()
    {
        EmissionRate = FlamesRate,
        MaxParticles = 400,
        Lifetime = 1.3f,
        Speed = 3.2f,
        SpeedJitter = 0.45f,
        ConeAngle = 14f,
        EmitRadius = 1.8f,
        StartSize = 2.0f,
        EndSize = 0.5f,
        Gravity = 1.2f,
        Drag = 0.7f,
        StartColor = new Rgba(255, 215, 80, 240),
        EndColor = new Rgba(230, 50, 10, 0),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>A thick column of smoke rising over the roofs.</summary>
    public static ParticleSystem HouseSmoke() => new()
    {
        EmissionRate = SmokeRate,
        MaxParticles = 500,
        Lifetime = 5f,
        Speed = 3f,
        SpeedJitter = 0.3f,
        ConeAngle = 16f,
        EmitRadius = 1.4f,
        StartSize = 1.6f,
        EndSize = 6f,
        Gravity = 0.4f,
        Drag = 0.8f,
        StartColor = new Rgba(50, 48, 46, 200),
        EndColor = new Rgba(130, 130, 130, 0),
        Blend = ParticleBlend.Alpha,
        ClearOfCamera = 8f,
    };

    /// <summary>Embers flying up out of the flames.</summary>
    public static ParticleSystem Sparkles() => new()
    {
        EmissionRate = SparklesRate,
        MaxParticles = 200,
        Lifetime = 1.6f,
        Speed = 6f,
        SpeedJitter = 0.5f,
        ConeAngle = 35f,
        EmitRadius = 1.5f,
        StartSize = 0.22f,
        EndSize = 0.06f,
        Gravity = -2f,
        Drag = 0.8f,
        StartColor = new Rgba(255, 240, 160),
        EndColor = new Rgba(255, 110, 20, 0),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>The cannon's jet: fast, tight, falling under gravity; each drop lives until the jet lands.</summary>
    public static ParticleSystem WaterJet() => new()
    {
        EmissionRate = 220f,
        MaxParticles = 500,
        Lifetime = 1f,
        LifetimeJitter = 0f,
        Speed = 20f,
        SpeedJitter = 0.03f,
        ConeAngle = 1.5f,
        EmitRadius = 0.06f,
        StartSize = 0.22f,
        EndSize = 0.7f,
        Gravity = -9.8f,
        Drag = 0.9f,
        StartColor = new Rgba(210, 235, 255, 230),
        EndColor = new Rgba(235, 245, 255, 90),
        Blend = ParticleBlend.Alpha,
    };

    /// <summary>Spray thrown back where the jet lands.</summary>
    public static ParticleSystem Splash() => new()
    {
        EmissionRate = 140f,
        MaxParticles = 300,
        Lifetime = 0.6f,
        Speed = 3.5f,
        SpeedJitter = 0.5f,
        ConeAngle = 60f,
        EmitRadius = 0.4f,
        StartSize = 0.35f,
        EndSize = 1.1f,
        Gravity = -9.8f,
        Drag = 0.7f,
        StartColor = new Rgba(225, 240, 255, 220),
        EndColor = new Rgba(240, 248, 255, 0),
        Blend = ParticleBlend.Alpha,
    };

    /// <summary>Grey smoke curling out of a broken-down car's engine.</summary>
    public static ParticleSystem EngineSmoke() => new()
    {
        EmissionRate = 14f,
        MaxParticles = 120,
        Lifetime = 3f,
        Speed = 1.2f,
        SpeedJitter = 0.3f,
        ConeAngle = 20f,
        EmitRadius = 0.3f,
        StartSize = 0.5f,
        EndSize = 2.2f,
        Gravity = 0.3f,
        Drag = 0.7f,
        StartColor = new Rgba(90, 90, 90, 160),
        EndColor = new Rgba(160, 160, 160, 0),
        Blend = ParticleBlend.Alpha,
    };
}
