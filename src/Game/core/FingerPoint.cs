using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Input;

namespace Sandbox.Game.Core;

/// <summary>
/// The world point under a screen point: taken at a depth in front of the camera equal to the
/// negated z of the camera's position, which for the sandbox camera (on the negative z side,
/// looking toward +z) is the plane z = 0.
/// </summary>
public static class FingerPoint
{
    public static Vector3 WorldPointUnder(Camera camera, Vector2 screenPoint)
    {
        float depth = -camera.Transform.Position.Z;
        return camera.ScreenToWorldPoint(new Vector3(screenPoint, depth));
    }

    /// <summary>The world point under the finger: <see cref="TouchInput.GetPosition"/> through <paramref name="camera"/>; the origin without a camera.</summary>
    public static Vector3 UnderFinger(Camera? camera) => camera is null ? Vector3.Zero : WorldPointUnder(camera, TouchInput.GetPosition());
}
