/*
 * Checks that the world's Pointer turns a screen position into a ray from the main camera and
 * returns the nearest solid collider under it. The constructor creates the tagged camera before
 * each test, as picking depends on it.
 */
using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class ScenePointerTests : IDisposable
{
    /// <summary>
    /// The middle of a 1280 by 720 screen, where the ray runs straight along +z.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(640f, 360f);

    private readonly WorldDriver _d = new();

    public ScenePointerTests()
    {
        // The sandbox camera: on the negative z side, looking toward +z.
        SceneObject camera = _d.Create("Camera", new Vector3(0f, 0f, -10f));
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent(new Camera());
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Pick_FindsTheNearestColliderUnderThePointer()
    {
        PhysicsScene.Scenery(_d, new Vector3(0f, 0f, 2f), new BoxCollider(), "Far");
        // Created after Far, so creation order cannot pass for nearness. The trigger is closer
        // still to the camera but is skipped, and the hit is on the front face at z = -0.5.
        PhysicsScene.Scenery(_d, new Vector3(0f, 0f, 0f), new BoxCollider(), "Near");
        PhysicsScene.Scenery(_d, new Vector3(0f, 0f, -1f), new SphereCollider { IsTrigger = true }, "Trigger");
        Assert.True(_d.Physics().Pointer.Pick(ScreenCentre, out RaycastHit hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(-0.5f, hit.Point.Z, 3);
        Assert.False(_d.Physics().Pointer.Pick(new Vector2(10f, 10f), out _));
    }
}
