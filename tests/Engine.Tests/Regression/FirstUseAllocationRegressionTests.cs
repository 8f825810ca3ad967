using System.Numerics;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Tests.Particles;
using Sandbox.Engine.Tests.Physics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

/// <summary>
/// What a fresh scene's fight used for the first time, and allocated for, in every scene: the
/// first emit of a hand-fed effect, a character's capsule switched off and on as it falls and stands
/// (kept, not made anew).
/// </summary>
public sealed class FirstUseAllocationRegressionTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void AHandFedEffect_HasRoomForItsMaximumWhenMade_SoItsFirstEmitAllocatesNothing()
    {
        // Regression: an effect fed only by Emit (an impact's sparks) started with room for one
        // particle and grew at its first hits, in every fresh scene.
        ParticleSystem sparks = TestEffects.Add(_d, new ParticleSystem { PlayOnAwake = false, Looping = false, RateOverTime = 0f, Bursts = [], StartLifetimeMin = 0.5f, StartLifetimeMax = 0.5f, MaxParticles = 48 });
        _d.Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        sparks.Emit(24);
        _d.Frame();
        sparks.Emit(24);
        _d.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(48, sparks.ParticleCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void SceneryColliderSwitchedOffAndOn_KeepsItsBodyAndShape_AndStillHoldsWhatLandsOnIt()
    {
        // Regression: every enabling made the collider's static body and shape anew (a character's
        // capsule, off while it lies and on when it stands: a kilobyte each time).
        BoxCollider post = PhysicsScene.Scenery(_d, new Vector3(0f, 0.5f, 0f), new BoxCollider { Size = Vector3.One }, "Post");
        _d.PhysicsSteps(2);
        ShapeLink made = post.Link!;

        for (int i = 0; i < 3; i++)
        {
            post.Enabled = false;
            _d.PhysicsSteps(1);
            Assert.Null(post.Link);
            post.Enabled = true;
            _d.PhysicsSteps(1);
        }

        Assert.Same(made, post.Link);
        Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(0f, 3f, 0f), radius: 0.25f);
        _d.PhysicsSteps(150);
        Assert.Equal(1.25f, ball.Position.Y, 1);
    }

    [Fact]
    public void ASceneryColliderResizedWhileOff_IsMadeAnewAtItsSize()
    {
        BoxCollider post = PhysicsScene.Scenery(_d, new Vector3(0f, 0.5f, 0f), new BoxCollider { Size = Vector3.One }, "Post");
        _d.PhysicsSteps(2);
        post.Enabled = false;
        post.Size = new Vector3(1f, 3f, 1f);
        post.Enabled = true;
        _d.PhysicsSteps(1);

        Rigidbody ball = PhysicsScene.Ball(_d, new Vector3(0f, 5f, 0f), radius: 0.25f);
        _d.PhysicsSteps(150);
        Assert.Equal(2.25f, ball.Position.Y, 1);
    }

    [Fact]
    public void ACollidersOnABody_SwitchedOffAndOn_KeepsItsShape_AndTheBodyStillStandsOnIt()
    {
        // Regression: enabling it again made its shape and link anew (a weapon's colliders, off
        // while it is carried and on when it is dropped).
        PhysicsScene.Floor(_d);
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 0.5f, 0f));
        BoxCollider collider = box.Object.GetComponent<BoxCollider>()!;
        _d.PhysicsSteps(30);
        ShapeLink made = collider.Link!;

        for (int i = 0; i < 3; i++)
        {
            collider.Enabled = false;
            box.IsKinematic = true;
            _d.PhysicsSteps(1);
            Assert.Null(collider.Link);
            collider.Enabled = true;
            box.IsKinematic = false;
            _d.PhysicsSteps(1);
        }
        _d.PhysicsSteps(60);

        Assert.Same(made, collider.Link);
        Assert.Equal(0.5f, box.Position.Y, 1);
    }
}
