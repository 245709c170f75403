namespace SirenCity.Engine;

/// <summary>
/// One instance of each type, held by the engine that runs the game: the well-known objects a game
/// reaches by a class-wide name resolve here, so two engines in one process never see each other's.
/// </summary>
public sealed class EngineSlots
{
    private static int typesSeen;
    private object?[] items = new object?[16];

    public T? Get<T>() where T : class
    {
        var id = SlotOf<T>.Id;
        return id < items.Length ? (T?)items[id] : null;
    }

    public void Set<T>(T? value) where T : class
    {
        var id = SlotOf<T>.Id;
        if (id >= items.Length)
            Array.Resize(ref items, Math.Max(id + 1, items.Length * 2));
        items[id] = value;
    }

    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        if (Get<T>() is { } existing)
            return existing;
        var made = make();
        Set(made);
        return made;
    }

    // Each type gets its index once, the first time any engine asks for it.
    private static class SlotOf<T>
    {
        public static readonly int Id = Interlocked.Increment(ref typesSeen) - 1;
    }
}
