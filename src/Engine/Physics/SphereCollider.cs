using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandbox.Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space; setting the same value again costs nothing.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere has a positive radius.");
            }
            if (_radius != value)
            {
                _radius = value;
                GeometryChanged();
            }
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(_radius * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z)));
}
