/*
 * Runs one particle emitter in a headless scene and checks its count, motion, ageing and clean-up.
 * Start puts the given ParticleSystem on an object at y = 1 and loads the scene; the test then
 * steps the host and reads Count or Particles. Jitter is set to zero where a test works out an
 * expected number, so that counts and positions follow from rate, life and speed.
 */
using System.Numerics;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Rendering;
using SirenCity.Engine.Scenes;

namespace SirenCity.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Start(ParticleSystem ps, out HeadlessHost host, Vector3? euler = null)
    {
        var registry = new SceneRegistry();
        registry.Register("p", scene =>
        {
            var o = scene.Add("Emitter");
            o.Transform.Position = new Vector3(0, 1, 0);
            o.Transform.EulerAngles = euler ?? Vector3.Zero;
            o.Add(ps);
        });
        host = new HeadlessHost(registry);
        host.Engine.LoadSceneNow("p");
        return ps;
    }

    [Fact]
    public void The_emission_rate_can_change_while_playing()
    {
        // With a life of 10 s and no jitter, no particle dies during the 2.5 s of this test, so
        // the count only reflects what was emitted.
        var ps = Start(new ParticleSystem { EmissionRate = 60f, Lifetime = 10f, LifetimeJitter = 0f, MaxParticles = 1000 }, out var host);
        host.RunSeconds(1f);
        Assert.InRange(ps.Count, 58, 61);

        ps.EmissionRate = 0f; // the jet closes: no new particles, the old ones live on
        host.RunSeconds(1f);
        Assert.InRange(ps.Count, 58, 61);

        ps.EmissionRate = 240f;
        host.RunSeconds(0.5f);
        // The 60 from the first second plus 240 × 0.5 = 120 new ones gives about 180.
        Assert.InRange(ps.Count, 175, 182);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_life_and_stop_lets_them_finish()
    {
        var ps = Start(new ParticleSystem { EmissionRate = 100f, Lifetime = 0.5f, LifetimeJitter = 0f }, out var host);
        host.RunSeconds(2f);
        Assert.InRange(ps.Count, 48, 52); // steady state: rate times life
        ps.Stop();
        host.RunSeconds(0.25f);
        // Half of the 0.5 s life has passed since the stop, so about half of the 50 are left.
        Assert.InRange(ps.Count, 20, 30);
        // Brings the time since the stop to 0.55 s, just past the life of the last particle
        // emitted.
        host.RunSeconds(0.3f);
        Assert.Equal(0, ps.Count);
    }

    [Fact]
    public void The_count_never_passes_the_maximum()
    {
        var ps = Start(new ParticleSystem { EmissionRate = 10000f, Lifetime = 5f, MaxParticles = 300 }, out var host);
        host.RunSeconds(1f);
        // The emitter is already full, so a direct burst must respect the limit too.
        ps.Emit(50);
        Assert.Equal(300, ps.Count);
    }

    [Fact]
    public void Particles_leave_along_forward_and_gravity_bends_them_down()
    {
        // Yaw 90 faces +x in this world.
        var ps = Start(new ParticleSystem { EmissionRate = 0f, Speed = 10f, SpeedJitter = 0f, ConeAngle = 0f, EmitRadius = 0f, Gravity = -10f, Lifetime = 5f },
            out var host, new Vector3(0, 90, 0));
        host.Frame();
        // The emission rate is zero, so this is the only particle and Particles[0] below is sure
        // to be it.
        ps.Emit(1);
        host.RunSeconds(1f);
        var p = ps.Particles[0];
        Assert.InRange(p.Position.X, 9.5f, 10.5f);
        Assert.InRange(MathF.Abs(p.Position.Z), 0f, 0.01f);
        // Starting at y = 1, a fall of 10 × 1² / 2 = 5 ends near -4.
        Assert.InRange(p.Position.Y, 1f - 5.5f, 1f - 4.5f); // y = 1 - g t^2 / 2
    }

    [Fact]
    public void Particles_stand_still_while_game_time_is_stopped()
    {
        var ps = Start(new ParticleSystem { EmissionRate = 25f, Lifetime = 4f, Speed = 1.5f, Gravity = 0.3f, Drag = 0.7f }, out var host);
        host.RunSeconds(1f);
        var count = ps.Count;
        var first = ps.Particles[0].Position;
        // Frames go on running below, but game time does not advance, so there must be no
        // emission, ageing or movement.
        host.Engine.Clock.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(count, ps.Count);
        Assert.Equal(first, ps.Particles[0].Position);
    }

    [Fact]
    public void Size_and_colour_follow_the_life_and_hiding_clears()
    {
        var ps = Start(new ParticleSystem { StartSize = 1f, EndSize = 3f, StartColor = Rgba.White, EndColor = Rgba.Black }, out var host);
        Assert.Equal(2f, ps.SizeAt(0.5f));
        // Halfway between 0 and 255 is 127.5, which is expected to come out as 128.
        Assert.Equal(new Rgba(128, 128, 128), ps.ColorAt(0.5f));
        host.RunSeconds(0.5f);
        Assert.True(ps.Count > 0);
        ps.Object.SetActive(false);
        // No frame runs in between: hiding the object must clear the particles and drop the system
        // from the render list at once.
        Assert.Equal(0, ps.Count);
        Assert.DoesNotContain(ps, host.Render.ParticleSystems);
    }
}
