using System.Collections;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;

namespace Sandbox.Game.Weapons;

/// <summary>
/// An explosive: goes off when something other than the grab sphere enters its trigger, when it is
/// destroyed, or a delay after its first damage. It pushes and hurts everything with health in its
/// radius, less with distance, sets off the other bombs there at once (depth first, each once),
/// shows its effect and removes itself, or, as a pooled projectile, only deactivates.
/// </summary>
public sealed class Bomb : Component, HealthAddition, ITriggerHandler
{
    /// <summary>A blow this strong removes a neighbouring bomb without its explosion, as it removes anything with health.</summary>
    public const float OverwhelmingBlow = Health.OverwhelmingDamage;

    public bool bullet;
    public float explosionForce = 100000f;
    public float explosionRadius = 2f;
    public int damage = 3;
    public float detonationDelay;
    public AudioSource? boomSound;
    public AudioSource? timerSound;
    public ParticleSystem? particle_System;
    public Routine? detonationTimer;
    public bool isActivateBomb;

    private readonly List<Collider> _inRadius = [];
    private readonly List<SceneObject> _targets = [];
    private readonly List<Rigidbody> _bodies = [];

    protected override void Awake()
    {
        if (particle_System is null)
        {
            SceneObject around = Transform.Parent?.Object ?? Object;
            particle_System = around.GetComponentInChildren<ParticleSystem>();
        }
    }

    protected override void OnEnable()
    {
        detonationTimer = null;
        isActivateBomb = false;
    }

    public void OnTriggerBegin(Collider other)
    {
        // Carried out of the catalogue it is not armed yet: a cell low in the list lies over the ground.
        if (Object.Layer == Layers.Placing)
        {
            return;
        }
        if (other.Object.GetComponent<TapSphere>() is null)
        {
            Boom();
        }
    }

    public void OnTriggerEnd(Collider other)
    {
    }

    public void DamageEvents()
    {
        if (detonationDelay == 0f || detonationTimer is not null)
        {
            return;
        }
        timerSound?.Play();
        detonationTimer = StartRoutine(DetonationTimer());
    }

    public void KillEvents()
    {
    }

    public void DestroyEvents() => Boom();

    public IEnumerator DetonationTimer()
    {
        yield return new WaitForRealSeconds(detonationDelay);
        Boom();
    }

    public void Boom()
    {
        if (isActivateBomb)
        {
            return;
        }
        isActivateBomb = true;
        Vector3 centre = Transform.Position;
        PhysicsWorld.Of(World).OverlapSphere(centre, explosionRadius, _inRadius);
        CollectTargets();
        for (int i = 0; i < _targets.Count; i++)
        {
            SceneObject target = _targets[i];
            if (target.IsDestroyed)
            {
                continue;
            }
            float d = Vector3.Distance(target.Transform.Position, Transform.Position);
            float share = (explosionRadius - d) / explosionRadius;
            if (target.GetComponentInChildren<Bomb>() is Bomb neighbour)
            {
                if (share * damage >= OverwhelmingBlow)
                {
                    // Gone without its blast: latched, so a later bomb of this chain does not set it off.
                    neighbour.isActivateBomb = true;
                    World.Destroy(target);
                }
                else
                {
                    neighbour.Boom();
                }
                continue;
            }
            // Centred one unit below the bomb along its up, so what it throws goes up and away.
            Vector3 push = centre - Transform.Up;
            target.GetComponentsInChildren(_bodies);
            foreach (Rigidbody body in _bodies)
            {
                body.AddExplosionForce(explosionForce, push, explosionRadius, 0f, ForceMode.Force);
            }
            Vector3 hitAt = target.Transform.Position;
            if (target.GetComponent<Ragdoll>() is not null)
            {
                // A character is as near as its nearest bone: a limp one has left its root behind
                // (one just pulled out of the catalogue still has it at the catalogue's cell).
                hitAt = NearestBody(hitAt);
                share = (explosionRadius - Vector3.Distance(hitAt, Transform.Position)) / explosionRadius;
            }
            if (share > 0f)
            {
                target.GetComponent<Health>()?.Damage(share * damage, hitAt);
            }
        }
        ShowEffect();
        Remove();
    }

    /// <summary>The position of the body of <see cref="_bodies"/> nearest to the bomb; <paramref name="otherwise"/> when there is none.</summary>
    private Vector3 NearestBody(Vector3 otherwise)
    {
        Vector3 nearest = otherwise;
        float best = float.PositiveInfinity;
        foreach (Rigidbody body in _bodies)
        {
            float d = Vector3.Distance(body.Position, Transform.Position);
            if (d < best)
            {
                (nearest, best) = (body.Position, d);
            }
        }
        return nearest;
    }

    /// <summary>Every object with health in the radius, once each, in the order the query met them, but the bomb's own.</summary>
    private void CollectTargets()
    {
        _targets.Clear();
        SceneObject? own = Object.GetComponentInParent<Health>()?.Object;
        foreach (Collider c in _inRadius)
        {
            if (c.Object.GetComponentInParent<Health>() is not Health health)
            {
                continue;
            }
            SceneObject target = health.Object;
            if (target != own && !_targets.Contains(target))
            {
                _targets.Add(target);
            }
        }
    }

    private void ShowEffect()
    {
        if (particle_System is null)
        {
            return;
        }
        particle_System.Transform.Position = Transform.Position;
        particle_System.Transform.SetParent(null);
        if (!bullet && MiniGameOwner() is null)
        {
            // Left behind by a bomb that is gone: it goes when its particles have. A projectile's
            // and an event level's bomb come back, and play the same effect again.
            particle_System.StopAction = ParticleStopAction.Destroy;
        }
        particle_System.Play();
        boomSound?.Play();
        CameraShake.Of(World).Shake(0.12f * explosionRadius, 0.45f);
    }

    private void Remove()
    {
        if (bullet)
        {
            isActivateBomb = false;
            Object.SetActive(false);
        }
        else if (Object.GetComponentInParent<ScenesObject>() is ScenesObject placed)
        {
            placed.Delete();
        }
        else
        {
            Messages.Send(MiniGameOwner()?.Object, Messages.Delete);
        }
    }

    private MiniGameObject? MiniGameOwner() => Object.GetComponentInParent<MiniGameObject>(includeInactive: true);
}
