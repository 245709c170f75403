/*
 * Reflects over a component type for three hook methods and caches the answer per type, so later
 * requests skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SirenCity.Engine.Scenes;

/// <summary>Which per-frame and per-step hooks a component type overrides, found once per type.</summary>
internal readonly record struct ComponentHooks(bool Frame, bool LateFrame, bool FixedStep)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentHooks(
        Overrides(t, "OnFrame"), Overrides(t, "OnLateFrame"), Overrides(t, "OnFixedStep")));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetMethod returns the most derived version, so a hook overridden in an intermediate base
        // class counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
