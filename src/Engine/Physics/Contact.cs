using System.Numerics;

namespace Sandbox.Engine;

/// <summary>
/// A contact begin as one receiver sees it. Normals point from <see cref="OtherCollider"/> toward
/// <see cref="Collider"/>, and <see cref="RelativeVelocity"/> is the other side's velocity minus the
/// receiver's at the first point, both as they were when the colliders met (before the solver pushed
/// them apart): dot(normal, relative velocity) is positive when the two approach.
/// </summary>
public readonly struct Contact
{
    private readonly ContactPoints _points;

    internal Contact(Collider collider, Collider other, Rigidbody? otherBody, in ContactPoints points, int pointCount, Vector3 relativeVelocity, float otherSpeed)
    {
        Collider = collider;
        OtherCollider = other;
        OtherRigidbody = otherBody;
        _points = points;
        PointCount = pointCount;
        RelativeVelocity = relativeVelocity;
        OtherSpeed = otherSpeed;
    }

    /// <summary>The receiver's collider.</summary>
    public Collider Collider { get; }

    public Collider OtherCollider { get; }

    public SceneObject OtherObject => OtherCollider.Object;

    public SceneObject OtherRoot => OtherCollider.Transform.Root.Object;

    /// <summary>The nearest body on the other collider's object or its ancestors; null for scenery.</summary>
    public Rigidbody? OtherRigidbody { get; }

    public Vector3 RelativeVelocity { get; }

    /// <summary>The other body's speed when the colliders met (0 for scenery).</summary>
    public float OtherSpeed { get; }

    public int PointCount { get; }

    public ContactPoint FirstPoint => _points[0];

    public ContactPoint GetPoint(int index) =>
        (uint)index < (uint)PointCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The contact has {PointCount} points.");
}
