/*
 * Checks that a screen point is turned into the world point where the camera's ray through it
 * meets the plane Z = 0. One test projects the result back to the screen for two cameras, the
 * other uses screen points whose answer is known beforehand.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Core;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Core;

public sealed class FingerPointTests
{
    [Theory]
    [InlineData(0f, 2f, -10f, 60f)]
    [InlineData(3f, -1f, -25f, 40f)]
    public void WorldPointUnder_LiesOnTheZeroPlane_AndProjectsBackToTheFinger(float cx, float cy, float cz, float fov)
    {
        using var d = new WorldDriver();
        Camera cam = d.Create("Main Camera", new Vector3(cx, cy, cz)).AddComponent<Camera>();
        cam.FieldOfView = fov;
        var finger = new Vector2(900, 200);

        Vector3 p = FingerPoint.WorldPointUnder(cam, finger);

        Assert.Equal(0f, p.Z, 4);
        // The way back must return to the finger within two decimals of a pixel.
        Vector3 back = cam.WorldToScreenPoint(p);
        Assert.Equal(finger.X, back.X, 2);
        Assert.Equal(finger.Y, back.Y, 2);
    }

    [Fact]
    public void WorldPointUnder_ScreenCentre_IsStraightAhead_AndRightIsPlusX()
    {
        using var d = new WorldDriver();
        Camera cam = d.Create("Main Camera", new Vector3(0, 2, -10)).AddComponent<Camera>();
        // The camera at (0, 2, -10) looks along +Z, so its centre ray meets the plane at (0, 2,
        // 0).
        Vector3 centre = FingerPoint.WorldPointUnder(cam, d.World.Screen.Size / 2);
        Vector3 right = FingerPoint.WorldPointUnder(cam, new Vector2(d.World.Screen.Width, d.World.Screen.Height / 2));
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), centre) < 1e-4f);
        Assert.True(right.X > 1f);
    }
}
