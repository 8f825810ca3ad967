/*
 * Drives a CapsuleMover through small scenes of floors, walls, ramps and loose bodies, and checks
 * where it ends up and whether it is grounded. Walker builds the capsule and Wall an obstacle;
 * Walk then calls Move once a frame with a heading and a steady fall. Most tests run a frame or
 * some physics steps between building the scene and walking. Distances are chosen so that an
 * unhindered walk would overshoot the obstacle, which makes the final position tell blocked from
 * free.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class CapsuleMoverTests : IDisposable
{
    /// <summary>
    /// Used as a constant falling speed, not an acceleration: 9.81 units a second is about 0.196 a
    /// frame.
    /// </summary>
    private const float Gravity = -9.81f;

    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Half the height as the centre puts the capsule's bottom at the object's origin, so
    /// Position.Y reads directly as the height of the feet. Layer 8 is the one the layer test
    /// switches off against layer 10.
    /// </summary>
    private CapsuleMover Walker(Vector3 feet, int layer = 8)
    {
        SceneObject o = _d.Create("Walker", feet);
        o.Layer = layer;
        return o.AddComponent(new CapsuleMover { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
    }

    /// <summary>
    /// The box is 0.2 thick, so the face met when coming from the origin is at x - 0.1. It spans 5
    /// units to either side in z, enough for a slide along it.
    /// </summary>
    private void Wall(float x, int layer = 0, string name = "Wall") =>
        PhysicsScene.Scenery(_d, new Vector3(x, 1f, 0f), new BoxCollider { Size = new Vector3(0.2f, 4f, 10f) }, name, layer);

    /// <summary>Walks like a character: a step along the heading plus a constant fall, every frame.</summary>
    private void Walk(CapsuleMover mover, Vector3 heading, int frames, float speed = 2f)
    {
        for (int i = 0; i < frames; i++)
        {
            float dt = _d.Time.DeltaTime;
            // At the default speed this is 0.04 forward a frame. The downward part presses the
            // mover onto the floor, which is what lets it find ground while walking level.
            mover.Move(heading * speed * dt + new Vector3(0f, Gravity * dt, 0f));
            _d.Frame();
        }
    }

    [Fact]
    public void Mover_StopsAtAWall_AndStaysGrounded()
    {
        PhysicsScene.Floor(_d);
        Wall(2f);
        CapsuleMover mover = Walker(Vector3.Zero);
        _d.Frame();
        Walk(mover, Vector3.UnitX, 120);
        // Wall face at 1.9, radius 0.3.
        Assert.InRange(mover.Transform.Position.X, 1.57f, 1.6f);
        Assert.InRange(mover.Transform.Position.Y, -0.02f, 0.02f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void Mover_SlidesAlongAWall_WhenWalkingIntoItAtAnAngle()
    {
        PhysicsScene.Floor(_d);
        Wall(1f);
        CapsuleMover mover = Walker(Vector3.Zero);
        _d.Frame();
        // 100 frames cover 4 units, about 2.83 along each axis. X is held at 0.9 - 0.3 = 0.6,
        // while Z can pass 2 only if the blocked part of the move doesn't cancel the rest.
        Walk(mover, Vector3.Normalize(new Vector3(1f, 0f, 1f)), 100);
        Assert.InRange(mover.Transform.Position.X, 0.57f, 0.6f);
        Assert.True(mover.Transform.Position.Z > 2f);
    }

    [Fact]
    public void Mover_ClimbsAWalkableSlope_AndStopsAtASteepOne()
    {
        PhysicsScene.Floor(_d);
        // A ramp of 20 degrees rising toward +x, and a 60 degree one toward -x.
        SceneObject gentle = _d.Create("Gentle", new Vector3(4f, 0f, 0f));
        gentle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 20f * MathF.PI / 180f);
        gentle.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.5f, 4f) });
        SceneObject steep = _d.Create("Steep", new Vector3(-3f, 0f, 0f));
        steep.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -60f * MathF.PI / 180f);
        steep.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.5f, 4f) });

        CapsuleMover up = Walker(new Vector3(0.5f, 0f, 0f));
        _d.Frame();
        // 120 frames of 0.04 lead from x = 0.5 to about 5.3, well up the ramp.
        Walk(up, Vector3.UnitX, 120);
        // The ramp rises out of the floor at x = 3.27; by x = 5.3 it is 0.74 high.
        Assert.InRange(up.Transform.Position.Y, 0.5f, 1f);
        Assert.True(up.IsGrounded);

        CapsuleMover blocked = Walker(new Vector3(-0.5f, 0f, 0f));
        blocked.Object.Name = "Blocked";
        _d.Frame();
        // Unblocked, 60 frames would reach x = -2.9, beyond the foot of the steep face, so both
        // the height and the x range depend on the slope stopping it.
        Walk(blocked, -Vector3.UnitX, 60);
        // The steep face meets the floor at x = -2.71.
        Assert.True(blocked.Transform.Position.Y < 0.05f);
        Assert.InRange(blocked.Transform.Position.X, -2.71f, -2.2f);
    }

    [Fact]
    public void Mover_FallsWithoutGround_AndLandsOnFloor()
    {
        PhysicsScene.Floor(_d);
        CapsuleMover mover = Walker(new Vector3(0f, 1f, 0f));
        _d.Frame();
        // One frame drops it only 0.196 from a height of 1, so it is still in the air; eleven
        // frames would be 2.16, more than enough to land.
        Walk(mover, Vector3.Zero, 1);
        Assert.False(mover.IsGrounded);
        Walk(mover, Vector3.Zero, 10);
        Assert.True(mover.IsGrounded);
        Assert.InRange(mover.Transform.Position.Y, 0f, 0.02f);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(0, true)]
    public void Mover_IsBlockedOnlyByLayersItsLayerCollidesWith(int wallLayer, bool blocked)
    {
        // Only the pair 8 and 10 is switched off. The walker is on 8, so it walks through the wall
        // on layer 10 and out to about 2.4, but is held by the one on layer 0.
        _d.Physics().SetLayerCollision(8, 10, false);
        PhysicsScene.Floor(_d);
        Wall(1f, wallLayer);
        CapsuleMover mover = Walker(Vector3.Zero);
        _d.Frame();
        Walk(mover, Vector3.UnitX, 60);
        Assert.Equal(blocked, mover.Transform.Position.X < 1f);
    }

    [Fact]
    public void Mover_PassesItsOwnCollidersAndTriggers()
    {
        PhysicsScene.Floor(_d);
        CapsuleMover mover = Walker(Vector3.Zero);
        var arm = new SceneObject("Arm", mover.Object);
        // The arm's box reaches from 0.4 to 0.8 ahead, just beyond the capsule's radius of 0.3, so
        // it stands in the way of each step. Being kinematic, it can't be pushed aside by physics.
        arm.Transform.LocalPosition = new Vector3(0.6f, 1f, 0f);
        arm.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.2f, 0.2f) });
        arm.AddComponent(new Rigidbody { IsKinematic = true });
        PhysicsScene.Scenery(_d, new Vector3(1.5f, 1f, 0f), new BoxCollider { Size = new Vector3(0.2f, 4f, 4f), IsTrigger = true }, "Zone");
        _d.Frame();
        Walk(mover, Vector3.UnitX, 60);
        Assert.True(mover.Transform.Position.X > 2f);
    }

    [Fact]
    public void Mover_CatchesABodyDroppedOnIt()
    {
        PhysicsScene.Floor(_d);
        CapsuleMover mover = Walker(Vector3.Zero);
        Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(0f, 3f, 0f), radius: 0.2f);
        _d.PhysicsSteps(15);
        Assert.True(ball.Transform.Position.Y > 1.8f);
        Assert.Equal(0f, mover.Transform.Position.Y, 3);
    }

    [Fact]
    public void Mover_KeepsItsFooting_UnderABodyLyingOnIt()
    {
        PhysicsScene.Floor(_d);
        CapsuleMover mover = Walker(Vector3.Zero);
        // The box's underside starts at 2.1, 0.3 above the capsule's top, so 30 steps give it time
        // to fall and settle before the walk.
        PhysicsScene.Box(_d, new Vector3(0f, 2.2f, 0f), size: new Vector3(0.8f, 0.2f, 0.8f));
        _d.PhysicsSteps(30);
        // 20 frames at 0.5 a second come to 0.2 units. The load must neither press the mover into
        // the floor nor slow it.
        Walk(mover, Vector3.UnitX, 20, speed: 0.5f);
        Assert.InRange(mover.Transform.Position.Y, -0.01f, 0.01f);
        Assert.InRange(mover.Transform.Position.X, 0.19f, 0.21f);
        Assert.True(mover.IsGrounded);
    }

    [Fact]
    public void DisabledMover_DoesNotMove()
    {
        PhysicsScene.Floor(_d);
        CapsuleMover mover = Walker(Vector3.Zero);
        mover.Enabled = false;
        // No frame has run, so the exact comparison with zero sees only what Move itself did.
        mover.Move(new Vector3(1f, 0f, 0f));
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }
}
