namespace Sandbox.Game.Characters;

/// <summary>What death and destruction mean for one kind of object (a character, a bomb).</summary>
public interface HealthAddition
{
    /// <summary>Damage hurt an object that has no damage stages.</summary>
    void DamageEvents();

    /// <summary>Damage left health at or below 0 but above the destroy point.</summary>
    void KillEvents();

    /// <summary>Health fell to the destroy point or below, by a hit below 500.</summary>
    void DestroyEvents();
}
