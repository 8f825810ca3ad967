/*
 * Turns the overlaps found after a physics step into begin and end reports. Update rebuilds the
 * current pair list from the registered triggers, sorts it by key, drops repeats, and walks it
 * against the previous list to fill the began and ended lists. The two pair lists then swap roles,
 * so their storage is reused. Dispatch later hands the waiting reports to the handlers and empties
 * both lists, which keeps handler code out of the search.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>
/// Finds trigger overlaps itself after each step (the library skips pairs without a dynamic body and
/// pairs of sleeping bodies, which a trigger must still see): each trigger queries the tree, the
/// candidates get an exact overlap test, and the sorted pair list is compared with the last step's.
/// As with contacts, one side of a pair must belong to a body.
/// </summary>
internal sealed class TriggerReports(JitterWorld jitter, uint[] layerMasks)
{
    private readonly List<Collider> _triggers = [];
    private readonly List<Pair> _began = [];
    private readonly List<Pair> _ended = [];
    private List<Pair> _current = [];
    private List<Pair> _previous = [];

    /// <summary>
    /// Keeps the triggers in ascending id order by walking back from the end: adding id 7 to 2, 5,
    /// 9 puts it at index 2.
    /// </summary>
    public void Add(Collider c)
    {
        int index = _triggers.Count;
        while (index > 0 && _triggers[index - 1].Id > c.Id)
        {
            index--;
        }
        _triggers.Insert(index, c);
    }

    /// <summary>
    /// Leaves the previous pairs alone; the next Update settles them in Compare.
    /// </summary>
    public void Remove(Collider c) => _triggers.Remove(c);

    public void Update(List<IDynamicTreeProxy> candidates)
    {
        _current.Clear();
        foreach (Collider trigger in _triggers)
        {
            ShapeLink tl = trigger.Link!;
            RigidBodyShape ts = tl.Attached!;
            RigidBody tb = ts.RigidBody;
            ts.CalculateBoundingBox(tb.Orientation, tb.Position, out JBoundingBox box);
            candidates.Clear();
            jitter.DynamicTree.Query(candidates, box);
            foreach (IDynamicTreeProxy proxy in candidates)
            {
                // The same-body test drops the trigger's own shape and its siblings on that body.
                // The layer test reads the row of the trigger's layer: another collider on layer 3
                // needs bit 8 set there.
                if (LinkedShapes.LinkOf(proxy) is not ShapeLink s || proxy is not RigidBodyShape shape || shape.RigidBody == tb
                    || (!tl.OnBody && !s.OnBody) || (layerMasks[tl.Layer] & (1u << s.Layer)) == 0)
                {
                    continue;
                }
                RigidBody sb = shape.RigidBody;
                if (NarrowPhase.Overlap(ts, shape, tb.Orientation, sb.Orientation, tb.Position, sb.Position))
                {
                    // The lower id goes first, so two triggers that find each other give the same
                    // key twice rather than two different pairs.
                    _current.Add(trigger.Id < s.Collider.Id ? new Pair(trigger, s.Collider) : new Pair(s.Collider, trigger));
                }
            }
        }
        candidates.Clear();
        // Both steps below need this order: equal keys must be neighbours, and Compare walks two
        // ascending lists.
        _current.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        RemoveDuplicates(_current);
        Compare();
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>
    /// Compacts a sorted list in place: keys 4, 4, 9 become 4, 9 and the leftover tail is cut.
    /// </summary>
    private static void RemoveDuplicates(List<Pair> pairs)
    {
        int write = 0;
        for (int read = 0; read < pairs.Count; read++)
        {
            if (write == 0 || pairs[write - 1].Key != pairs[read].Key)
            {
                pairs[write++] = pairs[read];
            }
        }
        pairs.RemoveRange(write, pairs.Count - write);
    }

    /// <summary>
    /// Merges two ascending lists. With current keys 2, 5 and previous 2, 3, the 2 goes on
    /// silently, 3 has ended and 5 has begun.
    /// </summary>
    private void Compare()
    {
        int i = 0;
        int j = 0;
        while (i < _current.Count || j < _previous.Count)
        {
            if (j >= _previous.Count || (i < _current.Count && _current[i].Key < _previous[j].Key))
            {
                _began.Add(_current[i++]);
            }
            else if (i >= _current.Count || _previous[j].Key < _current[i].Key)
            {
                Pair gone = _previous[j++];
                // A pair whose collider left the world ends without a report.
                if (gone.A.Link is not null && gone.B.Link is not null)
                {
                    _ended.Add(gone);
                }
            }
            else
            {
                i++;
                j++;
            }
        }
    }

    public void Dispatch()
    {
        Deliver(_began, begin: true);
        Deliver(_ended, begin: false);
    }

    private static void Deliver(List<Pair> pairs, bool begin)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            Pair p = pairs[i];
            if (HandlerDelivery.IsLive(p.A) && HandlerDelivery.IsLive(p.B))
            {
                HandlerDelivery.Trigger(p.A, p.B, begin);
            }
            // Asked again because the first handler may have removed or disabled either collider.
            if (HandlerDelivery.IsLive(p.A) && HandlerDelivery.IsLive(p.B))
            {
                HandlerDelivery.Trigger(p.B, p.A, begin);
            }
        }
        pairs.Clear();
    }

    private readonly record struct Pair(Collider A, Collider B)
    {
        /// <summary>
        /// A's id fills the high 32 bits and B's the low, so one comparison orders by A, then B.
        /// </summary>
        public long Key => ((long)A.Id << 32) | (uint)B.Id;
    }
}
