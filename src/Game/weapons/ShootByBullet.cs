using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Game.Core;

namespace Sandbox.Game.Weapons;

/// <summary>A projectile launcher: each shot takes the next projectile of its pool, a ring, and sends it from the muzzle "BulletSpawn".</summary>
public sealed class ShootByBullet : Component, Weapon
{
    public Transform? bulletSpawnPoint;
    public Transform? bulletPullObject;
    public AudioSource? shootSound;
    public ParticleSystem? shootEffect;
    public SceneObject[] bulletPull = [];
    public int currentBullet;
    public float autoFirePause = 1f;
    public float timerPause = 1f;
    public bool autoShooting;

    private bool _poolDetached;

    protected override void Start()
    {
        timerPause = autoFirePause;
        bulletSpawnPoint = Transform.Find(ObjectNames.BulletSpawn);
        if (bulletPullObject is null)
        {
            return;
        }
        bulletPull = [.. bulletPullObject.Children.Select(c => c.Object)];
        // A pool made with the launcher leaves it, so projectiles in flight do not follow the gun.
        if (bulletPullObject.IsChildOf(Transform))
        {
            bulletPullObject.SetParent(null);
            _poolDetached = true;
        }
    }

    public void Shoot()
    {
        shootSound?.Play();
        shootEffect?.Play();
        if (bulletPull.Length == 0 || bulletSpawnPoint is null)
        {
            return;
        }
        SceneObject projectile = bulletPull[currentBullet];
        projectile.Transform.SetWorldPose(bulletSpawnPoint.Position, bulletSpawnPoint.Rotation);
        projectile.SetActive(true);
        currentBullet = (currentBullet + 1) % bulletPull.Length;
    }

    public void FireAuto() => autoShooting = !autoShooting;

    public void Fire()
    {
        if (!autoShooting)
        {
            autoShooting = true;
        }
    }

    public void Stop()
    {
        if (autoShooting)
        {
            autoShooting = false;
        }
    }

    public void UpgradeDamage()
    {
    }

    public void UpgradeReloading()
    {
    }

    protected override void FixedUpdate()
    {
        if (!autoShooting)
        {
            return;
        }
        if (AutoFire.Step(ref timerPause, autoFirePause, World.Time.DeltaTime))
        {
            Shoot();
        }
    }

    /// <summary>The pool left the launcher, and a projectile's explosion leaves the projectile: both go with the launcher.</summary>
    protected override void OnDestroy()
    {
        if (!_poolDetached || bulletPullObject is null)
        {
            return;
        }
        foreach (SceneObject projectile in bulletPull)
        {
            if (projectile.GetComponent<Bomb>()?.particle_System is ParticleSystem blast && !blast.Transform.IsChildOf(projectile.Transform))
            {
                World.Destroy(blast.Object);
            }
        }
        World.Destroy(bulletPullObject.Object);
    }
}
