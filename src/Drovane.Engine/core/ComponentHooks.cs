/*
 * Reflects over a component type at its first lookup and caches the three answers by type, so
 * later lookups skip reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Drovane.Engine;

/// <summary>Which moments a component type overrides, found once per type so idle hooks cost nothing per frame.</summary>
internal sealed class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public bool Frame { get; private init; }
    public bool PhysicsStep { get; private init; }
    public bool BeforeFirstFrame { get; private init; }

    /// <summary>
    /// The names are plain strings: renaming a moment in Component without changing them here makes
    /// its flag false.
    /// </summary>
    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks
    {
        Frame = Overrides(t, "OnFrame"),
        PhysicsStep = Overrides(t, "OnPhysicsStep"),
        BeforeFirstFrame = Overrides(t, "OnBeforeFirstFrame"),
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from a class in between counts too; a method hidden with "new" is
        // its own base definition, giving false.
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
