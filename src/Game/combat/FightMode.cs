using Sandbox.Engine;

namespace Sandbox.Game.Combat;

/// <summary>The free-for-all switch. Only the flag and the re-check entry point exist so far; the fight itself comes later.</summary>
public sealed class FightMode : Component
{
    public static bool isPlayed;

    public static void CheckMode()
    {
    }
}
