using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandbox.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box has positive edge lengths.");
            }
            SetGeometry(ref _size, value);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeLink link) => new LinkedShapes.Box(link, (_size * Vector3.Abs(scale)).ToJitter());
}
