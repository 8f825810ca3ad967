using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Sandbox.Engine.Particles;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>
/// The world's physics: bodies, colliders and joints on Jitter2, stepped by the engine's fixed
/// 0.02 s step (time scale 0 takes no steps). One step: push teleports and pending forces to the
/// bodies, simulate (single-threaded with the deterministic solver, so equal runs give equal
/// states, also across processes), write poses back to transforms in parent-first order, then
/// report contact and trigger begins (and trigger ends) on the game thread in a stable order.
/// Queries see the state of the last step plus any changes since.
/// </summary>
public sealed class PhysicsWorld : ISegmentCaster
{
    public const int AllLayers = -1;

    /// <summary>Substeps per 0.02 s step: the library is stable at steps of 1/60 s or less.</summary>
    internal const int Substeps = 4;

    private readonly uint[] _layerMasks = new uint[32];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _statics = [];
    private readonly List<Collider> _dirty = [];
    private readonly List<Joint> _joints = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<RaycastHit> _rayHits = [];
    private readonly ContactReports _contacts = new();
    private readonly TriggerReports _triggers;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPostFirst;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private int _queryMask;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private int _nextColliderId;
    private bool _bodiesDirty;
    private bool _jointsDirty;

    private PhysicsWorld(World world)
    {
        Array.Fill(_layerMasks, uint.MaxValue);
        Jitter = new JitterWorld
        {
            SubstepCount = Substeps,
            // Single-threaded stepping alone repeats within a process but not across processes.
            SolveMode = Jitter2.SolveMode.Deterministic,
            Gravity = new JVector(0f, -9.81f, 0f),
        };
        Jitter.BroadPhaseFilter = new PairFilter(_layerMasks);
        Jitter.IslandDeactivated += StopSleepers;
        _triggers = new TriggerReports(Jitter, _layerMasks);
        _rayPre = RayAccepts;
        _rayPostFirst = static r => !StartedInside(r);
        _rayPostAll = CollectRayHit;
        Pointer = new ScenePointer(world, this);
        world.LayerChanged += OnLayerChanged;
    }

    /// <summary>The physics of <paramref name="world"/>, created and registered on first use.</summary>
    public static PhysicsWorld Of(World world) => world.Facility(static w =>
    {
        var physics = new PhysicsWorld(w);
        w.Frame.Set(FramePhase.Physics, physics.Step);
        w.Frame.Set(FramePhase.PhysicsReports, physics.Report);
        return physics;
    });

    internal JitterWorld Jitter { get; }

    /// <summary>Pointer presses on scene colliders (the UI layer routes presses that no control took here).</summary>
    public ScenePointer Pointer { get; }

    public Vector3 Gravity
    {
        get => Jitter.Gravity.ToNumerics();
        set => Jitter.Gravity = value.ToJitter();
    }

