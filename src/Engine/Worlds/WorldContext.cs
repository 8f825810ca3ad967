namespace Sandbox.Engine;

/// <summary>
/// Which world the code on this thread works for: the world whose frame, hook, scene load or
/// message is running, or one entered on purpose with <see cref="World.Enter"/>. Nothing else makes
/// a world current, so code on a thread that runs no world (a worker, a service's completion) has
/// none, and class-wide game state refuses to answer there instead of guessing.
/// </summary>
internal static class WorldContext
{
    [ThreadStatic]
    private static World? t_current;

    public static World? Current => t_current;

    public static WorldScope Enter(World world)
    {
        var scope = new WorldScope(t_current, world);
        t_current = world;
        return scope;
    }

    internal static void Leave(World? previous) => t_current = previous;
}
