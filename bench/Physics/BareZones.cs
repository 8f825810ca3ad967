using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandbox.Bench.Physics;

/// <summary>
/// The bare side's zones: the library reports no overlaps of scenery with sleeping bodies, so after
/// each step every zone asks the broad-phase tree what lies in its box, tests each body exactly and
/// compares the sorted list with the last step's.
/// </summary>
internal sealed class BareZones(World world, PairTally tally)
{
    /// <summary>The tag of a zone's body, which the pair filter keeps from colliding.</summary>
    public static readonly object ZoneTag = new();

    private readonly List<(RigidBodyShape Shape, JBoundingBox Box)> _zones = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private List<long> _current = [];
    private List<long> _previous = [];

    /// <summary>A zone on a static body already placed: its box is worked out once.</summary>
    public void Add(RigidBodyShape zone)
    {
        RigidBody body = zone.RigidBody;
        zone.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
        _zones.Add((zone, box));
    }

    public void Update()
    {
        _current.Clear();
        for (int z = 0; z < _zones.Count; z++)
        {
            (RigidBodyShape zone, JBoundingBox box) = _zones[z];
            RigidBody zb = zone.RigidBody;
            _candidates.Clear();
            world.DynamicTree.Query(_candidates, box);
            foreach (IDynamicTreeProxy proxy in _candidates)
            {
                if (proxy is RigidBodyShape shape && shape.RigidBody.Tag is BareBody b
                    && NarrowPhase.Overlap(zone, shape, zb.Orientation, shape.RigidBody.Orientation, zb.Position, shape.RigidBody.Position))
                {
                    _current.Add(((long)z << 32) | (uint)b.Index);
                }
            }
        }
        _current.Sort();
        int i = 0;
        int j = 0;
        while (i < _current.Count || j < _previous.Count)
        {
            if (j >= _previous.Count || (i < _current.Count && _current[i] < _previous[j]))
            {
                tally.ZoneEnters++;
                i++;
            }
            else if (i >= _current.Count || _previous[j] < _current[i])
            {
                tally.ZoneExits++;
                j++;
            }
            else
            {
                i++;
                j++;
            }
        }
        (_previous, _current) = (_current, _previous);
    }
}
