using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace SirenCity.Engine.Hosting;

/// <summary>
/// Compiles the game's code on a background thread from start-up, while the player is still in
/// the menus. Otherwise the first chase, the first fire or the first outcome panel of a run stalls
/// its frame for tens of milliseconds while the methods it calls are compiled on the main thread.
/// </summary>
public sealed class CodeWarmup
{
    private readonly Task work;
    private long elapsedTicks;
    private int methods;

    private CodeWarmup(Assembly[] assemblies, Action[] exercises) => work = Task.Run(() =>
    {
        var start = Stopwatch.GetTimestamp();
        Compile(assemblies);
        foreach (var exercise in exercises)
            exercise();
        Interlocked.Exchange(ref elapsedTicks, Stopwatch.GetElapsedTime(start).Ticks);
    });

    /// <summary>Starts compiling every method of these assemblies that is not generic.</summary>
    public static CodeWarmup Start(params Assembly[] assemblies) => new(assemblies, []);

    /// <summary>
    /// Starts compiling every method of these assemblies that is not generic, then runs the
    /// exercises, which reach the generic code that play will call.
    /// </summary>
    public static CodeWarmup Start(Assembly[] assemblies, params Action[] exercises) => new(assemblies, exercises);

    public bool Done => work.IsCompleted;

    /// <summary>How long the compiling and the exercises took, once done.</summary>
    public TimeSpan Elapsed => TimeSpan.FromTicks(Interlocked.Read(ref elapsedTicks));

    public int Methods => Volatile.Read(ref methods);

    /// <summary>Waits until everything is compiled or the time is up; true when done.</summary>
    public bool Wait(TimeSpan limit) => work.Wait(limit);

    // It walks the game's own assemblies, which a trimmed build keeps whole: whatever a member it
    // finds has, it only asks for the member to be compiled.
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "The game's own assemblies are not trimmed.")]
    private void Compile(Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(all))
                    Prepare(method);
                foreach (var constructor in type.GetConstructors(all))
                    Prepare(constructor);
            }
        }
    }

    private void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return;
        try
        {
            // A method that opens a virtual slot (an interface's method, a coroutine's MoveNext, a base
            // class's virtual) is compiled only once something has asked for its address.
            if (method.IsVirtual)
                _ = method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            Interlocked.Increment(ref methods);
        }
        catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException or MissingMethodException or InvalidProgramException or NotSupportedException)
        {
            // A method the runtime will not compile ahead (an odd signature) is compiled when first called, as always.
        }
    }

    private static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return Array.FindAll(e.Types, t => t is not null)!;
        }
    }
}
