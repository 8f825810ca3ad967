using System.Numerics;

namespace Sandbox.Engine.Particles;

/// <summary>Finds the first solid collider on a segment, for particles that collide (served by the physics layer).</summary>
public interface ISegmentCaster
{
    bool CastSegment(Vector3 from, Vector3 to, int layerMask, out Vector3 point, out Vector3 normal, out SceneObject? hit);
}
