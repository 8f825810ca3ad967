using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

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
        RigidBody bodyB = ((RigidBodyShape)proxyB).RigidBody;
        var joined = ((RigidBodyShape)proxyA).RigidBody.Connections;
        for (int i = 0; i < joined.Count; i++)
        {
            if (joined[i] == bodyB)
            {
                return false;
            }
        }
        return true;
    }
}
