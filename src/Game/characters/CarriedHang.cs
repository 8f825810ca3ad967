using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Input;

namespace Sandbox.Game.Characters;

/// <summary>
/// While the finger carries one of its character's bodies, the others lose their motion relative
/// to that body at <see cref="hangDamping"/> per second, so the hang settles under a still finger
/// and the character drops where it was let go. Limp, a fast pull out of the catalogue left the
/// limbs swinging at metres a second for over half a second, and a release then threw the body
/// units aside. Relative motion only: the body keeps up with the finger as before, and let go, it
/// is limp at once.
/// </summary>
public sealed class CarriedHang : Component
{
    public float hangDamping = 20f;

    private Rigidbody[] _bodies = [];
    private DragRigidbody? _driver;

    protected override void Awake() => _bodies = [.. Object.GetComponentsInChildren<Rigidbody>()];

    protected override void Start() => _driver = World.FindObjectOfType<DragRigidbody>();

    protected override void FixedUpdate()
    {
        if (_driver?.selectedRigidbody is not Rigidbody held || held.IsKinematic || Array.IndexOf(_bodies, held) < 0)
        {
            return;
        }
        float keep = 1f / (1f + hangDamping * World.Time.FixedDeltaTime);
        Vector3 v = held.Velocity;
        Vector3 w = held.AngularVelocity;
        foreach (Rigidbody body in _bodies)
        {
            if (body != held && !body.IsKinematic)
            {
                body.Velocity = v + (body.Velocity - v) * keep;
                body.AngularVelocity = w + (body.AngularVelocity - w) * keep;
            }
        }
    }
}
