using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Bench.Physics;

/// <summary>A prop's contact handler, doing what the game's scene object does with a contact (counting instead of sounding and damaging).</summary>
internal sealed class PropImpacts(PairTally tally) : Component, IContactHandler
{
    public void OnContactBegin(in Contact contact)
    {
        if (contact.OtherObject.Layer == Layers.Mobs)
        {
            return;
        }
        tally.Prop(ImpactStrength.Of(contact), contact.RelativeVelocity.Length(), contact.OtherRoot == Object);
    }
}
