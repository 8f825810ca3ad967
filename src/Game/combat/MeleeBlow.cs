using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;

namespace Sandbox.Game.Combat;

/// <summary>
/// The steered fighter's blow: at the moment of impact of its hit animation (the message "Attack"),
/// the first thing with health straight ahead of one of its "RaycastOrigin" points, within
/// <see cref="reach"/>, takes <see cref="damage"/>, each once.
/// </summary>
public sealed class MeleeBlow : Component
{
    public float damage = 2f;
    public float reach = 0.6f;

    private Transform[] _origins = [];
    private Health? _own;
    private readonly List<Health> _struck = [];

    protected override void Awake()
    {
        _origins = NamedMarkers.Of(Object, ObjectNames.RaycastOrigin);
        _own = Object.GetComponent<Health>();
    }

    public void Attack()
    {
        PhysicsWorld physics = PhysicsWorld.Of(World);
        _struck.Clear();
        foreach (Transform origin in _origins)
        {
            if (!physics.Raycast(origin.Position, Transform.Forward, out RaycastHit hit, reach, Layers.DefaultRaycast)
                || hit.Collider.Object.GetComponentInParent<Health>() is not Health victim
                || victim == _own || _struck.Contains(victim))
            {
                continue;
            }
            _struck.Add(victim);
            victim.Damage(damage, hit.Point);
        }
    }
}
