using Sandbox.Engine;

namespace Sandbox.Game.Combat;

/// <summary>
/// The script of an event's waves. Only the count of removed mobs exists so far: it tells listeners
/// (tests listen), until the waves come with the events themselves.
/// </summary>
public sealed class StepsInEvents : Component
{
    private static readonly WorldLocal<Action?> Listeners = new("StepsInEvents.enemyDestroyed");

    /// <summary>Told of every mob this world's event lost.</summary>
    public static event Action? enemyDestroyed
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public void DestoyEnemy() => Listeners.Value?.Invoke();
}
