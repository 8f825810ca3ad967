using System.Numerics;
using Sandbox.Engine.Tests.Physics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

public sealed class AllocationRegressionTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    [Fact]
    public void AStepOfMovingAndRestingBodies_AllocatesNothing()
    {
        PhysicsScene.Floor(_d);
        PhysicsScene.Scenery(_d, new Vector3(5f, 1f, 0f), new BoxCollider { Size = Vector3.One }, "Post");
        // Apart, so that only the post's neighbour is pushed: bodies that meet make the library
        // merge their islands, and that allocates inside the library, not in the engine.
        for (int i = 0; i < 20; i++)
        {
            PhysicsScene.Box(_d, new Vector3(-8f + i * 1.6f, 0.5f, 0f), name: $"Box{i}");
        }
        // Kept moving without ever resting: the step pushes and pulls it every time.
        Rigidbody drifter = PhysicsScene.Ball(_d, new Vector3(0f, 5f, 3f), name: "Drifter");
        drifter.UseGravity = false;
        _d.PhysicsSteps(200);

        // A frame of the driver is one physics step.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            drifter.Velocity = new Vector3(MathF.Sin(i * 0.1f), 0f, 0f);
            _d.Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ReactivatingAPooledTree_AllocatesNothing()
    {
        // Regression: every activation copied the tree and each object's components into new arrays.
        SceneObject pooled = _d.Create("Pooled");
        pooled.AddComponent(new MeshRenderer());
        SceneObject child = _d.Create("Child", parent: pooled);
        child.AddComponent(new SphereCollider { Radius = 0.2f });
        for (int i = 0; i < 3; i++)
        {
            pooled.SetActive(false);
            pooled.SetActive(true);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            pooled.SetActive(false);
            pooled.SetActive(true);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void ReadingATemplatesPrototype_AllocatesNothingOnceMade()
    {
        // Regression: the thread-safe first making handed a new delegate to every read (78 a frame in a fight).
        var template = new Template("Probe", () => new SceneObject("Probe"));
        SceneObject first = template.Prototype;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Assert.Same(first, template.Prototype);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
