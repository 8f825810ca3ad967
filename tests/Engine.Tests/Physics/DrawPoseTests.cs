/*
 * Checks Transform.DrawMatrix, the pose used for drawing, against the transform that physics steps
 * move. Between steps a body is drawn part way from its previous step pose to its latest, so
 * drawing trails the simulation by up to one step. Tests slow UserTimeScale so that several frames
 * fit into one step: at 0.25 a frame is a quarter step, at 0.5 a half. PhysicsSteps stops right
 * after a step, and Frames then moves on to the wanted fraction.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class DrawPoseTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>A ball falling at a quarter of the pace, run to just after a step; gives the heights that step began and ended at.</summary>
    private (Rigidbody Ball, float From, float To) FallingAtAQuarter()
    {
        Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(0f, 10f, 0f));
        _d.Time.UserTimeScale = 0.25f;
        _d.PhysicsSteps(5);
        float from = ball.Transform.Position.Y;
        _d.PhysicsSteps(1);
        return (ball, from, ball.Transform.Position.Y);
    }

    [Theory]
    // frames after the step (each a quarter of a step of scaled time), share of the step's move drawn
    [InlineData(0, 0f)]
    [InlineData(1, 0.25f)]
    [InlineData(2, 0.5f)]
    [InlineData(3, 0.75f)]
    public void AFallingBody_IsDrawnBetweenItsLastTwoStepPoses(int frames, float share)
    {
        (Rigidbody ball, float from, float to) = FallingAtAQuarter();
        // At most three quarter steps pass, so no new step runs: the transform stays at its latest
        // pose and only the drawn height moves. With 0 frames the ball is still drawn where the
        // step began.
        _d.Frames(frames);

        Assert.Equal(to, ball.Transform.Position.Y);
        Assert.Equal(from + share * (to - from), ball.Transform.DrawMatrix.Translation.Y, 4);
    }

    [Fact]
    public void AChildOfASpinningBody_IsDrawnOnTheBlendedTurn()
    {
        var spinner = new SceneObject("Spinner");
        spinner.AddComponent(new SphereCollider { Radius = 0.5f });
        Rigidbody body = spinner.AddComponent(new Rigidbody { UseGravity = false, AngularDrag = 0f, AngularVelocity = new Vector3(0f, 0f, 10f) });
        var arm = new SceneObject("Arm", spinner);
        arm.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        _d.Add(spinner);
        _d.Time.UserTimeScale = 0.5f;
        _d.PhysicsSteps(3);
        // Three steps turn the body to 0.6 rad and the previous pose was 0.4; half a step on, the
        // blend is at 0.5.
        _d.Frame();

        // 10 rad/s for two and a half steps of 0.02 s: half a radian.
        Vector3 drawn = arm.Transform.DrawMatrix.Translation;
        // Three decimals tell a blended turn from a blended position: a straight line between the
        // arm's two places would cut the corner and give x = 0.873 instead of 0.878.
        Assert.Equal(MathF.Cos(0.5f), drawn.X, 3);
        Assert.Equal(MathF.Sin(0.5f), drawn.Y, 3);
        Assert.True(body.AngularVelocity.Z > 9.99f);
    }

    [Fact]
    public void WhatNoStepMoved_IsDrawnWhereItsTransformIs()
    {
        PhysicsScene.Floor(_d);
        Rigidbody resting = PhysicsScene.Box(_d, new Vector3(0f, 0.5f, 0f));
        Rigidbody kinematic = PhysicsScene.Box(_d, new Vector3(3f, 2f, 0f), name: "Kinematic");
        kinematic.IsKinematic = true;
        SceneObject plain = _d.Create("Plain", new Vector3(-3f, 1f, 0f));
        _d.PhysicsSteps(200);
        // Slowed only after the box has had time to fall asleep. The next frame then ends between
        // two steps, where a body that was still blending would be drawn away from its transform.
        _d.Time.UserTimeScale = 0.5f;
        _d.Frame();
        // Moved by code after the last step, so a pose remembered from that step would show up as
        // a mismatch below.
        kinematic.Transform.Position += Vector3.UnitX;

        Assert.True(resting.IsSleeping);
        foreach (Transform t in new[] { resting.Transform, kinematic.Transform, plain.Transform })
        {
            Assert.Equal(t.LocalToWorld, t.DrawMatrix);
        }
    }

    [Fact]
    public void ABodyMovedByCode_IsDrawnWhereItWasPut_UntilTheNextStepBlendsFromThere()
    {
        (Rigidbody ball, _, _) = FallingAtAQuarter();
        _d.Frames(2);
        // Set halfway between steps, while a blend is under way. The new place has to replace both
        // ends of it, or the ball would be drawn sliding up from near 10.
        ball.Transform.Position = new Vector3(0f, 50f, 0f);
        Assert.Equal(50f, ball.Transform.DrawMatrix.Translation.Y);

        _d.PhysicsSteps(1);
        _d.Frames(2);
        float to = ball.Transform.Position.Y;
        // Halfway through the new step the start of the blend is 50, the place set by code, and
        // not a pose from before the move.
        Assert.Equal(50f + 0.5f * (to - 50f), ball.Transform.DrawMatrix.Translation.Y, 4);
    }

    [Fact]
    public void ABodyAddedUnderADrawnObject_TakesOverItsDrawing()
    {
        SceneObject crate = _d.Create("Crate", new Vector3(0f, 10f, 0f));
        SceneObject plank = _d.Create("Plank", parent: crate);
        // Reads the draw pose while nothing above the plank has a body. The Rigidbody added below
        // must still change how this child is drawn afterwards.
        _ = plank.Transform.DrawMatrix;
        crate.AddComponent(new SphereCollider { Radius = 0.5f });
        crate.AddComponent(new Rigidbody());
        _d.Time.UserTimeScale = 0.5f;
        _d.PhysicsSteps(2);
        _d.Frame();

        // Half a step after the last one, a falling crate is drawn above its transform, and the
        // plank has to follow the drawn crate.
        Assert.NotEqual(plank.Transform.LocalToWorld.Translation.Y, plank.Transform.DrawMatrix.Translation.Y);
    }

    [Fact]
    public void DrawingBlendedPoses_AllocatesNothing()
    {
        (Rigidbody ball, _, _) = FallingAtAQuarter();
        var child = new SceneObject("Child", ball.Object);
        _d.Frame();
        // A first read before measuring keeps one-time work out of the count.
        _ = child.Transform.DrawMatrix;

        long before = GC.GetAllocatedBytesForCurrentThread();
        float sum = 0f;
        for (int i = 0; i < 100; i++)
        {
            sum += child.Transform.DrawMatrix.M42 + ball.Transform.DrawMatrix.M42;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Uses the sum, so the reads have a purpose. It adds 200 heights, each below the starting
        // 10, which keeps it under 2000.
        Assert.True(sum < 2000f);
    }
}
