using System.Numerics;

namespace Sandbox.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, Rigidbody? Rigidbody)
{
    /// <summary>The transform of the body hit, or of the collider when it is scenery.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    internal static readonly Comparison<RaycastHit> ByDistance = static (a, b) =>
        a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);
}
