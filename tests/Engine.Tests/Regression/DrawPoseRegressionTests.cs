using System.Numerics;
using Sandbox.Engine.Tests.Physics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

public sealed class DrawPoseRegressionTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void AKinematicBodyHangingOnAFallingOne_IsDrawnWithIt()
    {
        // Regression: a gun (kinematic) in a limp hand (dynamic) was drawn at its latest pose
        // while the hand was drawn a step behind, so it jittered off the hand in slow motion.
        Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(0f, 10f, 0f));
        var gun = new SceneObject("Gun", ball.Object);
        gun.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        gun.AddComponent(new Rigidbody { IsKinematic = true });
        _d.Time.UserTimeScale = 0.25f;
        _d.PhysicsSteps(6);
        _d.Frames(2);

        float handDrawn = ball.Transform.DrawMatrix.Translation.Y;
        Assert.NotEqual(ball.Transform.Position.Y, handDrawn);
        Assert.Equal(handDrawn, gun.Transform.DrawMatrix.Translation.Y, 4);
    }
}
