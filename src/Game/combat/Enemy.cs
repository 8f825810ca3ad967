using System.Collections;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Combat;

/// <summary>
/// The fighting behaviour of a character: picks the nearest living character (or is given a target),
/// walks to it along the play plane, and attacks it in melee (by its attack animation, or a fixed
/// cycle without one) or with its weapon. Enabled in fight mode and on the mobs of events.
/// </summary>
public sealed class Enemy : Component, IContactHandler
{
    public const int MobLayerMask = ~(1 << Layers.Mobs);
    public const float MeleeReach = 0.45f;

    private static readonly WaitForRealSeconds StrikeTime = new(0.2f);
    private static readonly WaitForRealSeconds RecoverTime = new(1f);

    public float moveSpeed = 1.5f;
    public float damage = 8f;
    public Transform? target;
    public bool isSanbox;
    public bool isArmed;
    public bool isPredator;
    public WeaponHelper? weapon;
    public Animator? animator;
    public CapsuleMover? _controller;
    public Health? _health;
    public Transform? myTransform;
    public Transform[] raycastOrigin = [];
    public bool walking = true;
    public int layerMask = MobLayerMask;
    public Health? victim;
    public Vector3 attackPoint;
    public ParticleSystem? attackParticle;
    public Routine? attactCoroutine;
    public bool isShooting;
    public Rigidbody? _rb;

    // The velocity along x that a wheeled enemy drives at in every physics step, while its frames say so.
    private float? _driveX;
    public float deltaX;

    // Room for a full scene's fighters from the start: every fresh fighter grew them in its first scans.
    private const int ScanRoom = 100;
    private readonly List<Ragdoll> _ragdolls = new(ScanRoom);
    private readonly List<NotRagdollPerson> _vehicles = new(ScanRoom);
    private readonly List<Transform> _candidates = new(ScanRoom);

    protected override void Awake()
    {
        myTransform = Transform;
        animator = Object.GetComponent<Animator>();
        _controller = Object.GetComponent<CapsuleMover>();
        _health = Object.GetComponent<Health>();
        raycastOrigin = FindChildren(ObjectNames.RaycastOrigin);
        if (animator is null)
        {
            attackParticle = Object.GetComponentInChildren<ParticleSystem>();
        }
        if (_controller is null)
        {
            _rb = Object.GetComponent<Rigidbody>();
        }
    }

    /// <summary>Every active object in the hierarchy, this one included, of that name, in hierarchy order.</summary>
    public Transform[] FindChildren(string name) => NamedMarkers.Of(Object, name);

    protected override void OnEnable()
    {
        walking = true;
        animator?.SetBool("Walk", true);
        if (isSanbox)
        {
            FindTarget();
        }
    }

    /// <summary>Handed back (fight mode off, death): its attack cycle and its automatic fire end with it.</summary>
    protected override void OnDisable()
    {
        _driveX = null;
        StopAttackWithoutAnimation();
        StopShoot();
    }

    public void FindTarget()
    {
        target = null;
        World.FindObjectsOfType(_ragdolls);
        NotRagdollPerson.FindAll(_vehicles);
        _candidates.Clear();
        foreach (Ragdoll r in _ragdolls)
        {
            _candidates.Add(r.Transform);
        }
        foreach (NotRagdollPerson v in _vehicles)
        {
            _candidates.Add(v.Transform);
        }
        if (_candidates.Count == 0 || (_candidates.Count == 1 && _candidates[0] == Transform))
        {
            return;
        }
        int first = -1;
        for (int i = 0; i < _candidates.Count && first < 0; i++)
        {
            if (IsLivingOther(_candidates[i]))
            {
                first = i;
            }
        }
        if (first < 0)
        {
            // The toggle only ever turns the fight off here: an enemy still stepping in the frame
            // the fight ended would otherwise turn it back on with nobody left to fight.
            if (!isPredator && FightMode.isPlayed)
            {
                FightMode.Instance?.ChangeState();
            }
            return;
        }
        Transform best = _candidates[first];
        float bestDistance = Vector3.Distance(best.Position, Transform.Position);
        for (int i = 1; i < _candidates.Count; i++)
        {
            Transform c = _candidates[i];
            float d = Vector3.Distance(c.Position, Transform.Position);
            if (d < bestDistance && IsLivingOther(c))
            {
                best = c;
                bestDistance = d;
            }
        }
        target = best.Object.GetComponent<Ragdoll>() is { achored_rb: Rigidbody anchor } ? anchor.Transform : best;
    }

