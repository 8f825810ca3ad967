using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Maths;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;

namespace Sandbox.Game.Weapons;

/// <summary>
/// A hand gun. Alone it shoots rays from its muzzles ("BulletSpawn"), each piercing what it hits
/// until its damage budget is spent; with a <see cref="ShootByBullet"/> beside it, it launches
/// projectiles instead. It lies loose until a character takes it, and fires from the character's
/// menu, the control-mode fire button, or on its own with automatic fire.
/// </summary>
public sealed class Gun : Component, WeaponHelper
{

    public float damage = 1f;
    public float force = 10f;
    public float autoFirePause = 1f;
    public float timerPause = 1f;
    public AudioSource? shootSound;
    public ParticleSystem? explosionEffect;
    public float shootDistance = 7f;
    public Transform[] bulletSpawnPoint = [];
    public ParticleSystem?[] shootEffect = [];
    public Transform? shooter;
    public Transform? myTransform;
    public bool autoShooting;
    public Transform? mainSpawnPoint;
    public bool bulletGun;
    public ShootByBullet? bulletShooting;

    // One list for the guns of the thread, grown once to the longest shot through a crowd (every
    // fresh gun grew its own); taken out while a shot reads it, so a shot fired from a hit's
    // consequences gets a list of its own.
    [ThreadStatic]
    private static List<RaycastHit>? s_hits;
    private bool _dying;
    private Tracer?[] _tracers = [];

    protected override void Start()
    {
        myTransform = Transform;
        timerPause = autoFirePause;
        mainSpawnPoint = Transform.Find(ObjectNames.MainSpawnPoint);
        bulletSpawnPoint = NamedMarkers.Of(Object, ObjectNames.BulletSpawn);
        shootEffect = [.. bulletSpawnPoint.Select(m => m.Object.GetComponentInChildren<ParticleSystem>())];
        _tracers = [.. bulletSpawnPoint.Select(m => m.Object.GetComponentInChildren<Tracer>())];
        bulletShooting = Object.GetComponent<ShootByBullet>();
        bulletGun = bulletShooting is not null;
    }

    public float ShootDistance() => shootDistance;

    public Transform GetTransform() => myTransform ?? Transform;

    public void Fire()
    {
        if (shooter is not null)
        {
            // On the plane, along the carrier's facing, keeping the pitch the aim gave.
            float yaw = shooter.EulerAngles.Y;
            float x = (mainSpawnPoint ?? Transform).Position.X;
            foreach (Transform muzzle in bulletSpawnPoint)
            {
                muzzle.SetWorldPose(new Vector3(x, muzzle.Position.Y, 0f), Rotations.FromEuler(muzzle.EulerAngles.X, yaw, 0f));
            }
        }
        if (bulletGun)
        {
            bulletShooting!.Shoot();
            return;
        }
        Shoot();
        foreach (ParticleSystem? flash in shootEffect)
        {
            flash?.Play();
        }
    }

    /// <summary>One ray per muzzle, each with the full budget, charged against the full health of every collider with health it crosses.</summary>
    public void Shoot()
    {
        shootSound?.Play();
        PhysicsWorld physics = PhysicsWorld.Of(World);
        List<RaycastHit> hits = s_hits ?? new List<RaycastHit>(32);
        s_hits = null;
        try
        {
            Shoot(physics, hits);
        }
        finally
        {
            hits.Clear();
            s_hits = hits;
        }
    }

    private void Shoot(PhysicsWorld physics, List<RaycastHit> hits)
    {
        for (int m = 0; m < bulletSpawnPoint.Length; m++)
        {
            Transform muzzle = bulletSpawnPoint[m];
            Vector3 from = muzzle.Position;
            Vector3 along = muzzle.Forward;
            physics.RaycastAll(new Ray(from, along), Shot.Range, hits, Layers.DefaultRaycast);
            float budget = damage;
            Vector3 end = from + along * Shot.Range;
            foreach (RaycastHit hit in hits)
            {
                if (explosionEffect is not null && !explosionEffect.IsPlaying)
                {
                    explosionEffect.Transform.Position = hit.Point;
                    explosionEffect.Play();
                }
                Health? health = hit.Collider.Object.GetComponentInParent<Health>();
                if (budget <= 0f)
                {
                    break;
                }
                if (health is not null)
                {
                    float dealt = budget > health.fullHealth ? health.fullHealth : budget;
                    budget -= dealt;
                    health.Damage(dealt, hit.Point);
                    if (budget <= 0f)
                    {
                        end = hit.Point;
                    }
                }
                hit.Rigidbody?.AddExplosionForce(force, hit.Point, Shot.PushRadius, 0f, ForceMode.Force);
            }
            _tracers[m]?.Show(from, end);
        }
    }

    public bool AutoFiring => bulletGun ? bulletShooting!.autoShooting : autoShooting;

    public void FireAuto()
    {
        if (bulletGun)
        {
            bulletShooting!.FireAuto();
        }
        else
        {
            autoShooting = !autoShooting;
        }
    }

    protected override void FixedUpdate()
    {
        if (bulletGun || !autoShooting)
        {
            return;
        }
        if (AutoFire.Step(ref timerPause, autoFirePause, World.Time.DeltaTime))
        {
            Fire();
        }
    }

    public void SetToPerson(PersonController person) => shooter = WeaponCarry.Mount(Object, person);

    public void Release()
    {
        Transform? carrier = shooter;
        shooter = null;
        // A gun being destroyed has nothing to drop: its carrier is only told it is unarmed.
        if (_dying || Object.IsDestroyed)
        {
            return;
        }
        WeaponCarry.Drop(Object, carrier);
        if (mainSpawnPoint is null)
        {
            return;
        }
        foreach (Transform muzzle in bulletSpawnPoint)
        {
            Vector3 rest = mainSpawnPoint.LocalEulerAngles;
            muzzle.LocalPosition = mainSpawnPoint.LocalPosition;
            muzzle.LocalEulerAngles = new Vector3(muzzle.LocalEulerAngles.X, rest.Y, rest.Z);
        }
    }

    protected override void OnDestroy()
    {
        _dying = true;
        if (shooter is not null && !shooter.Object.IsDestroyed)
        {
            shooter.Object.GetComponent<PersonController>()?.Disarmed();
        }
    }
}