    // ---- layers ----

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch; takes effect at the next step.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
        }
        else
        {
            _layerMasks[a] &= ~(1u << b);
            _layerMasks[b] &= ~(1u << a);
        }
        // Existing contacts between the two layers must go now, not when they separate.
        foreach (Rigidbody rb in _bodies)
        {
            rb.Body!.ClearContactCache();
            rb.Body.SetActivationState(true);
        }
    }

    public bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a mask.</summary>
    public int CollisionMask(int layer) => (int)_layerMasks[layer];

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        }
    }

    private void OnLayerChanged(SceneObject o)
    {
        foreach (Component component in o.Components)
        {
            if (component is Collider { Link: ShapeLink link } c && c.Physics == this)
            {
                link.Layer = o.Layer;
                if (link.Attached?.RigidBody is RigidBody body)
                {
                    // A sleeping body would keep hovering on a contact that no longer exists.
                    body.ClearContactCache();
                    body.SetActivationState(true);
                }
            }
        }
    }

    // ---- stepping ----

    private void Step()
    {
        Flush();
        PushToBodies();
        _contacts.BeginStep();
        Jitter.Step(GameTime.PhysicsStep, multiThread: false);
        PullFromBodies();
        _triggers.Update(_candidates);
    }

    private void Report()
    {
        _contacts.Dispatch();
        _triggers.Dispatch();
    }

    /// <summary>The library leaves a sleeping body its last small velocity; a body at rest reports none.</summary>
    private static void StopSleepers(Island island)
    {
        foreach (RigidBody body in island.Bodies)
        {
            body.Data.Velocity = JVector.Zero;
            body.Data.AngularVelocity = JVector.Zero;
        }
    }

    private void PushToBodies()
    {
        foreach (Rigidbody rb in _bodies)
        {
            RigidBody body = rb.Body!;
            Transform t = rb.Transform;
            if (t.Version != rb.SyncedVersion)
            {
                Quaternion rotation = t.Rotation;
                body.Orientation = (rotation * rb.BodyTurn).ToJitter();
                body.Position = (t.Position + Vector3.Transform(rb.BodyOffset, rotation)).ToJitter();
                rb.SyncedVersion = t.Version;
            }
            if (rb.JustDynamic)
            {
                // The library works out a step's gravity at the end of the step before, which a body that just became dynamic missed.
                rb.JustDynamic = false;
                body.Data.DeltaVelocity = rb.UseGravity ? Jitter.Gravity * (GameTime.PhysicsStep / Substeps) : JVector.Zero;
            }
            if (rb.PendingImpulse != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero)
            {
                ApplyImpulse(rb, body);
            }
        }
        foreach (Collider c in _statics)
        {
            if (c.Transform.Version != c.SyncedVersion)
            {
                PlaceStatic(c.Link!);
            }
        }
    }

    /// <summary>A static body carries its collider's pose, so its shape needs no wrapper.</summary>
    private static void PlaceStatic(ShapeLink link)
    {
        Transform t = link.Collider.Transform;
        Quaternion rotation = t.Rotation;
        RigidBody body = link.StaticBody!;
        body.Orientation = (rotation * link.FrameRotation).ToJitter();
        body.Position = (t.Position + Vector3.Transform(link.FrameTranslation, rotation)).ToJitter();
        link.Collider.SyncedVersion = t.Version;
    }

    private static void ApplyImpulse(Rigidbody rb, RigidBody body)
    {
        Vector3 linear = rb.PendingImpulse;
        Vector3 angular = rb.PendingAngularImpulse;
        rb.PendingImpulse = default;
        rb.PendingAngularImpulse = default;
        if (rb.IsKinematic)
        {
            return;
        }
        if (rb.KeepOnPlane)
        {
            linear.Z = 0f;
        }
        body.Velocity += (linear / rb.Mass).ToJitter();
        body.AngularVelocity += JVector.Transform(angular.ToJitter(), body.Data.InverseInertiaWorld);
        body.SetActivationState(true);
    }

    private void PullFromBodies()
    {
        // Parents come first, so a child's pose is written after its parent moved it.
        foreach (Rigidbody rb in _bodies)
        {
            if (rb.IsKinematic)
            {
                continue;
            }
            RigidBody body = rb.Body!;
            Transform t = rb.Transform;
            if (!body.IsActive && t.Version == rb.SyncedVersion)
            {
                continue;
            }
            Quaternion rotation = body.Orientation.ToNumerics() * Quaternion.Conjugate(rb.BodyTurn);
            t.SetWorldPose(body.Position.ToNumerics() - Vector3.Transform(rb.BodyOffset, rotation), rotation);
            rb.SyncedVersion = t.Version;
        }
    }

    // ---- bodies and colliders ----

    internal void AddBody(Rigidbody rb)
    {
        RigidBody body = Jitter.CreateRigidBody();
        body.Tag = rb;
        body.Friction = 0.5f;
        // The library's default lets bodies sleep below 0.32 m/s; a slow roll should not stop dead.
        body.DeactivationThreshold = (0.2f, 0.1f);
        body.BeginCollide += _contacts.OnBeginCollide;
        rb.Body = body;
        rb.Depth = DepthOf(rb.Transform);
        int index = _bodies.Count;
        while (index > 0 && _bodies[index - 1].Depth > rb.Depth)
        {
            index--;
        }
        _bodies.Insert(index, rb);
        rb.BodyOffset = Vector3.Zero;
        rb.BodyTurn = Quaternion.Identity;
        ApplyMotionType(rb);
        body.AffectedByGravity = rb.UseGravity;
        rb.ApplyDamping();
        rb.ApplyAllowedMotion();
        Quaternion rotation = rb.Transform.Rotation;
        body.Orientation = rotation.ToJitter();
        body.Position = rb.Transform.Position.ToJitter();
        rb.SyncedVersion = rb.Transform.Version;
        (Vector3 linear, Vector3 angular) = rb.TakeInitialVelocity();
        rb.Velocity = linear;
        rb.AngularVelocity = angular;
        rb.MassDirty = true;
        _bodiesDirty = true;
        MarkSubtreeDirty(rb.Object);
        _jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        RigidBody body = rb.Body!;
        rb.KeepVelocity(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        foreach (ShapeLink link in rb.Links)
        {
            Collider c = link.Collider;
            _triggers.Remove(c);
            c.Link = null;
            MarkDirty(c);
        }
        rb.Links.Clear();
        Jitter.Remove(body);
        rb.Body = null;
        rb.Physics = null;
        _bodies.Remove(rb);
        _jointsDirty = true;
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        RigidBody body = rb.Body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            body.SetMassInertia(rb.Mass);
            rb.JustDynamic = true;
        }
        body.SetActivationState(true);
    }

    internal void MarkBodyDirty() => _bodiesDirty = true;

    internal void AddCollider(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++_nextColliderId;
        }
        _colliders.Add(c);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        _colliders.Remove(c);
        _dirty.Remove(c);
        c.Physics = null;
    }

    internal void MarkDirty(Collider c)
    {
        if (!_dirty.Contains(c))
        {
            _dirty.Add(c);
        }
    }

    /// <summary>A shape's geometry changed in place: refresh its bounds and, on a body, the mass.</summary>
    internal void ShapeResized(Collider c)
    {
        ShapeLink link = c.Link!;
        if (link.Attached is not RigidBodyShape shape)
        {
            return;
        }
        shape.UpdateWorldBoundingBox();
        Jitter.DynamicTree.Update(shape);
        if (link.Owner is Rigidbody owner)
        {
            owner.MassDirty = true;
            _bodiesDirty = true;
        }
    }

    private void MarkSubtreeDirty(SceneObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders, includeInactive: true);
        foreach (Collider c in _scratchColliders)
        {
            if (c.Physics == this && _colliders.Contains(c))
            {
                MarkDirty(c);
            }
        }
        _scratchColliders.Clear();
    }

    /// <summary>Brings colliders, centres of mass and joints up to date with changes since the last step.</summary>
    internal void Flush()
    {
        if (_dirty.Count > 0)
        {
            // Rebuilding may not add to the list; iterate a stable count.
            for (int i = 0; i < _dirty.Count; i++)
            {
                Rebuild(_dirty[i]);
            }
            _dirty.Clear();
        }
        if (_bodiesDirty)
        {
            _bodiesDirty = false;
            foreach (Rigidbody rb in _bodies)
            {
                if (rb.MassDirty)
                {
                    UpdateMass(rb);
                }
            }
        }
        if (_jointsDirty)
        {
            _jointsDirty = false;
            foreach (Joint joint in _joints)
            {
                joint.Refresh(this);
            }
        }
    }

    /// <summary>The nearest live body on the collider's object or its ancestors.</summary>
    internal static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (Component component in t.Object.Components)
            {
                if (component is Rigidbody { Body: not null } rb)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private void Rebuild(Collider c)
    {
        Detach(c);
        Transform ct = c.Transform;
        Rigidbody? owner = FindOwner(c);
        var link = new ShapeLink(c, owner);
        link.Geometry = c.CreateShape(ct.LossyScale, link);
        if (owner is null)
        {
            Quaternion rotation = ct.Rotation;
            link.FrameTranslation = Vector3.Transform(ct.TransformPoint(c.Center) - ct.Position, Quaternion.Inverse(rotation));
            link.FrameRotation = c.ShapeRotation;
            RigidBody body = Jitter.CreateRigidBody();
            body.Tag = c;
            body.Friction = 0.5f;
            body.AddShape(link.Geometry, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.BeginCollide += _contacts.OnBeginCollide;
            link.StaticBody = body;
            link.Attached = link.Geometry;
            c.Link = link;
            PlaceStatic(link);
            _statics.Add(c);
        }
        else
        {
            // Placed on the body when its frame is worked out (UpdateMass).
            Transform bt = owner.Transform;
            Quaternion inverse = Quaternion.Inverse(bt.Rotation);
            link.FrameTranslation = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inverse);
            link.FrameRotation = Quaternion.Normalize(inverse * ct.Rotation * c.ShapeRotation);
            owner.Links.Add(link);
            owner.MassDirty = true;
            _bodiesDirty = true;
            c.Link = link;
        }
        if (c.IsTrigger)
        {
            _triggers.Add(c);
        }
    }

    private void Detach(Collider c)
    {
        ShapeLink? link = c.Link;
        if (link is null)
        {
            return;
        }
        _triggers.Remove(c);
        if (link.StaticBody is RigidBody staticBody)
        {
            Jitter.Remove(staticBody);
            _statics.Remove(c);
        }
        else if (link.Owner is Rigidbody owner)
        {
            if (link.Attached is RigidBodyShape shape && owner.Body is RigidBody body && shape.RigidBody == body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            owner.Links.Remove(link);
            owner.MassDirty = true;
            _bodiesDirty = true;
        }
        link.Attached = null;
        c.Link = null;
    }

    private static void UpdateMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        RigidBody body = rb.Body!;
        Vector3 origin = rb.Position;
        Quaternion rotation = rb.Rotation;
        if (rb.Links.Count == 1)
        {
            rb.BodyOffset = rb.Links[0].FrameTranslation;
            rb.BodyTurn = rb.Links[0].FrameRotation;
        }
        else
        {
            Vector3 weighted = Vector3.Zero;
            float volume = 0f;
            foreach (ShapeLink link in rb.Links)
            {
                if (!link.IsTrigger)
                {
                    link.Geometry.CalculateMassInertia(out _, out _, out float v);
                    weighted += link.FrameTranslation * v;
                    volume += v;
                }
            }
            rb.BodyOffset = volume > 0f ? weighted / volume : Vector3.Zero;
            rb.BodyTurn = Quaternion.Identity;
        }
        Quaternion unturn = Quaternion.Conjugate(rb.BodyTurn);
        foreach (ShapeLink link in rb.Links)
        {
            Place(body, link, Vector3.Transform(link.FrameTranslation - rb.BodyOffset, unturn), Quaternion.Normalize(unturn * link.FrameRotation));
        }
        if (!rb.IsKinematic)
        {
            body.SetMassInertia(rb.Mass);
        }
        body.Orientation = (rotation * rb.BodyTurn).ToJitter();
        body.Position = (origin + Vector3.Transform(rb.BodyOffset, rotation)).ToJitter();
    }

    /// <summary>Puts a collider's geometry on its body at a pose in the body's frame, wrapping it only when off the origin.</summary>
    private static void Place(RigidBody body, ShapeLink link, Vector3 translation, Quaternion rotation)
    {
        bool centred = translation.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f;
        RigidBodyShape wanted;
        if (centred)
        {
            wanted = link.Geometry;
        }
        else if (link.Attached is LinkedShapes.Moved moved)
        {
            moved.Translation = translation.ToJitter();
            moved.Transformation = rotation.ToJitterMatrix();
            wanted = moved;
        }
        else
        {
            wanted = new LinkedShapes.Moved(link, link.Geometry, translation.ToJitter(), rotation.ToJitterMatrix());
        }
        if (link.Attached == wanted)
        {
            return;
        }
        if (link.Attached is RigidBodyShape old && old.RigidBody == body)
        {
            body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
        }
        body.AddShape(wanted, MassInertiaUpdateMode.Preserve);
        link.Attached = wanted;
    }

    private static int DepthOf(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }
        return depth;
    }

    // ---- joints ----

    internal void AddJoint(Joint joint)
    {
        _joints.Add(joint);
        _jointsDirty = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        _joints.Remove(joint);
        joint.Release();
    }

    internal void MarkJointsDirty() => _jointsDirty = true;

    // ---- queries ----

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>
    /// The nearest non-trigger collider on <paramref name="layerMask"/> along the ray within
    /// <paramref name="maxDistance"/>. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (!BeginRay(origin, direction, layerMask))
        {
            return false;
        }
        if (!Jitter.DynamicTree.RayCast(origin.ToJitter(), _rayDirection.ToJitter(), MaxLambda(maxDistance), _rayPre, _rayPostFirst,
                out IDynamicTreeProxy? proxy, out JVector normal, out float lambda))
        {
            return false;
        }
        hit = MakeHit(LinkedShapes.LinkOf(proxy)!, normal, lambda);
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
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = AllLayers)
    {
        results.Clear();
        if (!BeginRay(ray.Origin, ray.Direction, layerMask))
        {
            return 0;
        }
        _rayHits.Clear();
        Jitter.DynamicTree.RayCast(ray.Origin.ToJitter(), _rayDirection.ToJitter(), MaxLambda(maxDistance), _rayPre, _rayPostAll, out _, out _, out _);
        _rayHits.Sort(RaycastHit.ByDistance);
        results.AddRange(_rayHits);
        _rayHits.Clear();
        return results.Count;
    }

    /// <summary>Every collider (triggers included) on <paramref name="layerMask"/> that overlaps the sphere, in creation order.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        Flush();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJitter(), (center + new Vector3(radius)).ToJitter());
        _candidates.Clear();
        Jitter.DynamicTree.Query(_candidates, box);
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
        Flush();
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

    private RaycastHit MakeHit(ShapeLink link, JVector normal, float lambda)
    {
        Vector3 n = normal.ToNumerics();
        n = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -_rayDirection;
        return new RaycastHit(_rayOrigin + _rayDirection * lambda, n, lambda, link.Collider, link.Owner);
    }
}
