using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterHinge = Jitter2.Dynamics.Constraints.HingeJoint;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>A hinge (knees, elbows) about <see cref="Axis"/>; with limits, the bend stays between <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitZ;
    private bool _useLimits;
    private float _minAngle = -90f;
    private float _maxAngle;

    /// <summary>The hinge axis in this object's local space; z suits the side view.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value.LengthSquared() > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An axis has a direction.");
            Changed();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Changed();
        }
    }

    public float MinAngle
    {
        get => _minAngle;
        set
        {
            _minAngle = value;
            Changed();
        }
    }

    public float MaxAngle
    {
        get => _maxAngle;
        set
        {
            _maxAngle = value;
            Changed();
        }
    }

    private protected override void Build(JitterWorld world, RigidBody body1, RigidBody body2, JVector anchor, List<Constraint> constraints)
    {
        // The library measures the connected body's turn against this one, the opposite of the
        // bend these limits are given for.
        AngularLimit limit = _useLimits ? AngularLimit.FromDegree(-_maxAngle, -_minAngle) : AngularLimit.Full;
        var hinge = new JitterHinge(world, body1, body2, anchor, WorldAxis(_axis), limit, JointDrive.None);
        foreach (Constraint c in hinge.Constraints)
        {
            constraints.Add(c);
        }
    }
}
