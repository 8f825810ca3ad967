using Sandbox.Engine;

namespace Sandbox.Game.Services;

/// <summary>The analytics facade. Only the event report exists so far; it has no effect in the game and tells listeners the names it was sent (tests listen).</summary>
public sealed class Analytics : Component
{
    private static readonly WorldLocal<Action<string>?> Listeners = new("Analytics.eventSent");

    /// <summary>Told of every event name sent in this world.</summary>
    public static event Action<string>? eventSent
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public static void SendEvent(string eventname) => Listeners.Value?.Invoke(eventname);
}
