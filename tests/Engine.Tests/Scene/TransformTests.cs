using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;

namespace Sandbox.Engine.Tests.Scene;

public sealed class TransformTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void Euler_FacesTheWaysTheGameAssumes(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertClose(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 90);
        // Roll 90 first turns right (+x) to up; the yaw then leaves up alone.
        AssertClose(Vector3.UnitY, t.Right);
        t.EulerAngles = new Vector3(90, 90, 0);
        // Pitch 90 turns forward to down; yaw about world up keeps it down.
        AssertClose(-Vector3.UnitY, t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 5f, 359f)]
    [InlineData(80f, 200f, 100f)]
    public void Euler_ReadsBackInZeroTo360(float x, float y, float z)
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Vector3 e = t.EulerAngles;
        Assert.InRange(e.X, 0f, 359.999f);
        Assert.InRange(e.Y, 0f, 359.999f);
        Assert.InRange(e.Z, 0f, 359.999f);
        AssertClose(new Vector3(x, y, z), e, 1e-2f);
    }

    [Fact]
    public void NegativeYaw_ReadsBackAs270()
    {
        var t = new SceneObject().Transform;
        t.EulerAngles = new Vector3(0, -90, 0);
        Assert.Equal(270f, t.EulerAngles.Y, 3);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_WithUpNearTheHint()
    {
        var t = new SceneObject().Transform;
        t.Position = new Vector3(0, 0, -10);
        t.LookAt(new Vector3(0, 0, 0), Vector3.UnitY);
        AssertClose(Vector3.UnitZ, t.Forward);
        AssertClose(Vector3.UnitX, t.Right);
        t.LookAt(new Vector3(0, 10, -10), Vector3.UnitY);
        AssertClose(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void ChildPose_FollowsTheParent_ThroughPointAndDirectionTransforms()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent);
        parent.Transform.Position = new Vector3(1, 2, 3);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        AssertClose(new Vector3(3, 2, 3), child.Transform.Position);
        AssertClose(new Vector3(3, 2, 3), parent.Transform.TransformPoint(new Vector3(0, 0, 1)));
        AssertClose(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(3, 2, 3)));
        AssertClose(Vector3.UnitX, parent.Transform.TransformDirection(Vector3.UnitZ));
        AssertClose(Vector3.UnitZ, parent.Transform.InverseTransformDirection(Vector3.UnitX));

        child.Transform.Position = new Vector3(1, 2, 3);
        AssertClose(Vector3.Zero, child.Transform.LocalPosition);
        parent.Transform.Position = new Vector3(0, 0, 0);
        AssertClose(Vector3.Zero, child.Transform.Position);
    }

    [Fact]
    public void Version_ChangesWhenAnAncestorMoves()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent);
        int before = child.Transform.Version;
        parent.Transform.Position = Vector3.One;
        Assert.NotEqual(before, child.Transform.Version);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