    private bool IsLivingOther(Transform t) => t != Transform && IsAlive(t);

    private static bool IsAlive(Transform t) => t.Object.GetComponentInParent<Health>() is { currentHealth: > 0f };

    protected override void FixedUpdate()
    {
        if (_driveX is float x && _rb is not null)
        {
            _rb.Velocity = new Vector3(x, _rb.Velocity.Y, 0f);
        }
    }

    protected override void Update()
    {
        _driveX = null;
        if (!TargetHolds())
        {
            return;
        }
        Transform aimAt = target!;
        if (isSanbox && !Offset(aimAt))
        {
            return;
        }
        float stopDistance = CastAttack(aimAt, out bool counted);
        if (!counted)
        {
            Walk(aimAt, stopDistance);
        }
        else
        {
            Strike(aimAt);
        }
    }

    /// <summary>Whether the target still stands; if not, looks for another or idles. True when this frame goes on.</summary>
    private bool TargetHolds()
    {
        bool goneForSandbox = isSanbox && (target is null || !IsAlive(target));
        if (!goneForSandbox && target is { Object.ActiveInHierarchy: true })
        {
            return true;
        }
        StopShoot();
        if (isSanbox && (target is null || !IsAlive(target)))
        {
            FindTarget();
            if (target is not null)
            {
                return false;
            }
        }
        walking = false;
        if (animator is not null)
        {
            animator.SetBool("Walk", false);
            animator.Play("Idle", 1);
        }
        else
        {
            StopAttackWithoutAnimation();
        }
        return false;
    }

    /// <summary>Steps aside off a target it stands on, idles under one out of reach above; false when the frame ends here.</summary>
    private bool Offset(Transform aimAt)
    {
        Vector3 e = Transform.Position;
        Vector3 t = aimAt.Position;
        if (MathF.Abs(e.X - (t.X + deltaX)) < 0.2f)
        {
            if (e.Y - t.Y > 1.2f)
            {
                deltaX += 5f;
            }
            else if (e.Y - t.Y < -0.5f)
            {
                if (animator is not null)
                {
                    animator.SetBool("Walk", false);
                    animator.Play("Idle", 1);
                }
                walking = false;
                return false;
            }
            else
            {
                deltaX = 0f;
            }
        }
        if (!walking && MathF.Abs(t.X + deltaX - e.X) > 0.6f)
        {
            walking = true;
            animator?.SetBool("Walk", true);
        }
        return true;
    }

    /// <summary>The last blow is over: the attack layer back at rest, or no attack cycle running.</summary>
    private bool AttackDone() => animator is not null ? animator.CurrentStateName(1) == "Idle" : attactCoroutine is null;

    /// <summary>The attack ray (one from the weapon toward the target, or one per origin straight ahead); returns the stop distance.</summary>
    private float CastAttack(Transform aimAt, out bool counted)
    {
        PhysicsWorld physics = PhysicsWorld.Of(World);
        counted = false;
        if (isArmed && weapon is not null)
        {
            Vector3 from = weapon.GetTransform().Position;
            Vector3 way = aimAt.Position - from;
            Vector3 direction = way.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(way);
            float length = weapon.ShootDistance();
            if (direction != Vector3.Zero && physics.Raycast(from, direction, out RaycastHit hit, length, layerMask))
            {
                counted |= Counts(hit);
            }
            return length;
        }
        foreach (Transform origin in raycastOrigin)
        {
            if (physics.Raycast(origin.Position, Transform.Forward, out RaycastHit hit, MeleeReach, layerMask))
            {
                counted |= Counts(hit);
            }
        }
        return MeleeReach;
    }

    private bool Counts(in RaycastHit hit)
    {
        int layer = hit.Collider.Object.Layer;
        if (layer == Layers.Passable || layer == Layers.NoEnemyHit || hit.Collider.Object.GetComponentInParent<Health>() is not Health health || health == _health)
        {
            return false;
        }
        victim = health;
        attackPoint = hit.Point;
        return true;
    }

