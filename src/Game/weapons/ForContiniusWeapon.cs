using System.Collections;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Maths;
using Sandbox.Game.Characters;

namespace Sandbox.Game.Weapons;

/// <summary>
/// Lets a character carry a beam weapon: pick it up, fire short bursts from its menu, toggle
/// automatic fire. On a character itself it is a built-in weapon.
/// </summary>
public sealed class ForContiniusWeapon : Component, WeaponHelper
{
    public const float BurstTime = 0.1f;

    private static readonly WaitForRealSeconds Burst = new(BurstTime);

    public ContiniusWeapon? _weapon;
    public bool autoFire;
    public Transform? myTransform;
    public Transform? shooter;
    public Transform? transformPlaced;
    public float shootDistance = 7f;

    private bool _builtIn;
    private bool _dying;

    protected override void Start()
    {
        _weapon = Object.GetComponent<ContiniusWeapon>();
        myTransform = Transform;
        transformPlaced ??= Transform;
        _builtIn = Object.GetComponent<PersonController>() is not null;
    }

    public float ShootDistance() => shootDistance;

    public Transform GetTransform() => transformPlaced ?? Transform;

    /// <summary>
    /// Carried, or built into its character, the beam points along the carrier's facing on the
    /// plane, keeping its pitch and roll (a cannon on a shoulder sits off the plane).
    /// </summary>
    private void Align()
    {
        Transform? carrier = shooter ?? (_builtIn ? Transform : null);
        if (carrier is null || _weapon?.shootPoint is not Transform point)
        {
            return;
        }
        Vector3 e = point.EulerAngles;
        Vector3 p = point.Position;
        point.SetWorldPose(new Vector3(p.X, p.Y, 0f), Rotations.FromEuler(e.X, carrier.EulerAngles.Y, e.Z));
    }

    protected override void FixedUpdate()
    {
        if (autoFire && _weapon is not null)
        {
            Align();
            _weapon.Fire();
        }
    }

    public void Fire()
    {
        if (_weapon is null)
        {
            return;
        }
        Align();
        _weapon.Fire();
        StartRoutine(StopAfterBurst());
    }

    private IEnumerator StopAfterBurst()
    {
        yield return Burst;
        _weapon!.Stop();
    }

    public bool AutoFiring => autoFire;

    public void FireAuto()
    {
        if (autoFire)
        {
            _weapon?.Stop();
            autoFire = false;
        }
        else
        {
            autoFire = true;
        }
    }

    public void SetToPerson(PersonController person) => shooter = WeaponCarry.Mount(Object, person);

    public void Release()
    {
        Transform? carrier = shooter;
        shooter = null;
        // Not carried (a character's built-in weapon, or already loose), or going: there is nothing to drop.
        if (carrier is null || _dying || Object.IsDestroyed)
        {
            return;
        }
        WeaponCarry.Drop(Object, carrier);
        if (_weapon is { shootPoint: Transform point, mainSpawnPoint: Transform rest })
        {
            point.SetLocalPose(rest.LocalPosition, rest.LocalRotation);
        }
    }

    /// <summary>Destroyed while carried (undone, cleared): its carrier is told it is unarmed, as for a gun, rather than fire a weapon that is gone.</summary>
    protected override void OnDestroy()
    {
        _dying = true;
        if (shooter is not null && !shooter.Object.IsDestroyed)
        {
            shooter.Object.GetComponent<PersonController>()?.Disarmed();
        }
    }
}
