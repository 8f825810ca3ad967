using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Bench.Physics;

/// <summary>A bone's contact handler, doing what the game's ragdoll collision does with a contact (counting instead of hurting).</summary>
internal sealed class BoneImpacts(PairTally tally) : Component, IContactHandler
{
    private Transform? _root;

    protected internal override void Start() => _root = Transform.Root;

    public void OnContactBegin(in Contact contact)
    {
        if (_root is null || contact.OtherCollider.Transform == _root || contact.OtherRoot.Transform == _root)
        {
            return;
        }
        tally.Bone(MathF.Abs(ImpactStrength.Of(contact)), contact.RelativeVelocity.Length());
    }
}
