using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Sandbox.Engine;

/// <summary>
/// Decides which shape pairs may touch: never triggers, only layers the matrix lets meet, never
/// two bodies joined by a joint. The library may call it from several threads; it only reads.
/// </summary>
internal sealed class PairFilter(uint[] layerMasks) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ILinkedShape { Link: ShapeLink a } || proxyB is not ILinkedShape { Link: ShapeLink b })
        {
            return true;
        }
        if (a.IsTrigger || b.IsTrigger || (layerMasks[a.Layer] & (1u << b.Layer)) == 0)
        {
            return false;
        }
        return !Joined(((RigidBodyShape)proxyA).RigidBody, ((RigidBodyShape)proxyB).RigidBody);
    }

    /// <summary>
    /// Whether a constraint ties the two bodies. The library's connections would not do: they also
    /// hold the bodies a body touches, and refusing those pairs keeps their contacts from being
    /// refreshed, so a pile never settles.
    /// </summary>
    private static bool Joined(RigidBody a, RigidBody b)
    {
        RigidBody fewer = a.Constraints.Count <= b.Constraints.Count ? a : b;
        RigidBody other = fewer == a ? b : a;
        foreach (Constraint c in fewer.Constraints)
        {
            if (c.Body1 == other || c.Body2 == other)
            {
                return true;
            }
        }
        return false;
    }
}
