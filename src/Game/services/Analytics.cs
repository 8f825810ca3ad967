using Sandbox.Engine;

namespace Sandbox.Game.Services;

/// <summary>The analytics facade. Only the event report exists so far; it has no effect in the game and keeps the names it was sent, for tests.</summary>
public sealed class Analytics : Component
{
    private static readonly WorldLocal<List<string>> Sent = new(() => []);

    /// <summary>Every event name of this world, in order.</summary>
    public static IReadOnlyList<string> eventsSent => Sent.Value;

    public static void SendEvent(string eventname) => Sent.Value.Add(eventname);
}
