/*
 * Looks up by reflection where a component type's callbacks are declared, and keeps the answers
 * per type in a static cache shared by engines on different threads.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scrapyard.Engine;

/// <summary>Which per-frame callbacks a component type overrides, so idle components cost nothing per frame.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo
    {
        HasUpdate = Overrides(t, "Update"),
        HasLateUpdate = Overrides(t, "LateUpdate"),
        HasFixedUpdate = Overrides(t, "FixedUpdate"),
    });

    private static bool Overrides(Type t, string name)
    {
        // NonPublic is needed because the callbacks are protected internal; the empty parameter
        // list skips overloads.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too, since DeclaringType is then
        // that class.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
