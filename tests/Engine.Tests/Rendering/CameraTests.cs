/*
 * Checks the camera's conversions between screen and world, and the shake laid over its picture.
 * Most cameras stand at z = -10 looking along +Z, so expected values can be read off the
 * coordinates. Each test owns its world and disposes it at the end.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void ScreenPointToRay_ThroughTheCentre_RunsAlongForward_FromTheNearPlane()
    {
        using var d = new WorldDriver();
        Camera cam = d.Create("Cam", new Vector3(0, 0, -10)).AddComponent<Camera>();
        Ray ray = cam.ScreenPointToRay(d.World.Screen.Size / 2);
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-5f);
        Assert.Equal(-10f + cam.NearClip, ray.Origin.Z, 4);
    }

    [Fact]
    public void WorldToScreen_PutsPlusXOnTheRight_AndPlusYUp()
    {
        using var d = new WorldDriver();
        Camera cam = d.Create("Cam", new Vector3(0, 0, -10)).AddComponent<Camera>();
        Vector3 right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        Vector3 up = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.True(right.X > d.World.Screen.Width / 2f);
        Assert.True(up.Y > d.World.Screen.Height / 2f);
        // The third component is the depth before the camera: from z = -10 to z = 0 is 10.
        Assert.Equal(10f, right.Z, 4);
    }

    [Fact]
    public void RayThroughAScreenPoint_PassesThroughTheWorldPointAtAnyDepth()
    {
        using var d = new WorldDriver();
        d.World.Screen.Resize(800, 600);
        Camera cam = d.Create("Cam", new Vector3(2, 3, -8)).AddComponent<Camera>();
        cam.Transform.EulerAngles = new Vector3(10, 15, 0);
        var screen = new Vector2(120, 470);
        Ray ray = cam.ScreenPointToRay(screen);
        // The point lies off centre under a turned camera, so mixing up an axis or the screen's
        // proportions would bend the two directions apart.
        Vector3 at5 = cam.ScreenToWorldPoint(new Vector3(screen, 5f));
        Vector3 toPoint = Vector3.Normalize(at5 - ray.Origin);
        Assert.True(Vector3.Distance(ray.Direction, toPoint) < 1e-4f);
    }

    [Fact]
    public void Shake_MovesOnlyThePicture_FadesOverItsRealTime_AndTheStrongerWins()
    {
        using var d = new WorldDriver();
        Camera cam = d.Create("Cam", new Vector3(0, 0, -10)).AddComponent<Camera>();
        CameraShake shake = CameraShake.Of(d.World);
        shake.Shake(0.4f, 1f);
        // A weaker shake asked for meanwhile does not cut the stronger one short.
        shake.Shake(0.1f, 3f);
        // At half speed a fade run on game time would have lost only a quarter after 25 frames,
        // not half.
        d.World.Time.TimeScale = 0.5f;

        float largest = 0f;
        for (int i = 0; i < 25; i++)
        {
            d.Frame();
            largest = MathF.Max(largest, cam.ViewOffset.Length());
            // A frame is 0.02 s, so the limit falls by 2 % of 0.4 each time: 0.392 after the first
            // frame, 0.2 after the twenty-fifth.
            Assert.True(cam.ViewOffset.Length() <= 0.4f * (1f - 0.02f * (i + 1)) + 1e-4f);
        }
        // The limit above would also hold for a picture that never moved, so some real movement is
        // asked for.
        Assert.True(largest > 0.1f);
        Assert.Equal(new Vector3(0, 0, -10), cam.Transform.Position);
        Assert.Equal(0.2f, shake.Current, 3);

        // Fifty frames make the full second. The weaker shake asked for 3 s, so a zero here shows
        // that it was not kept waiting behind the stronger one.
        d.Frames(25);
        Assert.Equal(0f, shake.Current);
        Assert.Equal(Vector3.Zero, cam.ViewOffset);
    }
}
