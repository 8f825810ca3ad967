using Sandbox.Engine;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Combat;

/// <summary>
/// A character's fighting behaviour, disabled outside fight mode. Only what the character hands
/// over and calls exists so far; fighting comes with the enemy behaviour itself.
/// </summary>
public sealed class Enemy : Component
{
    public float moveSpeed = 1.5f;
    public bool isArmed;
    public WeaponHelper? weapon;

    public void StopShoot()
    {
    }
}
