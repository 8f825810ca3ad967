/*
 * Checks that the layer collision matrix decides which bodies and triggers meet. Each test sets a
 * pair of layers on the driver's physics world, builds a small scene with PhysicsScene, runs fixed
 * steps of 0.02 seconds and reads back where a box is or what a trigger recorded.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class LayerTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, -10f)]
    public void Matrix_DecidesWhetherLayersTouch(bool collide, float expectedAtMost)
    {
        _d.Physics().SetLayerCollision(4, 5, collide);
        PhysicsScene.Floor(_d, layer: 4);
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 1f, 0f), layer: 5);
        _d.PhysicsSteps(100);
        // Colliding, the unit box rests with its centre at 0.5. Otherwise 100 steps are two
        // seconds of free fall, about 19.6 down from 1, so it ends near -18.6.
        Assert.True(box.Transform.Position.Y <= expectedAtMost + 0.02f);
        Assert.True(box.Transform.Position.Y > (collide ? 0.4f : -100f));
    }

    [Fact]
    public void LayerChange_TakesEffectAtOnce_AndBack()
    {
        _d.Physics().SetLayerCollision(7, 0, false);
        PhysicsScene.Floor(_d);
        Rigidbody box = PhysicsScene.Box(_d, new Vector3(0f, 0.5f, 0f));
        _d.PhysicsSteps(30);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);

        box.Object.Layer = 7;
        _d.PhysicsSteps(20);
        Assert.True(box.Transform.Position.Y < 0f);

        box.Object.Layer = 0;
        // The box has sunk into the floor by now, so it is lifted clear before it can land again.
        box.Transform.Position = new Vector3(0f, 1f, 0f);
        _d.PhysicsSteps(80);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void Matrix_AlsoGuardsTriggers()
    {
        _d.Physics().SetLayerCollision(2, 6, false);
        BoxCollider zone = PhysicsScene.Scenery(_d, Vector3.Zero, new BoxCollider { Size = new Vector3(3f, 3f, 3f), IsTrigger = true }, "Zone", layer: 2);
        TriggerRecorder log = zone.Object.AddComponent(new TriggerRecorder());
        PhysicsScene.Box(_d, Vector3.Zero, name: "Hidden", layer: 6).UseGravity = false;
        PhysicsScene.Box(_d, Vector3.Zero, name: "Seen", layer: 1).UseGravity = false;
        _d.PhysicsSteps(2);
        Assert.Equal(["+Seen"], log.Events);
    }
}
