/*
 * Compares two routes from a world point to a screen pixel: the renderer's view and projection
 * matrices, and the engine camera's own `WorldToScreenPoint`. `DrawnAt` carries out the first
 * route by hand, without opening a window. One test demands that both routes agree for a turned
 * camera, and the other pins the directions, so that a picture mirrored the same way in both
 * routes would still fail.
 */
using System.Numerics;
using Sandbox.Desktop.Rendering;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Desktop.Tests;

/// <summary>The renderer's matrices must put every point where the engine's camera maths says it is on screen.</summary>
public sealed class RendererProjectionTests
{
    public static TheoryData<Vector3> Points => new()
    {
        new Vector3(3.3f, 1.5f, 0f),
        new Vector3(-3.3f, 1.5f, 0f),
        new Vector3(0f, 0f, 0f),
        new Vector3(2f, -1f, 5f),
        new Vector3(-4f, 3f, -2f),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ViewAndProjection_AgreeWithEngineCamera(Vector3 world)
    {
        using var driver = new WorldDriver();
        driver.World.Screen.Resize(1280, 720);
        SceneObject o = driver.Create("Camera", new Vector3(0.5f, 2f, -10f));
        o.Transform.EulerAngles = new Vector3(7f, 4f, 0f);
        Camera camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;

        Vector2 drawn = DrawnAt(camera, world);
        Vector3 expected = camera.WorldToScreenPoint(world);

        // The tolerance is a twentieth of a pixel, which leaves room for float rounding only.
        Assert.Equal(expected.X, drawn.X, 0.05f);
        Assert.Equal(expected.Y, drawn.Y, 0.05f);
    }

    [Fact]
    public void ViewAndProjection_ShowPositiveXOnTheRight()
    {
        using var driver = new WorldDriver();
        SceneObject o = driver.Create("Camera", new Vector3(0f, 2f, -10f));
        Camera camera = o.AddComponent<Camera>();

        // The camera is not turned and stands at x = 0, y = 2, so it looks straight at the middle
        // of the 1280×720 screen, pixel (640, 360). The last point is 2 above the camera and must
        // land above 360, since Y counts upwards here.
        Assert.True(DrawnAt(camera, new Vector3(3f, 2f, 0f)).X > 640f);
        Assert.True(DrawnAt(camera, new Vector3(-3f, 2f, 0f)).X < 640f);
        Assert.True(DrawnAt(camera, new Vector3(0f, 4f, 0f)).Y > 360f);
    }

    /// <summary>Screen pixels from the bottom-left where the renderer's matrices put a world point.</summary>
    private static Vector2 DrawnAt(Camera camera, Vector3 world)
    {
        // raylib matrices act on column vectors; Vector4.Transform uses row vectors.
        Matrix4x4 view = Matrix4x4.Transpose(RaylibRenderer.ViewMatrix(camera.Transform));
        Matrix4x4 projection = Matrix4x4.Transpose(RaylibRenderer.ProjectionMatrix(camera));
        // View comes first, then projection; swapping them gives a different point.
        Vector4 clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1f), view), projection);
        Screen screen = camera.World.Screen;
        // Dividing by W gives -1 to 1 across the screen, which is moved to 0 to 1 and scaled: 0
        // becomes 640 on a width of 1280.
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * screen.Width, (clip.Y / clip.W + 1f) * 0.5f * screen.Height);
    }
}
