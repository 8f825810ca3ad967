using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Progression;

/// <summary>
/// The player's coins. Only the payment entry points exist so far; they tell listeners what they
/// were told (tests listen), until the purse and its display come with the coins themselves.
/// </summary>
public static class CoinsManager
{
    private static readonly WorldLocal<Action<int>?> CoinListeners = new("CoinsManager.coinsAdded");
    private static readonly WorldLocal<Action<Vector3>?> EffectListeners = new("CoinsManager.coinsEffectShown");

    /// <summary>Told of every payment in this world.</summary>
    public static event Action<int>? coinsAdded
    {
        add => CoinListeners.Value += value;
        remove => CoinListeners.Value -= value;
    }

    /// <summary>Told of every coin income effect asked for in this world, with its place.</summary>
    public static event Action<Vector3>? coinsEffectShown
    {
        add => EffectListeners.Value += value;
        remove => EffectListeners.Value -= value;
    }

    public static void AddCoins(int coins) => CoinListeners.Value?.Invoke(coins);

    public static void AddCoinsEffect(Vector3 position) => EffectListeners.Value?.Invoke(position);
}
