/*
 * Reflects over a component type the first time it is asked about and keeps the resulting flags,
 * so later lookups are only a dictionary read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Strikewing.Engine.SceneGraph;

/// <summary>Which per-frame entry points a component type overrides, so the loop skips the rest.</summary>
internal static class EntryPointCache
{
    private static readonly ConcurrentDictionary<Type, EntryPoints> cache = new();

    public static EntryPoints Of(Type t) => cache.GetOrAdd(t, Compute);

    private static EntryPoints Compute(Type t)
    {
        var e = EntryPoints.None;
        if (Overrides(t, nameof(Component.OnFrame))) e |= EntryPoints.Frame;
        if (Overrides(t, nameof(Component.OnPhysicsStep))) e |= EntryPoints.PhysicsStep;
        if (Overrides(t, nameof(Component.OnGui))) e |= EntryPoints.Gui;
        return e;
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                            Type.EmptyTypes);
        // An override inherited from a class between the type and Component counts too, as its
        // declaring type is not Component; a method that only hides the name with new is its own
        // base definition, so it does not.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)
               && m.DeclaringType != typeof(Component);
    }
}
