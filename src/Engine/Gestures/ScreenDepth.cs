using System.Numerics;

namespace Sandbox.Engine.Gestures;

/// <summary>How a gesture turns screen movement into world movement: along rays from the camera onto the plane z = <see cref="PlaneZ"/>.</summary>
public sealed class ScreenDepth
{
    public float PlaneZ { get; set; }

    /// <summary>The world movement on the plane between two screen points; zero when either ray runs parallel to it.</summary>
    public Vector3 WorldDelta(Camera camera, Vector2 from, Vector2 to) => GestureMath.ScreenToWorldDelta(camera, from, to, PlaneZ);
}