    private void Walk(Transform aimAt, float stopDistance)
    {
        StopShoot();
        if (!walking)
        {
            walking = true;
            if (animator is not null)
            {
                animator.SetBool("Walk", true);
            }
            else
            {
                StopAttackWithoutAnimation();
            }
        }
        Vector3 aim = aimAt.Position + new Vector3(deltaX, 0f, 0f);
        Vector3 flat = aim - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-10f)
        {
            Transform.Rotation = Engine.Maths.Rotations.LookRotation(flat, Vector3.UnitY);
        }
        if (Vector3.Distance(Transform.Position, aim) <= stopDistance)
        {
            return;
        }
        float dt = World.Time.DeltaTime;
        if (_controller is not null)
        {
            if (_controller.Enabled)
            {
                _controller.Move(Transform.Forward * (moveSpeed * dt) + new Vector3(0f, PhysicsWorld.Of(World).Gravity.Y * dt, 0f));
            }
        }
        else if (_rb is not null)
        {
            // The physics step twice, as the rover's own drive, and in every step of the frames that
            // follow until a frame decides otherwise: with the frame time in it, set once a frame,
            // the speed followed the frame rate (3.2 units a second at 30 fps, 0.8 at 120).
            _driveX = Transform.Forward.X * GameTime.PhysicsStep * moveSpeed * 100f * GameTime.PhysicsStep;
        }
        Vector3 p = Transform.Position;
        if (p.Z != 0f)
        {
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    private void Strike(Transform aimAt)
    {
        if (isArmed && weapon is not null)
        {
            weapon.GetTransform().Parent?.LookAt(aimAt.Position);
            if (!isShooting)
            {
                isShooting = true;
                weapon.FireAuto();
            }
        }
        if (walking)
        {
            if (animator is not null)
            {
                animator.SetBool("Walk", false);
                if (!isArmed)
                {
                    animator.SetTrigger("Hit");
                }
            }
            else if (!isArmed && attactCoroutine is null)
            {
                attactCoroutine = StartRoutine(AttackWithoutAnimator());
            }
            walking = false;
            return;
        }
        if (AttackDone() && aimAt.Object.ActiveInHierarchy)
        {
            walking = true;
            animator?.SetBool("Walk", true);
        }
    }

    /// <summary>One melee hit on the victim, at the moment of impact of the attack animation (its "Attack" event) or of the cycle.</summary>
    public void Attack()
    {
        // Live, not only active: a victim removed by an earlier blow keeps its last state.
        if (victim is null || !victim.Object.IsLive)
        {
            return;
        }
        if (victim.Object.GetComponent<Ragdoll>() is not null)
        {
            victim.DamageRagdoll(damage, attackPoint);
        }
        else
        {
            victim.Damage(damage, attackPoint);
        }
    }

    public IEnumerator AttackWithoutAnimator()
    {
        Attack();
        if (attackParticle is not null)
        {
            attackParticle.Play();
            if (victim is not null)
            {
                attackParticle.Transform.LookAt(victim.Transform.Position);
            }
        }
        yield return StrikeTime;
        attackParticle?.Stop();
        yield return RecoverTime;
        attactCoroutine = StartRoutine(AttackWithoutAnimator());
    }

    public void StopAttackWithoutAnimation()
    {
        if (attactCoroutine is null)
        {
            return;
        }
        attactCoroutine.Stop();
        attackParticle?.Stop();
        attactCoroutine = null;
    }

    public void StopShoot()
    {
        if (isShooting)
        {
            isShooting = false;
            weapon?.FireAuto();
        }
    }

    /// <summary>Hard blows while fighting: more than 120 hurts, 1 point between 150 and 700, everything left otherwise.</summary>
    public void OnContactBegin(in Contact contact)
    {
        if (!Enabled || contact.OtherRoot.Transform == Transform || contact.OtherRoot.GetComponent<Gun>() is not null)
        {
            return;
        }
        TakeImpact(ImpactStrength.Of(contact), contact.FirstPoint.Point);
    }

    public void TakeImpact(float strength, Vector3 point)
    {
        if (strength > 120f && _health is not null)
        {
            _health.Damage(strength > 150f && strength < 700f ? 1f : _health.currentHealth, point);
        }
    }

    /// <summary>
    /// The message "Delete": stops shooting; a mob is put away and counted by its event or by its
    /// portal, once: a mob already put away (a second blow in the same frame) is not counted again.
    /// </summary>
    public void Delete()
    {
        StopShoot();
        if (Object.Layer != Layers.Mobs || !Object.ActiveSelf)
        {
            return;
        }
        Object.SetActive(false);
        if (!isSanbox)
        {
            World.FindObjectOfType<StepsInEvents>()?.DestoyEnemy();
        }
        else if (Object.GetComponent<PersonController>() is null)
        {
            Portal.Of(Object)?.DestroyEnemy();
        }
    }
}
