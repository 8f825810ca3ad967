/*
 * Guards the two groups of objects that only dress the sandbox: they must have no colliders, sit
 * on layers that default raycasts skip, and stay few enough to draw cheaply.
 */
using Sandbox.Engine;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Content;

public sealed class SceneryTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    public static TheoryData<string> Dressing => ["Scenery", "Ground/GroundDetail"];

    [Theory]
    [MemberData(nameof(Dressing))]
    public void Scenery_IsDrawnOnly_OnALayerNoRayTests(string path)
    {
        SceneObject scenery = _play.World.Find(path)!;
        SceneObject[] parts = [.. scenery.SelfAndDescendants()];
        Assert.DoesNotContain(parts, p => p.GetComponent<Collider>() is not null);
        // Each layer is one bit of the mask: layer 3 gives 1 << 3 = 8, and a result of 0 means the
        // mask lacks that bit.
        Assert.All(parts, p => Assert.Equal(0, Layers.DefaultRaycast & (1 << p.Layer)));
        Assert.NotEmpty(scenery.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void TheBackdrop_StaysCheap() =>
        Assert.InRange(_play.World.Find("Scenery")!.GetComponentsInChildren<MeshRenderer>().Count, 1, 40);
}
