namespace SirenCity.Engine;

/// <summary>
/// The engine the code on this flow of control belongs to: the last one made, or the one running a
/// frame or loading a scene. It follows async continuations and tasks started from that flow, so
/// each test, run in parallel with others, sees only its own engine.
/// </summary>
public static class RunningEngine
{
    private static readonly AsyncLocal<GameEngine?> current = new();
    private static readonly AsyncLocal<EngineSlots?> unbound = new();

    public static GameEngine? Current => current.Value;

    /// <summary>The running engine's slots; before an engine is made on this flow, a set the next one made takes over.</summary>
    public static EngineSlots Slots => current.Value?.Slots ?? (unbound.Value ??= new EngineSlots());

    /// <summary>What this flow set up before an engine was made belongs to the next engine made on it.</summary>
    internal static EngineSlots TakeUnbound()
    {
        var slots = unbound.Value;
        if (slots is null)
            return new EngineSlots();
        unbound.Value = null;
        return slots;
    }

    internal static void Enter(GameEngine engine)
    {
        // Setting an async-local allocates; it changes only when another engine takes over.
        if (!ReferenceEquals(current.Value, engine))
            current.Value = engine;
    }
}
