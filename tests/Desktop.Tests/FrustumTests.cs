using System.Numerics;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

/// <summary>Culling: a box is skipped only when it lies wholly outside what the camera sees.</summary>
public sealed class FrustumTests
{
    // A camera at the origin looking along +z, 90° vertically on a square screen: at depth d it sees
    // from −d to d on both axes, from 1 to 100 deep. A box whose nearest corner reaches a side is kept.
    public static TheoryData<Vector3, Vector3, bool> Boxes => new()
    {
        { new Vector3(0f, 0f, 10f), new Vector3(0.5f), true },
        { new Vector3(0f, 0f, -10f), new Vector3(0.5f), false },
        { new Vector3(13f, 0f, 10f), new Vector3(1f), false },
        { new Vector3(10.8f, 0f, 10f), new Vector3(1f), true },
        { new Vector3(0f, -13f, 10f), new Vector3(1f), false },
        { new Vector3(0f, 0f, 102f), new Vector3(1f), false },
        { new Vector3(0f, 0f, 100.5f), new Vector3(1f), true },
        { new Vector3(0f, 0f, 0f), new Vector3(0.5f), false },
        { new Vector3(0f, 0f, 0f), new Vector3(2f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Intersects_KeepsWhatTouchesTheView(Vector3 centre, Vector3 extents, bool seen)
    {
        using var driver = new WorldDriver();
        driver.World.Screen.Resize(600, 600);
        Camera camera = driver.Create("Camera", Vector3.Zero).AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.NearClip = 1f;
        camera.FarClip = 100f;

        Assert.Equal(seen, Frustum.Of(camera).Intersects(centre, extents));
    }

    [Fact]
    public void Intersects_FollowsTheCameraTurning()
    {
        using var driver = new WorldDriver();
        driver.World.Screen.Resize(600, 600);
        SceneObject o = driver.Create("Camera", Vector3.Zero);
        o.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Camera camera = o.AddComponent<Camera>();
        camera.FieldOfView = 90f;

        Frustum frustum = Frustum.Of(camera);

        Assert.True(frustum.Intersects(new Vector3(10f, 0f, 0f), new Vector3(0.5f)));
        Assert.False(frustum.Intersects(new Vector3(0f, 0f, 10f), new Vector3(0.5f)));
    }

    [Fact]
    public void WorldBox_AroundATurnedCube_IsWidenedByTheTurn()
    {
        Matrix4x4 m = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);

        WorldBox box = WorldBox.Around(Vector3.Zero, new Vector3(0.5f), m);

        Assert.Equal(3f, box.Center.X, 1e-5f);
        Assert.Equal(0.7071f, box.Extents.X, 1e-3f);
        Assert.Equal(0.5f, box.Extents.Y, 1e-5f);
        Assert.Equal(0.7071f, box.Extents.Z, 1e-3f);
    }
}
