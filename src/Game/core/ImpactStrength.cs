using System.Numerics;
using Sandbox.Engine;

namespace Sandbox.Game.Core;

/// <summary>
/// How hard a contact hit, signed and positive when the two sides approach: the nearest body on the
/// other collider's object or its ancestors, when it was moving faster than 0.1 as they met, weighs
/// the approach speed by its mass; a resting or absent one weighs it by 25.
/// </summary>
public static class ImpactStrength
{
    public const float MovingSpeed = 0.1f;

    public const float RestingWeight = 25f;

    public static float Of(in Contact contact)
    {
        float approach = Vector3.Dot(contact.FirstPoint.Normal, contact.RelativeVelocity);
        Rigidbody? other = contact.OtherRigidbody;
        return other is not null && contact.OtherSpeed > MovingSpeed ? other.Mass * approach : RestingWeight * approach;
    }
}
