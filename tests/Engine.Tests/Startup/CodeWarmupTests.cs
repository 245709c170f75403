using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;

namespace SirenCity.Engine.Tests.Startup;

public sealed class CodeWarmupTests
{
    [Fact]
    public void Warming_up_the_engine_and_physics_code_finishes_without_a_fault_and_compiles_their_methods()
    {
        // Generic types, abstract members and interop signatures all occur in these two: none may fault the warm-up.
        // The crashes played in a world of their own must not fault it either (waiting rethrows).
        var warmup = CodeWarmup.Start([typeof(GameEngine).Assembly, typeof(Jitter2.World).Assembly], PhysicsWarmup.Run);

        Assert.True(warmup.Wait(TimeSpan.FromSeconds(120)));
        Assert.True(warmup.Done);
        Assert.True(warmup.Methods > 1000, $"{warmup.Methods} methods");
    }
}
