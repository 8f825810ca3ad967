using Sandbox.Engine;
using Sandbox.Game.Characters;

namespace Sandbox.Game.Combat;

/// <summary>
/// A reusable object of an event level (a barrel, a bomb): destroyed, it is switched off; the level's
/// reset switches it on again, and every time it comes on it has its full health.
/// </summary>
public sealed class MiniGameObject : Component
{
    private Health? _health;

    protected override void Awake() => _health = Object.GetComponent<Health>();

    /// <summary>Full health again, its bar and wear with it.</summary>
    protected override void OnEnable() => _health?.UpdateHealth();

    /// <summary>The message "Delete": its health is spent, or its bomb went off.</summary>
    public void Delete() => Object.SetActive(false);

    public void ResetState() => Object.SetActive(true);
}
