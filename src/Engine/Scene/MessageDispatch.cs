/*
 * Resolves a void, parameterless method by name, caches the result per type and name, misses
 * included, and invokes it for SceneObject.SendMessage.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandbox.Engine;

/// <summary>Finds and calls a component's parameterless method by name; lookups are cached per type.</summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static bool Deliver(Component target, string message)
    {
        MethodInfo? method = Cache.GetOrAdd((target.GetType(), message), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            return false;
        }
        // A handler's own exception reaches the caller unwrapped, not inside a
        // TargetInvocationException.
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, null, null);
        return true;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Goes up level by level because reflection on a derived type omits private base methods;
        // the most derived match wins.
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    }
}
