using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>
/// Makes and keeps the library's bodies, shapes and constraints for the engine's rigid bodies,
/// colliders and joints: changes are marked as they happen and carried out by <see cref="Flush"/>,
/// before each step and each query.
/// </summary>
internal sealed class PhysicsBuilder
{
    private readonly JitterWorld _jitter;
    private readonly PhysicsWorld _physics;
    private readonly ContactReports _contacts;
    private readonly TriggerReports _triggers;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _statics = [];
    private readonly List<Collider> _dirty = [];
    private readonly List<Joint> _joints = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly List<Arbiter> _scratchArbiters = [];
    private int _nextColliderId;
    private bool _bodiesDirty;
    private bool _jointsDirty;

    private readonly LibraryMeter _library;

    public PhysicsBuilder(JitterWorld jitter, PhysicsWorld physics, ContactReports contacts, TriggerReports triggers, LibraryMeter library)
    {
        _library = library;
        _jitter = jitter;
        _physics = physics;
        _contacts = contacts;
        _triggers = triggers;
    }

    // Lists, not interfaces: walking them every step must not allocate an enumerator.

    /// <summary>Bodies, parents before children.</summary>
    public List<Rigidbody> Bodies => _bodies;

    /// <summary>Colliders without a body, each on a static body of its own.</summary>
    public List<Collider> Statics => _statics;

    public void AddBody(Rigidbody rb)
    {
        RigidBody body = _jitter.CreateRigidBody();
        body.Tag = rb;
        body.Friction = 0.5f;
        // The library's default lets bodies sleep below 0.32 m/s; a slow roll should not stop dead.
        body.DeactivationThreshold = (0.2f, 0.1f);
        body.BeginCollide += _contacts.OnBeginCollide;
        body.EndCollide += _contacts.OnEndCollide;
        rb.Body = body;
        rb.PosedStep = -1;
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

    public void RemoveBody(Rigidbody rb)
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
        long library = LibraryMeter.Start();
        _jitter.Remove(body);
        _library.Stop(library);
        rb.Body = null;
        rb.Physics = null;
        _bodies.Remove(rb);
        _jointsDirty = true;
    }

    public void ApplyMotionType(Rigidbody rb)
    {
        RigidBody body = rb.Body!;
        // The library splits and merges its islands here, and allocates as it does in a step.
        long library = LibraryMeter.Start();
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
        _library.Stop(library);
    }

    public void MarkBodyDirty() => _bodiesDirty = true;

    /// <summary>
    /// Drops the library's record of the body's touches and wakes it, so the touches that go on
    /// are found again at the next step and reported as beginning.
    /// </summary>
    public void RestartContacts(RigidBody body)
    {
        _scratchArbiters.Clear();
        foreach (Arbiter arbiter in body.Contacts)
        {
            _scratchArbiters.Add(arbiter);
        }
        long library = LibraryMeter.Start();
        foreach (Arbiter arbiter in _scratchArbiters)
        {
            _jitter.Remove(arbiter);
        }
        _library.Stop(library);
        _scratchArbiters.Clear();
        _contacts.Forget(body);
        body.SetActivationState(true);
    }

    public void AddCollider(Collider c)
    {
        if (c.Id == 0)
        {
            c.Id = ++_nextColliderId;
        }
        _colliders.Add(c);
        if (!Unpark(c))
        {
            MarkDirty(c);
        }
    }

    /// <summary>
    /// Takes the collider out of the world. Its shape (and scenery's static body) is kept out of the
    /// world for its enabling again: making them anew cost a kilobyte each time (a character's
    /// capsule off while it lies, a weapon's colliders off while it is carried).
    /// </summary>
    public void RemoveCollider(Collider c)
    {
        if (c.Link is { Owner: Rigidbody { Body: RigidBody ownerBody } owner } carried && c.Parked is not null && !_dirty.Contains(c))
        {
            _triggers.Remove(c);
            if (carried.Attached is RigidBodyShape attached && attached.RigidBody == ownerBody)
            {
                long library = LibraryMeter.Start();
                ownerBody.RemoveShape(attached, MassInertiaUpdateMode.Preserve);
                _library.Stop(library);
            }
            owner.Links.Remove(carried);
            owner.MassDirty = true;
            _bodiesDirty = true;
            carried.Spare = carried.Attached as LinkedShapes.Moved;
            carried.Attached = null;
            c.Link = null;
            c.Parked.Park(carried, c.Transform.LossyScale, this);
        }
        else if (c.Link is { StaticBody: RigidBody body, Attached: RigidBodyShape shape } link && !_dirty.Contains(c))
        {
            _triggers.Remove(c);
            long library = LibraryMeter.Start();
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _library.Stop(library);
            _statics.Remove(c);
            link.Attached = null;
            c.Link = null;
            c.Parked!.Park(link, c.Transform.LossyScale, this);
        }
        else
        {
            Detach(c);
        }
        _colliders.Remove(c);
        _dirty.Remove(c);
        c.Physics = null;
    }

