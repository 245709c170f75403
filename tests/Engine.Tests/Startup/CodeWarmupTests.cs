using System.Collections;
using System.Runtime.CompilerServices;
using SirenCity.Engine.Hosting;
using SirenCity.Engine.Physics;

namespace SirenCity.Engine.Tests.Startup;

public sealed class CodeWarmupTests
{
    [Fact]
    public void Warming_up_the_engine_and_physics_code_finishes_without_a_fault_and_compiles_their_methods()
    {
        // Generic types, abstract members and interop signatures all occur in these two: none may fault the warm-up.
        // The exercises (the vector maths, crashes in a world of their own) must not fault it either: waiting rethrows.
        var warmup = CodeWarmup.Start([typeof(GameEngine).Assembly, typeof(Jitter2.World).Assembly], NumericsWarmup.Run, PhysicsWarmup.Run);

        Assert.True(warmup.Wait(TimeSpan.FromSeconds(120)));
        Assert.True(warmup.Done);
        Assert.True(warmup.Methods > 1000, $"{warmup.Methods} methods");
    }

    [Fact]
    public void Methods_that_open_a_virtual_slot_are_compiled_too_so_their_first_call_compiles_nothing()
    {
        var warmup = CodeWarmup.Start(typeof(CodeWarmupTests).Assembly);
        Assert.True(warmup.Wait(TimeSpan.FromSeconds(120)));
        var probe = MakeProbe();
        var steps = Steps();

        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        // An interface's method and a coroutine's MoveNext, called through the interface as the engine calls them.
        probe.Touch(3);
        steps.MoveNext();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0, compiled);
    }

    public interface IProbe
    {
        int Touch(int x);
    }

    private sealed class Probe : IProbe
    {
        public int Touch(int x) => (x * 7) + Environment.ProcessorCount;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IProbe MakeProbe() => new Probe();

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static IEnumerator Steps()
    {
        yield return Environment.ProcessorCount;
    }
}
