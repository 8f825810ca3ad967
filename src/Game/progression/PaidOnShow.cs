using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>
/// Pays <see cref="coins"/> each time its object is shown: an event's final banner, so the win is
/// paid however the player leaves it (Collect, Again, or the level's own Leave).
/// </summary>
public sealed class PaidOnShow : Component
{
    public float coins;

    protected override void OnEnable() => CoinsManager.AddCoins(coins);
}
