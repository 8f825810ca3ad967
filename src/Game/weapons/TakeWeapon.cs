using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;

namespace Sandbox.Game.Weapons;

/// <summary>
/// The pickup trigger of a hand weapon: a living character (not a zombie) that walks or is thrown
/// into it is armed with the weapon, which can then not be taken again until it is released.
/// </summary>
public sealed class TakeWeapon : Component, ITriggerHandler
{
    /// <summary>How long a character that just let the weapon go cannot take it back, in seconds.</summary>
    public const float HoldBackTime = 1f;

    public WeaponHelper? gunScript;
    public List<Collider> colliders = [];

    private Transform? _heldBackFrom;
    private float _heldBackUntil;

    protected override void Start()
    {
        gunScript = Transform.Root.Object.GetComponent<WeaponHelper>();
        Transform.Root.Object.GetComponentsInChildren(colliders);
    }

    public void OnTriggerBegin(Collider other)
    {
        Transform root = other.Object.Transform.Root;
        if (other.Object.Layer != Layers.Characters || root.Object.CompareTag(ObjectNames.ZombieTag) || gunScript is null)
        {
            return;
        }
        if (root.Object.GetComponent<Health>() is not { currentHealth: > 0f } || root.Object.GetComponent<PersonController>() is not PersonController person)
        {
            return;
        }
        // Dropped from the hand, the weapon still touches it: taking it straight back would undo
        // the drop, and two weapons swapped in one hand would pass each other back and forth.
        if (root == _heldBackFrom && World.Time.Time < _heldBackUntil)
        {
            return;
        }
        foreach (Collider c in colliders)
        {
            c.Enabled = false;
        }
        Take(person);
    }

    public void OnTriggerEnd(Collider other)
    {
    }

    public void Take(PersonController person)
    {
        gunScript!.SetToPerson(person);
        person.Armed(gunScript);
    }

    internal void HoldBackFrom(Transform carrier)
    {
        _heldBackFrom = carrier;
        _heldBackUntil = World.Time.Time + HoldBackTime;
    }
}
