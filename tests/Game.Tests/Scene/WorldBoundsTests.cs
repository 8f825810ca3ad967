/*
 * Checks that bodies leaving a box-shaped world are removed: ordinary ones are destroyed with
 * their root, pooled ones only switched off. Body builds a root with the physics on a child, so
 * removal has to climb from the part to the whole object.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Scene;

public sealed class WorldBoundsTests : IDisposable
{
    private readonly SandboxRig _rig = new();

    public WorldBoundsTests()
    {
        // A box of ±100 × ±50 × ±20 around (10, 0, 0).
        _rig.Driver.Create("WorldBounds", new Vector3(10f, 0f, 0f)).AddComponent(new WorldBounds { extents = new Vector3(100f, 50f, 20f) });
    }

    public void Dispose() => _rig.Dispose();

    private SceneObject Body(Vector3 at, bool pooled = false)
    {
        var root = new SceneObject("Prop(Clone)");
        root.Transform.Position = at;
        var part = new SceneObject("Part", root);
        part.AddComponent(new BoxCollider { Size = Vector3.One });
        // Without gravity and kinematic, the body stays exactly where the case puts it.
        part.AddComponent(new Rigidbody { UseGravity = false, IsKinematic = true });
        if (pooled)
        {
            // Marks the part as short-lived; 100 s is far more than the two frames run, so it
            // cannot expire by itself.
            part.AddComponent(new LifeTime { time = 100f });
        }
        _rig.Driver.Add(root);
        return root;
    }

    /// <summary>
    /// The box spans -90 to 110 in x, -50 to 50 in y and -20 to 20 in z. Its faces count as inside,
    /// and the position decides: at x = 110 the collider reaches 110.5, yet the body stays.
    /// </summary>
    [Theory]
    [InlineData(109f, 0f, 0f, false)]
    [InlineData(-89f, 49f, -19f, false)]
    [InlineData(110f, -50f, 20f, false)]
    [InlineData(-90f, 50f, -20f, false)]
    [InlineData(111f, 0f, 0f, true)]
    [InlineData(-91f, 0f, 0f, true)]
    [InlineData(0f, 51f, 0f, true)]
    [InlineData(0f, -51f, 0f, true)]
    [InlineData(0f, 0f, 21f, true)]
    [InlineData(0f, 0f, -21f, true)]
    public void ABodyOutsideTheBox_InAnyDirection_IsDestroyedWithItsRoot(float x, float y, float z, bool removed)
    {
        SceneObject root = Body(new Vector3(x, y, z));

        _rig.Driver.Frames(2);

        Assert.Equal(removed, root.IsDestroyed);
    }

    [Fact]
    public void APooledShortLivedBody_IsPutAway_NotDestroyed()
    {
        SceneObject root = Body(new Vector3(500f, 0f, 0f), pooled: true);
        SceneObject part = root.Transform.Find("Part")!.Object;

        _rig.Driver.Frames(2);

        Assert.False(root.IsDestroyed);
        Assert.False(part.IsDestroyed);
        Assert.False(part.ActiveSelf);
    }
}
