/*
 * Checks how a kinematic body that follows its transform by velocity, and is locked to a plane, is
 * brought to a new pose. The tests move the bone's transform, step the physics and compare the
 * stepper's PosesSet counter with its earlier value, which tells a body carried by velocity from
 * one put in place.
 */
using System.Numerics;
using Sandbox.Engine.Tests.Physics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

public sealed class KinematicFollowRegressionTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Two steps run before the bone is handed out, so a count read afterwards leaves out whatever
    /// its making and switching to kinematic cost.
    /// </summary>
    private Rigidbody PlaneBone()
    {
        Rigidbody bone = PhysicsScene.Box(_d, new Vector3(0f, 2f, 0f), name: "Bone");
        bone.IsKinematic = true;
        bone.FollowsByVelocity = true;
        bone.KeepOnPlane = true;
        _d.PhysicsSteps(2);
        return bone;
    }

    [Fact]
    public void APlaneLockedFollowingBody_MovedOnItsPlane_IsNeverTeleported()
    {
        // Regression: every step set the depth of every plane-locked following bone, the one it
        // already had too (310 sets a step with 30 characters), each moving it in the broad phase.
        Rigidbody bone = PlaneBone();
        long before = _d.Physics().Stepper.PosesSet;
        for (int i = 1; i <= 20; i++)
        {
            // Depth stays 0 while x grows by 0.05 a step, reaching 20 × 0.05 = 1.
            bone.Transform.Position = new Vector3(0.05f * i, 2f, 0f);
            _d.PhysicsSteps(1);
        }

        Assert.Equal(0, _d.Physics().Stepper.PosesSet - before);
        Assert.Equal(1f, bone.Position.X, 3);
    }

    [Theory]
    [InlineData(0.3f, 1, 0.3f)]
    [InlineData(-0.002f, 1, -0.002f)]
    [InlineData(0.0005f, 0, 0f)]
    public void APlaneLockedFollowingBody_MovedOffItsPlane_TakesTheDepthAtOnce_UnlessWithinAMillimetre(float depth, int sets, float bodyDepth)
    {
        Rigidbody bone = PlaneBone();
        long before = _d.Physics().Stepper.PosesSet;

        bone.Transform.Position = new Vector3(0.05f, 2f, depth);
        _d.PhysicsSteps(1);

        // The size of the offset decides, not its sign: -0.002 is two millimetres and costs one
        // set, while 0.0005 costs none and leaves the body at depth 0. The sideways 0.05 must
        // arrive either way.
        Assert.Equal(sets, _d.Physics().Stepper.PosesSet - before);
        Assert.Equal(bodyDepth, bone.Position.Z, 5);
        Assert.Equal(0.05f, bone.Position.X, 3);
    }
}
