using System.Collections;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Combat;

/// <summary>
/// An armed fighter without a ragdoll (a vehicle on wheels): it drives forward until blocked, fires
/// its mounted weapon in bursts or automatically, stops at a short tap, and fights in fight mode
/// through its <see cref="Enemy"/>.
/// </summary>
public sealed class NotRagdollPerson : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float WayProbe = 0.6f;

    private static readonly WaitForRealSeconds Burst = new(0.1f);

    public float moveSpeed = 2f;
    public bool go;
    public Transform[] raycastOrigin = [];
    public Transform? myTransform;
    public Rigidbody? _rb;
    public Weapon? _weapon;
    public bool autoFire;
    public bool control;
    public bool startTapTimer;
    public float tapTime;
    public WheelsScript[] wheels = [];
    public Enemy? enemyScript;
    public Health? _health;
    public ScenesObject? _objectScript;

    // Every wheeled fighter of the world, fighting or not: while it fights this component is
    // disabled, and the live-component index, which holds enabled ones only, would miss it.
    private static readonly WorldLocal<List<NotRagdollPerson>> Roster = new("The wheeled fighters", () => []);

    private readonly OwnRay _ray = new();

    /// <summary>Fills <paramref name="into"/> with the wheeled fighters active in the scene, enabled or handed to their enemy behaviour.</summary>
    public static void FindAll(List<NotRagdollPerson> into)
    {
        into.Clear();
        foreach (NotRagdollPerson p in Roster.Value)
        {
            // One being deleted is gone already: its deletion asks whether the fight is over.
            if (p.Object.ActiveInHierarchy && !p.Object.IsBeingDestroyed)
            {
                into.Add(p);
            }
        }
    }

    protected override void OnDestroy()
    {
        Roster.Value.Remove(this);
        FightMode.CheckMode();
    }

    // Cached when made rather than when started: the catalogue may hand it to fight mode first.
    protected override void Awake()
    {
        Roster.Value.Add(this);
        raycastOrigin = NamedMarkers.Of(Object, ObjectNames.RaycastOrigin);
        myTransform = Transform;
        _rb = Object.GetComponent<Rigidbody>();
        _weapon = Object.GetComponent<Weapon>();
        wheels = [.. Object.GetComponentsInChildren<WheelsScript>()];
        enemyScript = Object.GetComponent<Enemy>();
        _health = Object.GetComponent<Health>();
        _objectScript = Object.GetComponent<ScenesObject>();
    }

    protected override void Update()
    {
        if (startTapTimer)
        {
            tapTime += World.Time.DeltaTime;
        }
    }

    protected override void FixedUpdate()
    {
        if (go && _rb is not null)
        {
            PhysicsWorld physics = PhysicsWorld.Of(World);
            foreach (Transform origin in raycastOrigin)
            {
                if (_ray.Cast(physics, origin.Position, Transform.Forward, WayProbe, Transform, out RaycastHit hit) && hit.Collider.Object.Layer != Layers.Passable)
                {
                    Stop();
                }
            }
            // Step time twice: with the step fixed, moveSpeed 50 drives at 2 units a second.
            float step = World.Time.DeltaTime;
            _rb.Velocity = new Vector3(Transform.Forward.X * step * moveSpeed * 100f * step, _rb.Velocity.Y, 0f);
            Vector3 p = Transform.Position;
            if (p.Z != 0f)
            {
                Transform.Position = new Vector3(p.X, p.Y, 0f);
            }
        }
        if (autoFire)
        {
            _weapon?.Fire();
        }
    }

    public void Stop()
    {
        go = false;
        SetWheels(false);
    }

    public void Move()
    {
        go = !go;
        SetWheels(go);
    }

    private void SetWheels(bool turning)
    {
        foreach (WheelsScript wheel in wheels)
        {
            wheel.rotate = turning;
        }
    }

    public void Fire()
    {
        _weapon?.Fire();
        StartRoutine(StopSingleFire());
    }

    public IEnumerator StopSingleFire()
    {
        yield return Burst;
        _weapon?.Stop();
    }

    public void FireAuto()
    {
        if (autoFire)
        {
            _weapon?.Stop();
        }
        else
        {
            _weapon?.Fire();
        }
        autoFire = !autoFire;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!control)
        {
            tapTime = 0f;
            startTapTimer = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (control)
        {
            return;
        }
        startTapTimer = false;
        if (ShortTap.Counts(tapTime) && go)
        {
            Stop();
        }
        tapTime = 0f;
    }

    public void Fight()
    {
        if (!CanSwitch())
        {
            return;
        }
        enemyScript!.weapon = Object.GetComponent<ForContiniusWeapon>();
        // Handed over first: the enemy, finding nobody to fight, may hand it straight back.
        Enabled = false;
        enemyScript.Enabled = true;
    }

    public void Idle()
    {
        if (!CanSwitch())
        {
            return;
        }
        enemyScript!.StopShoot();
        enemyScript.Enabled = false;
        Enabled = true;
    }

    private bool CanSwitch() => _objectScript is not { isFreeze: true } && _health is not { currentHealth: <= 0f } && enemyScript is not null;
}
