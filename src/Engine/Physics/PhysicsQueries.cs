using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>
/// Ray and sphere queries against the state of the last step plus pending changes (brought up
/// to date first). They never allocate: hits go into the caller's lists.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly JitterWorld _jitter;
    private readonly PhysicsBuilder _builder;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<RaycastHit> _rayHits = [];
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostFirst;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private readonly DynamicTree.RayCastFilterPost _rayPostTie;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPostAll;
    private int _queryMask;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private float _tieLambda;
    private RaycastHit? _tie;

    public PhysicsQueries(JitterWorld jitter, PhysicsBuilder builder)
    {
        _jitter = jitter;
        _builder = builder;
        _rayPre = RayAccepts;
        _rayPostFirst = static r => !StartedInside(r);
        _rayPostAll = CollectRayHit;
        _rayPostTie = KeepEarliestTie;
        _sweepPre = RayAccepts;
        _sweepPostAll = CollectSweepHit;
    }

    /// <summary>
    /// Every non-trigger collider on <paramref name="layerMask"/> that a sphere of
    /// <paramref name="radius"/> meets moving from <paramref name="from"/> to <paramref name="to"/>,
    /// nearest first, into <paramref name="results"/>: those it overlaps at the start at distance 0
    /// (in creation order), then the others by the distance the centre travelled to touch them.
    /// Each hit's point is the sphere's centre at that distance.
    /// </summary>
    public int SphereCastAll(Vector3 from, Vector3 to, float radius, List<RaycastHit> results, int layerMask)
    {
        results.Clear();
        _builder.Flush();
        if (!float.IsFinite(from.X + from.Y + from.Z + to.X + to.Y + to.Z) || !(radius > 0f))
        {
            return 0;
        }
        Vector3 path = to - from;
        float length = path.Length();
        _queryMask = layerMask;
        _rayOrigin = from;
        _rayDirection = length > 1e-6f ? path / length : Vector3.UnitZ;
        _rayHits.Clear();
        _jitter.DynamicTree.SweepCastSphere(radius, from.ToJitter(), _rayDirection.ToJitter(), length, _sweepPre, _sweepPostAll, out _, out _, out _, out _, out _);
        _rayHits.Sort(RaycastHit.ByDistance);
        results.AddRange(_rayHits);
        _rayHits.Clear();
        return results.Count;
    }

    /// <summary>
    /// The nearest non-trigger collider on <paramref name="layerMask"/> along the ray within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (!BeginRay(origin, direction, layerMask))
        {
            return false;
        }
        if (!_jitter.DynamicTree.RayCast(origin.ToJitter(), _rayDirection.ToJitter(), MaxLambda(maxDistance), _rayPre, _rayPostFirst,
                out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
        {
            return false;
        }
        hit = MakeHit(LinkedShapes.LinkOf(proxy)!, normal, lambda);
        // Of colliders met at the very same distance the earliest made is hit, not whichever the
        // tree met first: the tree's order differs from run to run. The second walk only visits
        // what lies no farther than that distance.
        _tieLambda = lambda;
        _tie = hit;
        _jitter.DynamicTree.RayCast(origin.ToJitter(), _rayDirection.ToJitter(), MathF.BitIncrement(lambda), _rayPre, _rayPostTie, out _, out _, out _);
        hit = _tie.Value;
        _tie = null;
        return true;
    }

    /// <summary>The first non-trigger collider on the segment from <paramref name="from"/> to <paramref name="to"/> (colliding particles ask this).</summary>
    public bool CastSegment(Vector3 from, Vector3 to, int layerMask, out Vector3 point, out Vector3 normal, out SceneObject? hit)
    {
        Vector3 segment = to - from;
        if (Raycast(from, segment, out RaycastHit h, segment.Length(), layerMask))
        {
            (point, normal, hit) = (h.Point, h.Normal, h.Collider.Object);
            return true;
        }
        (point, normal, hit) = (to, Vector3.Zero, null);
        return false;
    }

    /// <summary>Every hit along the ray (as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>), nearest first, into <paramref name="results"/>.</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask)
    {
        results.Clear();
        if (!BeginRay(ray.Origin, ray.Direction, layerMask))
        {
            return 0;
        }
        _rayHits.Clear();
        _jitter.DynamicTree.RayCast(ray.Origin.ToJitter(), _rayDirection.ToJitter(), MaxLambda(maxDistance), _rayPre, _rayPostAll, out _, out _, out _);
        _rayHits.Sort(RaycastHit.ByDistance);
        results.AddRange(_rayHits);
        _rayHits.Clear();
        return results.Count;
    }

    /// <summary>Every collider (triggers included) on <paramref name="layerMask"/> that overlaps the sphere, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask)
    {
        results.Clear();
        _builder.Flush();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        _candidates.Clear();
        _jitter.DynamicTree.Query(_candidates, box);
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JVector position = center.ToJitter();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (LinkedShapes.LinkOf(proxy) is not ShapeLink link || (layerMask & (1 << link.Layer)) == 0 || proxy is not RigidBodyShape { RigidBody: RigidBody body } shape)
            {
                continue;
            }
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, position, body.Position))
            {
                results.Add(link.Collider);
            }
        }
        _candidates.Clear();
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, int layerMask)
    {
        _builder.Flush();
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }
        _queryMask = layerMask;
        _rayOrigin = origin;
        _rayDirection = Vector3.Normalize(direction);
        return true;
    }

    private static float MaxLambda(float maxDistance) => float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        LinkedShapes.LinkOf(proxy) is { IsTrigger: false } link && (_queryMask & (1 << link.Layer)) != 0;

    /// <summary>The library reports a ray that starts inside a shape as a hit at 0 with no normal.</summary>
    private static bool StartedInside(in DynamicTree.RayCastResult r) => r.Lambda <= 0f && r.Normal.LengthSquared() < 1e-12f;

    private bool CollectRayHit(DynamicTree.RayCastResult r)
    {
        if (!StartedInside(r))
        {
            _rayHits.Add(MakeHit(LinkedShapes.LinkOf(r.Entity)!, r.Normal, r.Lambda));
        }
        // Refusing every hit makes the tree visit all of them.
        return false;
    }

    private bool KeepEarliestTie(DynamicTree.RayCastResult r)
    {
        if (r.Lambda == _tieLambda && !StartedInside(r) && LinkedShapes.LinkOf(r.Entity) is ShapeLink link && link.Collider.Id < _tie!.Value.Collider.Id)
        {
            _tie = MakeHit(link, r.Normal, r.Lambda);
        }
        // Refusing every hit makes the tree visit all of them.
        return false;
    }

    private bool CollectSweepHit(DynamicTree.SweepCastResult r)
    {
        ShapeLink link = LinkedShapes.LinkOf(r.Entity!)!;
        Vector3 n = r.Normal.ToNumerics();
        n = n.LengthSquared() > 0f ? -Vector3.Normalize(n) : -_rayDirection;
        _rayHits.Add(new RaycastHit(_rayOrigin + _rayDirection * r.Lambda, n, r.Lambda, link.Collider, link.Owner));
        // Refusing every hit makes the tree visit all of them.
        return false;
    }

    private RaycastHit MakeHit(ShapeLink link, JVector normal, float lambda)
    {
        Vector3 n = normal.ToNumerics();
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -_rayDirection;
        return new RaycastHit(_rayOrigin + _rayDirection * lambda, n, lambda, link.Collider, link.Owner);
    }
}
