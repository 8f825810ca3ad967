namespace Sandbox.Bench.Physics;

/// <summary>
/// What the game makes of one side's reports: the props' and the characters' contact rules (with
/// the game's thresholds) and the zones' enters and exits, as counts, so that the runner can check
/// that both sides saw the same things.
/// </summary>
internal sealed class PairTally
{
    /// <summary>A lying character's threshold for a light hit.</summary>
    public const float LimpHitFactor = 10f;

    public int Contacts;
    public int PropHits;
    public int PropDamage;
    public int BoneDamage;
    public int Knocks;
    public int LightHits;
    public int ZoneEnters;
    public int ZoneExits;

    /// <summary>A prop's rule: a hit above the sound threshold, from something else, sounds; a fast one also damages.</summary>
    public void Prop(float strength, float speed, bool fromItself)
    {
        Contacts++;
        if (strength > 50f && !fromItself)
        {
            PropHits++;
            if (speed > 5f)
            {
                PropDamage++;
            }
        }
    }

    /// <summary>A bone's rule, on the strength's size: damage, a knock-down or a light hit.</summary>
    public void Bone(float strength, float speed)
    {
        Contacts++;
        if (strength > 350f && speed > 5f)
        {
            BoneDamage++;
        }
        else if (strength > LimpHitFactor)
        {
            if (strength > 80f && speed > 3f)
            {
                Knocks++;
            }
            else
            {
                LightHits++;
            }
        }
    }

    public override string ToString() =>
        $"contacts {Contacts}, prop hits {PropHits} (damage {PropDamage}), bone damage {BoneDamage}, knocks {Knocks}, light hits {LightHits}, zone enters {ZoneEnters}, exits {ZoneExits}";
}
