using Sandbox.Engine;

namespace Sandbox.Bench.Physics;

/// <summary>A zone's trigger handler: as the game's kill volume, it acts on bodies only (and counts instead of destroying).</summary>
internal sealed class ZoneCounter(PairTally tally) : Component, ITriggerHandler
{
    public void OnTriggerBegin(Collider other)
    {
        if (other.Object.GetComponentInParent<Rigidbody>(includeInactive: true) is not null)
        {
            tally.ZoneEnters++;
        }
    }

    public void OnTriggerEnd(Collider other)
    {
        if (other.Object.GetComponentInParent<Rigidbody>(includeInactive: true) is not null)
        {
            tally.ZoneExits++;
        }
    }
}
