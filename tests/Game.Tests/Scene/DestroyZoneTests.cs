/*
 * Drops bodies into a trigger box and checks which of them are destroyed. The constructor sets up
 * the zone, spanning y 4 to 6, and DropBodyWithChild releases a body above it.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Scene;

public sealed class DestroyZoneTests : IDisposable
{
    private readonly SandboxRig _rig = new();

    public DestroyZoneTests()
    {
        SceneObject zone = _rig.Driver.Create("DestroyZone", new Vector3(0f, 5f, 0f));
        zone.AddComponent(new BoxCollider { Size = new Vector3(20f, 2f, 10f), IsTrigger = true });
        zone.AddComponent<DestroyZone>();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The rigidbody is on the root and the collider on the child, so it is the part that touches
    /// the zone while the whole object has to go. The box's underside starts at 8.5, 2.5 above the
    /// zone.
    /// </summary>
    private SceneObject DropBodyWithChild(string rootName)
    {
        var root = new SceneObject(rootName);
        root.Transform.Position = new Vector3(0f, 9f, 0f);
        root.AddComponent(new Rigidbody());
        var part = new SceneObject("Part", root);
        part.AddComponent(new BoxCollider { Size = Vector3.One });
        _rig.Driver.Add(root);
        return root;
    }

    [Theory]
    [InlineData("Car(Clone)", true)]
    [InlineData("RedPortal(Clone)", false)]
    [InlineData("Portal", false)]
    public void BodyFallingIn_IsDestroyedWhole_UnlessItIsAPortal(string name, bool destroyed)
    {
        SceneObject root = DropBodyWithChild(name);
        _rig.Driver.Frames(60);
        Assert.Equal(destroyed, root.IsDestroyed);
    }

    [Fact]
    public void StaticScenery_IsIgnored()
    {
        // Stands in the middle of the zone from the start, but has no rigidbody.
        SceneObject wall = _rig.Driver.Create("Wall", new Vector3(0f, 5f, 0f));
        wall.AddComponent(new BoxCollider { Size = Vector3.One });
        _rig.Driver.Frames(10);
        Assert.False(wall.IsDestroyed);
    }
}
