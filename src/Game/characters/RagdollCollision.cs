/*
 * Grades each new contact by impact strength and relative speed, then passes it to the health or
 * controller on the hierarchy's root. Start looks both up once; contacts before that, or under a
 * root without a controller, are dropped. Below the damage limits, a blow must exceed the
 * controller's hitFactor, which Ragdoll changes as the character wakes and stands.
 */
using Sandbox.Engine;
using Sandbox.Game.Core;

namespace Sandbox.Game.Characters;

/// <summary>On every bone with a collider: turns hard contacts into damage, knock-downs or flinches.</summary>
public sealed class RagdollCollision : Component, IContactHandler
{
    public const float DamageStrength = 350f;
    public const float DamageSpeed = 5f;
    public const float BoneDamage = 0.2f;
    public const float KnockStrength = 80f;
    public const float KnockSpeed = 3f;

    public Transform? parentTransform;
    public PersonController? _controller;
    public Health? _health;

    protected override void Start()
    {
        parentTransform = Transform.Root;
        _controller = parentTransform.Object.GetComponent<PersonController>();
        _health = parentTransform.Object.GetComponent<Health>();
    }

    public void OnContactBegin(in Contact contact)
    {
        if (parentTransform is null || _controller is null)
        {
            return;
        }
        // Bones of one character share this root, so its limbs knocking together are ignored.
        if (contact.OtherCollider.Transform == parentTransform || contact.OtherRoot.Transform == parentTransform)
        {
            return;
        }
        float s = MathF.Abs(ImpactStrength.Of(contact));
        float speed = contact.RelativeVelocity.Length();
        // Both limits must be exceeded: strength 400 at speed 4 does no damage but, if above
        // hitFactor, still reaches DamageEvents.
        if (s > DamageStrength && speed > DamageSpeed)
        {
            _health?.Damage(BoneDamage, contact.FirstPoint.Point);
        }
        else if (s > _controller.hitFactor)
        {
            if (s > KnockStrength && speed > KnockSpeed)
            {
                _controller.DamageEvents();
            }
            else
            {
                _controller.LightHit();
            }
        }
    }
}
