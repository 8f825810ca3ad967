using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Sandbox.Engine;

/// <summary>
/// A ball and socket (neck, shoulders, hips): the twist axis may swing within a cone of
/// <see cref="SwingLimit"/> degrees and turn about itself between <see cref="TwistMin"/> and <see cref="TwistMax"/>.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 45f;
    private float _twistMin = -30f;
    private float _twistMax = 30f;

    /// <summary>The twist axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value.LengthSquared() > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An axis has a direction.");
            Changed();
        }
    }

    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = value;
            Changed();
        }
    }

    public float TwistMin
    {
        get => _twistMin;
        set
        {
            _twistMin = value;
            Changed();
        }
    }

    public float TwistMax
    {
        get => _twistMax;
        set
        {
            _twistMax = value;
            Changed();
        }
    }

    private protected override void Build(JitterWorld world, RigidBody body1, RigidBody body2, JVector anchor, List<Constraint> constraints)
    {
        JVector axis = WorldAxis(_axis);
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(anchor);
        var cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
        var twist = world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(axis, axis, AngularLimit.FromDegree(_twistMin, _twistMax));
        constraints.Add(socket);
        constraints.Add(cone);
        constraints.Add(twist);
    }
}
