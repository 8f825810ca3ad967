using Sandbox.Engine;

namespace Sandbox.Game.Combat;

/// <summary>
/// A portal that sends mobs. Only the count of removed mobs exists so far: it tells listeners
/// (tests listen), until portals come with the events themselves.
/// </summary>
public sealed class Portal : Component
{
    private static readonly WorldLocal<Action?> Listeners = new("Portal.enemyDestroyed");

    /// <summary>Told of every mob of this world's portal that was removed.</summary>
    public static event Action? enemyDestroyed
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public void DestroyEnemy() => Listeners.Value?.Invoke();
}
