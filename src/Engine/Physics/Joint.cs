using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>
/// Ties the <see cref="Rigidbody"/> on its object to <see cref="ConnectedBody"/> (or to the world when
/// that is null) at <see cref="Anchor"/>. The joint takes the pose the bodies have when it is made;
/// joined bodies never collide with each other.
/// </summary>
public abstract class Joint : Component
{
    private readonly List<Constraint> _constraints = [];
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private RigidBody? _body1;
    private RigidBody? _body2;

    internal PhysicsWorld? Physics;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    protected void Changed()
    {
        Release();
        Physics?.Builder.MarkJointsDirty();
    }

    /// <summary>Makes the library's constraints for two bodies; anchor and axes are in world space.</summary>
    private protected abstract void Build(JitterWorld world, RigidBody body1, RigidBody body2, JVector anchor, List<Constraint> constraints);

    private protected JVector WorldAxis(Vector3 localAxis) => Vector3.Normalize(Transform.TransformDirection(localAxis)).ToJitter();

    internal void Refresh(PhysicsWorld physics)
    {
        RigidBody? body1 = Object.GetComponent<Rigidbody>()?.Body;
        RigidBody? body2 = _connectedBody is null ? physics.Jitter.NullBody : _connectedBody.Body;
        if (body1 is null || body2 is null || body1 == body2)
        {
            Release();
            return;
        }
        if (body1 == _body1 && body2 == _body2 && _constraints.Count > 0 && _constraints[0].IsValid)
        {
            return;
        }
        Release();
        Build(physics.Jitter, body1, body2, Transform.TransformPoint(_anchor).ToJitter(), _constraints);
        _body1 = body1;
        _body2 = body2;
        body1.SetActivationState(true);
    }

    internal void Release()
    {
        long library = LibraryMeter.Start();
        foreach (Constraint c in _constraints)
        {
            // Removing a body takes its constraints with it.
            if (c.IsValid)
            {
                Physics?.Jitter.Remove(c);
            }
        }
        Physics?.Library.Stop(library);
        _constraints.Clear();
        _body1 = null;
        _body2 = null;
    }

    protected internal sealed override void OnEnable()
    {
        Physics = PhysicsWorld.Of(World);
        Physics.Builder.AddJoint(this);
    }

    protected internal sealed override void OnDisable() => Physics?.Builder.RemoveJoint(this);
}
