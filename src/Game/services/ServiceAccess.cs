using Sandbox.Engine;
using Sandbox.Engine.Services;

namespace Sandbox.Game.Services;

/// <summary>The outside services of the world the calling code works for; none running is a clear error.</summary>
internal static class ServiceAccess
{
    public static World CurrentWorld => World.Current ?? throw new InvalidOperationException(
        "The outside services belong to a world, and no world is running on this thread: use them from that world's hooks, or inside 'using (world.Enter())'.");

    public static T Get<T>()
        where T : class => CurrentWorld.Services.Get<T>();

    public static EngineLog Log => CurrentWorld.Log;
}
