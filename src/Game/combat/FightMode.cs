using Sandbox.Engine;

namespace Sandbox.Game.Combat;

/// <summary>The free-for-all switch. Only the flag and the re-check entry point exist so far; the fight itself comes later.</summary>
public sealed class FightMode : Component
{
    private static readonly WorldLocal<bool> IsPlayed = new();

    public static bool isPlayed
    {
        get => IsPlayed.Value;
        set => IsPlayed.Value = value;
    }

    public static void CheckMode()
    {
    }
}
