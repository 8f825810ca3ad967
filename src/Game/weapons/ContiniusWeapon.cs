using Sandbox.Engine;

namespace Sandbox.Game.Weapons;

/// <summary>A beam weapon. Only what a respawn needs exists so far; firing comes with the weapons themselves.</summary>
public sealed class ContiniusWeapon : Component
{
    public void ResetRespawn()
    {
    }
}
