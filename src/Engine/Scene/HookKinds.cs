/*
 * Finds by reflection which hooks a component type overrides and caches the flags per type;
 * Lifecycle reads them to put a component only on the lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandbox.Engine;

/// <summary>Which per-step hooks a component type overrides, so the loop only calls those.</summary>
[Flags]
internal enum HookKinds
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    ApplicationPause = 8,
    EndOfFrame = 16,
}

internal static class HookDiscovery
{
    /// <summary>
    /// Racing threads may run Discover twice for one type, but both get equal flags, since the
    /// result depends on the type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, HookKinds> Cache = new();

    public static HookKinds For(Type type) => Cache.GetOrAdd(type, Discover);

    private static HookKinds Discover(Type type)
    {
        HookKinds kinds = HookKinds.None;
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            kinds |= HookKinds.FixedUpdate;
        }
        if (Overrides(type, nameof(Component.Update)))
        {
            kinds |= HookKinds.Update;
        }
        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            kinds |= HookKinds.LateUpdate;
        }
        if (Overrides(type, nameof(Component.OnEndOfFrame)))
        {
            kinds |= HookKinds.EndOfFrame;
        }
        if (Overrides(type, nameof(Component.OnApplicationPause)))
        {
            kinds |= HookKinds.ApplicationPause;
        }
        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The slot must originate in Component, so a method hiding a hook with "new" does not
        // count, while an override inherited from an intermediate base class does.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
