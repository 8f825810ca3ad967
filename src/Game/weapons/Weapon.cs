namespace Sandbox.Game.Weapons;

/// <summary>A mounted weapon's fire-and-stop contract (projectile launchers, beam weapons).</summary>
public interface Weapon
{
    void Fire();

    void Stop();

    void UpgradeDamage();

    void UpgradeReloading();
}
