using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using Sandbox.Game.Characters;

namespace Sandbox.Game.Weapons;

/// <summary>Mounting a hand weapon on a character and dropping it again, the same for every kind of weapon.</summary>
internal static class WeaponCarry
{
    // One list for the thread's mounts and drops (neither calls the other): each made a new one.
    [ThreadStatic]
    private static List<Collider>? s_colliders;

    /// <summary>Kinematic, its active colliders off, in the character's hand mount; returns the character's root.</summary>
    public static Transform Mount(SceneObject weapon, PersonController person)
    {
        if (weapon.GetComponent<Rigidbody>() is Rigidbody body)
        {
            body.IsKinematic = true;
        }
        List<Collider> colliders = s_colliders ??= [];
        weapon.GetComponentsInChildren(colliders);
        foreach (Collider c in colliders)
        {
            c.Enabled = false;
        }
        colliders.Clear();
        weapon.Transform.SetParent(person.weaponPlace ?? person.Transform, keepWorldPose: false);
        weapon.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        return person.Transform;
    }

    /// <summary>
    /// Loose in the scene again on the plane, facing the way its carrier faced, with every collider
    /// on (inactive ones too) and the pickup working at once for everyone but its last carrier.
    /// </summary>
    public static void Drop(SceneObject weapon, Transform? shooter)
    {
        float yaw = shooter?.EulerAngles.Y ?? weapon.Transform.EulerAngles.Y;
        weapon.Transform.SetParent(null);
        Vector3 p = weapon.Transform.Position;
        weapon.Transform.SetWorldPose(new Vector3(p.X, p.Y, 0f), Rotations.FromEuler(0f, yaw, 0f));
        if (weapon.GetComponent<Rigidbody>() is Rigidbody body)
        {
            body.IsKinematic = false;
        }
        List<Collider> colliders = s_colliders ??= [];
        weapon.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (Collider c in colliders)
        {
            c.Enabled = true;
        }
        colliders.Clear();
        if (shooter is not null && weapon.GetComponentInChildren<TakeWeapon>(includeInactive: true) is TakeWeapon pickup)
        {
            pickup.HoldBackFrom(shooter);
        }
    }
}
