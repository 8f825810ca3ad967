using System.Numerics;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Physics;

public sealed class ScenePointerTests : IDisposable
{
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

    private sealed class PressLog : Component, IPointerHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(in ScenePointerEvent e) => Events.Add($"down{e.PointerId}:{e.Hit.Collider.Name}");

        public void OnPointerUp(in ScenePointerEvent e) => Events.Add($"up{e.PointerId}");
    }

    [Fact]
    public void Pick_FindsTheNearestColliderUnderThePointer()
    {
        PhysicsScene.Scenery(_d, new Vector3(0f, 0f, 2f), new BoxCollider(), "Far");
        PhysicsScene.Scenery(_d, new Vector3(0f, 0f, 0f), new BoxCollider(), "Near");
        PhysicsScene.Scenery(_d, new Vector3(0f, 0f, -1f), new SphereCollider { IsTrigger = true }, "Trigger");
        Assert.True(_d.Physics().Pointer.Pick(ScreenCentre, out RaycastHit hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(-0.5f, hit.Point.Z, 3);
        Assert.False(_d.Physics().Pointer.Pick(new Vector2(10f, 10f), out _));
    }

    [Fact]
    public void Press_GoesToTheNearestParentWithAHandler_AndItsReleaseToTheSameObject()
    {
        SceneObject crate = _d.Create("Crate", Vector3.Zero);
        PressLog log = crate.AddComponent(new PressLog());
        var lid = new SceneObject("Lid", crate);
        lid.AddComponent(new BoxCollider());
        lid.AddComponent(new Rigidbody { IsKinematic = true });

        Assert.True(_d.Physics().Pointer.PointerDown(1, ScreenCentre));
        _d.Physics().Pointer.PointerUp(1, new Vector2(5f, 5f));
        Assert.Equal(["down1:Lid", "up1"], log.Events);
    }

    [Fact]
    public void Press_SkipsDisabledHandlers_AndReportsWhetherOneTookIt()
    {
        SceneObject parent = _d.Create("Parent", Vector3.Zero);
        PressLog parentLog = parent.AddComponent(new PressLog());
        SceneObject child = _d.Create("Child", Vector3.Zero, parent);
        child.AddComponent(new BoxCollider());
        PressLog childLog = child.AddComponent(new PressLog());
        childLog.Enabled = false;

        Assert.True(_d.Physics().Pointer.PointerDown(0, ScreenCentre));
        Assert.Empty(childLog.Events);
        Assert.Equal(["down0:Child"], parentLog.Events);

        parentLog.Enabled = false;
        Assert.False(_d.Physics().Pointer.PointerDown(0, ScreenCentre));
    }

    [Fact]
    public void Release_WithoutAPress_ReachesNoOne()
    {
        SceneObject crate = _d.Create("Crate", Vector3.Zero);
        crate.AddComponent(new BoxCollider());
        PressLog log = crate.AddComponent(new PressLog());
        _d.Physics().Pointer.PointerUp(0, ScreenCentre);
        Assert.Empty(log.Events);
    }
}
