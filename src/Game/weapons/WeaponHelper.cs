using Sandbox.Engine;
using Sandbox.Game.Characters;

namespace Sandbox.Game.Weapons;

/// <summary>What a character needs of the weapon it carries.</summary>
public interface WeaponHelper
{
    /// <summary>Range at which an enemy starts to shoot.</summary>
    float ShootDistance();

    /// <summary>The weapon's reference transform; its parent is the hand mount an enemy turns toward its target.</summary>
    Transform GetTransform();

    /// <summary>One shot (one burst for a continuous weapon).</summary>
    void Fire();

    /// <summary>Toggles automatic fire.</summary>
    void FireAuto();

    /// <summary>Whether automatic fire is on.</summary>
    bool AutoFiring { get; }

    /// <summary>Drops the weapon into the scene.</summary>
    void Release();

    /// <summary>Mounts the weapon on the character.</summary>
    void SetToPerson(PersonController shooter);
}
