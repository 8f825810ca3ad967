using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Sandbox.Engine;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space; a box already in the world is resized in place.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A box has positive edge lengths.");
            }
            if (_size == value)
            {
                return;
            }
            if (Link?.Geometry is BoxShape box && Physics is not null)
            {
                // A pooled break piece takes each new piece's size: resize rather than rebuild.
                _size = value;
                box.Size = (_size * Vector3.Abs(Transform.LossyScale)).ToJitter();
                Physics.Builder.ShapeResized(this);
                return;
            }
            SetGeometry(ref _size, value);
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, ShapeLink link) => new LinkedShapes.Box(link, (_size * Vector3.Abs(scale)).ToJitter());
}
