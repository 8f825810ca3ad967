/*
 * Checks the queries of PhysicsWorld: raycasts, sphere casts and sphere overlaps, along with
 * collider bounds. Most of the tests call Walls first and then cast along the x axis, so expected
 * distances follow from the wall faces, which lie 0.1 either side of each wall's centre. Masks
 * hold one bit per layer, and a collider is found only if its layer's bit is set. Casts leave
 * triggers out, whereas the overlap query reports them.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>Three walls across the x axis at x = 2, 4 and 6, on layers 0, 9 and 3.</summary>
    private void Walls()
    {
        PhysicsScene.Scenery(_d, new Vector3(2f, 0f, 0f), new BoxCollider { Size = new Vector3(0.2f, 2f, 2f) }, "Wall2", layer: 0);
        // The only wall with a Rigidbody, which lets tests tell a body hit from a scenery hit.
        // Gravity is off so that it stays at x = 4.
        PhysicsScene.Box(_d, new Vector3(4f, 0f, 0f), size: new Vector3(0.2f, 2f, 2f), name: "Wall4", layer: 9).UseGravity = false;
        PhysicsScene.Scenery(_d, new Vector3(6f, 0f, 0f), new BoxCollider { Size = new Vector3(0.2f, 2f, 2f) }, "Wall6", layer: 3);
        // A trigger between the first two walls, on the default layer 0. Casts must pass through
        // it.
        PhysicsScene.Scenery(_d, new Vector3(3f, 0f, 0f), new BoxCollider { Size = new Vector3(0.2f, 2f, 2f), IsTrigger = true }, "Trigger3");
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, "Wall2", 1.9f)]
    [InlineData(~(1 << 0), "Wall4", 3.9f)]
    [InlineData((1 << 3), "Wall6", 5.9f)]
    public void Raycast_FindsTheFirstHitOnTheMask_SkippingTriggers(int mask, string expected, float distance)
    {
        Walls();
        // With ~(1 << 0) layer 0 is masked out, so Wall2 drops away and the first face met is
        // Wall4's, at 4 - 0.1 = 3.9.
        Assert.True(_d.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit, 100f, mask));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0f, 0f), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Raycast_GivesTheBodyAndItsTransform_OrTheScenery()
    {
        Walls();
        // Mask 1 << 9 lets through only Wall4, so the hit carries a body and takes that body's
        // transform. The unmasked cast below stops at Wall2, which has no body, and the hit falls
        // back to the collider's own transform.
        Assert.True(_d.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit wall, 100f, 1 << 9));
        Assert.NotNull(wall.Rigidbody);
        Assert.Same(wall.Rigidbody!.Transform, wall.Transform);
        Assert.True(_d.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit scenery, 100f));
        Assert.Null(scenery.Rigidbody);
        Assert.Same(scenery.Collider.Transform, scenery.Transform);
    }

    [Theory]
    [InlineData(1.8f, false)]
    [InlineData(2.0f, true)]
    public void Raycast_StopsAtMaxDistance(float maxDistance, bool hits)
    {
        Walls();
        // Wall2's near face is at 1.9: a reach of 1.8 falls short of it and 2.0 gets there.
        Assert.Equal(hits, _d.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance));
    }

    [Fact]
    public void Raycast_MissesTheColliderItStartsIn()
    {
        Walls();
        // The ray starts at the centre of Wall2, which is not reported. The trigger at x = 3 is
        // next in line and is skipped too, leaving Wall4.
        Assert.True(_d.Physics().Raycast(new Vector3(2f, 0f, 0f), Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("Wall4", hit.Collider.Name);
    }

    [Fact]
    public void RaycastAll_ListsEveryHitNearestFirst()
    {
        Walls();
        var hits = new List<RaycastHit>();
        // Cast backwards from x = 10, the ray meets the far faces at 6.1, 4.1 and 2.1, hence
        // distances 3.9, 5.9 and 7.9. The count is 3 although four colliders lie on the line, as
        // the trigger is left out.
        int count = _d.Physics().RaycastAll(new Ray(new Vector3(10f, 0f, 0f), -Vector3.UnitX), 100f, hits);
        Assert.Equal(3, count);
        Assert.Equal(["Wall6", "Wall4", "Wall2"], hits.Select(h => h.Collider.Name));
        Assert.Equal([3.9f, 5.9f, 7.9f], hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void RaycastAll_SkipsMaskedLayers()
    {
        Walls();
        var hits = new List<RaycastHit>();
        _d.Physics().RaycastAll(new Ray(Vector3.Zero, Vector3.UnitX), 100f, hits, ~(1 << 9));
        Assert.Equal(["Wall2", "Wall6"], hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void OverlapSphere_FindsExactlyTheCollidersInside()
    {
        // Corners of the boxes lie inside the sphere's bounding box but outside the sphere.
        PhysicsScene.Scenery(_d, new Vector3(1.5f, 0f, 0f), new BoxCollider(), "Inside");
        // Spans 1.5 to 2.5 in x and y, so its nearest corner is √(1.5² + 1.5²) ≈ 2.12 from the
        // origin, just over the radius of 2.
        PhysicsScene.Scenery(_d, new Vector3(2f, 2f, 0f), new BoxCollider(), "CornerOut");
        // Centres 2.4 apart against radii adding up to 2.5: the spheres overlap by 0.1. The next
        // one, at 2.6, misses by as much.
        PhysicsScene.Scenery(_d, new Vector3(0f, -2.4f, 0f), new SphereCollider { Radius = 0.5f }, "Touching");
        PhysicsScene.Scenery(_d, new Vector3(0f, 0f, 2.6f), new SphereCollider { Radius = 0.5f }, "Beyond");
        PhysicsScene.Scenery(_d, new Vector3(-1f, 0f, 0f), new SphereCollider { Radius = 0.5f, IsTrigger = true }, "Trigger");
        var found = new List<Collider>();
        _d.Physics().OverlapSphere(Vector3.Zero, 2f, found);
        Assert.Equal(["Inside", "Touching", "Trigger"], found.Select(c => c.Name));
    }

    [Fact]
    public void OverlapSphere_KeepsToTheMask()
    {
        PhysicsScene.Scenery(_d, Vector3.Zero, new BoxCollider(), "Default");
        PhysicsScene.Scenery(_d, Vector3.Zero, new BoxCollider(), "Eight", layer: 8);
        var found = new List<Collider>();
        _d.Physics().OverlapSphere(Vector3.Zero, 1f, found, 1 << 8);
        Assert.Equal(["Eight"], found.Select(c => c.Name));
    }

    [Fact]
    public void Bounds_AndClosestPoint_FollowTheCollider()
    {
        // Center shifts the box from its object: (1, 2, 3) + (1, 0, 0) gives (2, 2, 3), and x runs
        // from 1 to 3. A point at x = 10 is therefore clamped to 3, while a point inside comes
        // back unchanged.
        BoxCollider box = PhysicsScene.Scenery(_d, new Vector3(1f, 2f, 3f), new BoxCollider { Size = new Vector3(2f, 4f, 6f), Center = new Vector3(1f, 0f, 0f) });
        Assert.Equal(new Vector3(2f, 2f, 3f), box.Bounds.Center);
        Assert.Equal(new Vector3(2f, 4f, 6f), box.Bounds.Size);
        Assert.Equal(new Vector3(3f, 2f, 3f), box.ClosestPointOnBounds(new Vector3(10f, 2f, 3f)));
        Assert.Equal(new Vector3(2f, 2.5f, 3f), box.ClosestPointOnBounds(new Vector3(2f, 2.5f, 3f)));
    }

    [Fact]
    public void SphereCastAll_FindsWhatTheMovingSphereMeets_NearestFirst_SkippingTriggers()
    {
        Walls();
        var hits = new List<RaycastHit>();

        // A sphere of radius 0.5 meets the wall at x = 2, whose near face is at 1.9, when its centre reaches 1.4.
        int count = _d.Physics().SphereCastAll(Vector3.Zero, new Vector3(5f, 0f, 0f), 0.5f, hits);

        Assert.Equal(2, count);
        Assert.Equal(["Wall2", "Wall4"], hits.Select(h => h.Collider.Name));
        Assert.Equal(1.4f, hits[0].Distance, 2);
        Assert.Equal(3.4f, hits[1].Distance, 2);
        // Point is where the sphere's centre is at the moment of contact, not the spot touched on
        // the wall, which would be 1.9.
        Assert.Equal(1.4f, hits[0].Point.X, 2);
    }

    [Fact]
    public void SphereCastAll_CountsWhatItStartsIn_AtDistanceZero_EvenWithoutMoving()
    {
        Walls();
        var hits = new List<RaycastHit>();

        // Start and end are the same. The sphere covers x from 3.3 to 4.3, which takes in Wall4
        // but not the trigger, whose far face is at 3.1.
        _d.Physics().SphereCastAll(new Vector3(3.8f, 0f, 0f), new Vector3(3.8f, 0f, 0f), 0.5f, hits);

        RaycastHit hit = Assert.Single(hits);
        Assert.Equal(("Wall4", 0f), (hit.Collider.Name, hit.Distance));
    }

    [Fact]
    public void SphereCastAll_KeepsToTheMask()
    {
        Walls();
        var hits = new List<RaycastHit>();

        // The path to x = 8 runs through all three walls, so only the mask can narrow the result
        // to one.
        _d.Physics().SphereCastAll(Vector3.Zero, new Vector3(8f, 0f, 0f), 0.5f, hits, 1 << 3);

        Assert.Equal("Wall6", Assert.Single(hits).Collider.Name);
    }
}