    /// <summary>
    /// Puts a parked collider's shape back, on its static body or on the same body as before, if
    /// nothing it was made from changed; else drops what was kept (the caller rebuilds).
    /// </summary>
    private bool Unpark(Collider c)
    {
        if (c.Parked is not { Link: not null } parked)
        {
            return false;
        }
        bool same = parked.Builder == this && !parked.Stale && parked.Scale == c.Transform.LossyScale;
        PhysicsBuilder parkedIn = parked.Builder!;
        ShapeLink link = parked.Take()!;
        if (link.Owner is Rigidbody owner)
        {
            if (!same || owner.Body is null || FindOwner(c) != owner)
            {
                return false;
            }
            // Where it sits on its body now: a carried weapon's parts do not move on it, but its pose is read afresh all the same.
            Transform ct = c.Transform;
            Transform bt = owner.Transform;
            Quaternion inverse = Quaternion.Inverse(bt.Rotation);
            link.FrameTranslation = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inverse);
            link.FrameRotation = Quaternion.Normalize(inverse * ct.Rotation * c.ShapeRotation);
            link.Layer = c.Object.Layer;
            owner.Links.Add(link);
            owner.MassDirty = true;
            _bodiesDirty = true;
            c.Link = link;
            if (c.IsTrigger)
            {
                _triggers.Add(c);
            }
            return true;
        }
        RigidBody body = link.StaticBody!;
        if (!same || FindOwner(c) is not null)
        {
            parkedIn._jitter.Remove(body);
            return false;
        }
        long library = LibraryMeter.Start();
        body.AddShape(link.Geometry, MassInertiaUpdateMode.Preserve);
        _library.Stop(library);
        link.Attached = link.Geometry;
        link.Layer = c.Object.Layer;
        c.Link = link;
        _statics.Add(c);
        if (c.IsTrigger)
        {
            _triggers.Add(c);
        }
        PhysicsStepper.PlaceStatic(link);
        return true;
    }

    /// <summary>A parked collider is destroyed: its static body goes too (a shape kept off a body has nothing in the world).</summary>
    public void DropParked(Collider c)
    {
        if (c.Parked?.Take() is { StaticBody: RigidBody body })
        {
            _jitter.Remove(body);
        }
    }

    public void MarkDirty(Collider c)
    {
        if (!_dirty.Contains(c))
        {
            _dirty.Add(c);
        }
    }

    /// <summary>A shape's geometry changed in place: refresh its bounds and, on a body, the mass.</summary>
    public void ShapeResized(Collider c)
    {
        ShapeLink link = c.Link!;
        if (link.Attached is not RigidBodyShape shape)
        {
            return;
        }
        shape.UpdateWorldBoundingBox();
        _jitter.DynamicTree.Update(shape);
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
            if (c.Physics == _physics && _colliders.Contains(c))
            {
                MarkDirty(c);
            }
        }
        _scratchColliders.Clear();
    }

    /// <summary>Brings colliders, centres of mass and joints up to date with changes since the last step.</summary>
    public void Flush()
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
                    BodyFrame.Update(rb);
                }
            }
        }
        if (_jointsDirty)
        {
            _jointsDirty = false;
            foreach (Joint joint in _joints)
            {
                joint.Refresh(_physics);
            }
        }
    }

    /// <summary>The nearest live body on the collider's object or its ancestors.</summary>
    public static Rigidbody? FindOwner(Collider c)
    {
        for (Transform? t = c.Transform; t is not null; t = t.Parent)
        {
            // By index: enumerating the read-only list boxed its enumerator (a collider enabled again allocated).
            IReadOnlyList<Component> components = t.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Body: not null } rb)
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
            RigidBody body = _jitter.CreateRigidBody();
            body.Tag = c;
            body.Friction = 0.5f;
            body.AddShape(link.Geometry, MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
            body.BeginCollide += _contacts.OnBeginCollide;
            body.EndCollide += _contacts.OnEndCollide;
            link.StaticBody = body;
            link.Attached = link.Geometry;
            c.Link = link;
            // Made with the body, so that its first parking makes nothing.
            c.Parked ??= new ParkedShape();
            PhysicsStepper.PlaceStatic(link);
            _statics.Add(c);
        }
        else
        {
            // Placed on the body when its frame is worked out (BodyFrame.Update).
            Transform bt = owner.Transform;
            Quaternion inverse = Quaternion.Inverse(bt.Rotation);
            link.FrameTranslation = Vector3.Transform(ct.TransformPoint(c.Center) - bt.Position, inverse);
            link.FrameRotation = Quaternion.Normalize(inverse * ct.Rotation * c.ShapeRotation);
            owner.Links.Add(link);
            owner.MassDirty = true;
            _bodiesDirty = true;
            c.Link = link;
            // Made with the link, so that its first parking makes nothing.
            c.Parked ??= new ParkedShape();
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
        long library = LibraryMeter.Start();
        if (link.StaticBody is RigidBody staticBody)
        {
            _jitter.Remove(staticBody);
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
        _library.Stop(library);
        link.Attached = null;
        c.Link = null;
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

    public void AddJoint(Joint joint)
    {
        _joints.Add(joint);
        _jointsDirty = true;
    }

    public void RemoveJoint(Joint joint)
    {
        _joints.Remove(joint);
        joint.Release();
    }

    public void MarkJointsDirty() => _jointsDirty = true;
}
