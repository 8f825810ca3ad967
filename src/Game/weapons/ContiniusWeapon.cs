/*
 * Splits a beam between Fire, which deals one tick of damage when canShoot allows it, and Update,
 * which runs the clocks. Fire raises isShoot, and it stays set until Stop runs, so whoever holds
 * the trigger must call Stop on release. While it is set, Update adds to _shootTime; reaching
 * shootTime sets isReloading, and Fire then only stops the beam until the reload is over.
 */
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;

namespace Sandbox.Game.Weapons;

/// <summary>
/// A beam weapon: while its trigger is held it deals small ticks of damage to the first thing on
/// its beam, heats up, and once it has fired for its whole firing time it must reload; a timer bar
/// shows the firing time left and the reload.
/// </summary>
public sealed class ContiniusWeapon : Component, Weapon
{
    public static readonly Color ReadyColor = new(1f, 0.4f, 0.4f, 1f);
    public static readonly Color ReloadColor = new(0f, 0f, 0f, 1f);

    public float damageViaSecBase = 2f;
    public float reloadingBase = 3f;
    public float damageViaSec = 2f;
    public float force = 2f;
    public float shootTime = 5f;
    public float reloading = 3f;
    public float deltaUpgradeDamage = 3f;
    public float deltaUpgradeReload = 0.5f;
    public Transform? shootPoint;
    public Image? uiTimer;
    public ParticleSystem? _weapone_effect;
    public AudioSource? audioEffect;
    public bool single;
    public float deltaShoot = 0.1f;
    public float currentDelta;
    public float reloadingTime;
    public float _shootTime;
    public bool canShoot = true;
    public bool isReloading;
    public bool isShoot;
    public Transform? mainSpawnPoint;

    protected override void Start()
    {
        _weapone_effect = Object.GetComponentInChildren<ParticleSystem>();
        // Start takes the values ResetState goes back to, so an upgrade applied before it would
        // become part of the base.
        damageViaSecBase = damageViaSec;
        reloadingBase = reloading;
        mainSpawnPoint = Transform.Find(ObjectNames.MainSpawnPoint);
    }

    public void Fire()
    {
        if (isReloading)
        {
            Stop();
            return;
        }
        // Repeated calls while the trigger is held must not restart a running sound or effect; a
        // single weapon instead plays both once per tick, below.
        if (!single)
        {
            if (audioEffect is { IsPlaying: false })
            {
                audioEffect.Play();
            }
            // Emitting, not playing: a beam stopped a moment ago still has particles alive.
            if (_weapone_effect is { IsEmitting: false })
            {
                _weapone_effect.Play();
            }
        }
        // Set before the canShoot check, so the weapon heats up between ticks as well, and also
        // when the beam meets nothing.
        isShoot = true;
        if (!canShoot)
        {
            return;
        }
        canShoot = false;
        currentDelta = 0f;
        if (single)
        {
            audioEffect?.Play();
            _weapone_effect?.Play();
        }
        if (shootPoint is null || !PhysicsWorld.Of(World).Raycast(shootPoint.Position, shootPoint.Forward, out RaycastHit hit, Shot.Range, Layers.DefaultRaycast))
        {
            return;
        }
        // The damage is a rate per second, so a tick deals its share: 2 × 0.1 = 0.2. Health is
        // looked up through the parents, and a body without any is still pushed.
        hit.Collider.Object.GetComponentInParent<Health>()?.Damage(damageViaSec * deltaShoot, hit.Point);
        hit.Rigidbody?.AddExplosionForce(force, hit.Point, Shot.PushRadius, 0f, ForceMode.Force);
    }

    public void Stop()
    {
        isShoot = false;
        if (!single)
        {
            _weapone_effect?.Stop();
            audioEffect?.Stop();
        }
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (isReloading)
        {
            // The bar climbs from 0 to 1 during the reload. With reloading at 0 or below, the
            // guard avoids the division and the reload ends in this same update.
            SetFill(reloading > 0f ? reloadingTime / reloading : 1f);
            reloadingTime += dt;
            if (reloadingTime >= reloading)
            {
                reloadingTime = 0f;
                isReloading = false;
                SetColor(ReadyColor);
            }
            return;
        }
        // Heating and cooling run at the same pace: 2 s of fire out of 5 leave the bar at 1 - 2 /
        // 5 = 0.6, and 2 s of rest fill it again.
        SetFill(shootTime > 0f ? 1f - _shootTime / shootTime : 0f);
        if (isShoot)
        {
            _shootTime += dt;
            if (_shootTime >= shootTime)
            {
                // Heat is cleared as the reload begins, so the weapon comes back with its whole
                // firing time.
                _shootTime = 0f;
                isReloading = true;
                SetColor(ReloadColor);
            }
        }
        else if (_shootTime > 0f)
        {
            _shootTime -= dt;
        }
        currentDelta += dt;
        if (currentDelta >= deltaShoot)
        {
            currentDelta = 0f;
            canShoot = true;
        }
    }

    public void UpgradeDamage() => damageViaSec += deltaUpgradeDamage;

    /// <summary>
    /// Has no lower bound: from 3 s, one upgrade gives 2.5 s and six give 0.
    /// </summary>
    public void UpgradeReloading() => reloading -= deltaUpgradeReload;

    /// <summary>The named message "ResetState": back to the weapon as authored.</summary>
    public void ResetState()
    {
        ResetRespawn();
        reloading = reloadingBase;
        damageViaSec = damageViaSecBase;
    }

    /// <summary>After a respawn: cool and loaded, upgrades kept.</summary>
    public void ResetRespawn()
    {
        isReloading = false;
        reloadingTime = 0f;
        _shootTime = 0f;
        SetColor(ReadyColor);
    }

    private void SetFill(float fill)
    {
        if (uiTimer is not null)
        {
            uiTimer.FillAmount = fill;
        }
    }

    private void SetColor(Color color)
    {
        if (uiTimer is not null)
        {
            uiTimer.Color = color;
        }
    }
}
