using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Maths;
using Sandbox.Game.Characters;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Combat;

/// <summary>
/// The fighter the player steers in an event level: the movement stick walks it left and right on
/// the play plane at one pace, the fire stick fires its weapon and tilts the weapon's mount to aim
/// (facing the way it fires, walking backwards if need be); a button hits in melee, another raises
/// its health. Killed, it goes and its die banner shows; a reset brings it back to the middle.
/// </summary>
public sealed class ControlInMiniGame : Component
{
    public const string MoveAxis = "Horizontal";
    public const string FireAxis = "HorizontalFire";
    public const string AimAxis = "VerticalFire";

    /// <summary>What one upgrade adds to the fighter's full health.</summary>
    public const float HealthUpgrade = 4f;

    public float moveSpeed = 1.5f;
    public Transform? weaponPlace;
    public Weapon? weapon;
    public Transform? myTransform;
    public CapsuleMover? _controller;
    public SceneObject? dieBanner;
    public Animator? _animator;
    public bool left;
    public bool isFire;
    public WheelsScript[] wheels = [];

    private Health? _health;

    protected override void Awake()
    {
        myTransform = Transform;
        _controller = Object.GetComponent<CapsuleMover>();
        weapon = Object.GetComponent<Weapon>();
        _animator = Object.GetComponent<Animator>();
        _health = Object.GetComponent<Health>();
        wheels = [.. Object.GetComponentsInChildren<WheelsScript>()];
    }

    protected override void Update()
    {
        Fire();
        Move();
    }

    /// <summary>Fires while the fire stick is off centre, the mount tilted to the stick's elevation; stops the weapon in any other frame.</summary>
    public void Fire()
    {
        VirtualAxes axes = VirtualAxes.Of(World);
        float vertical = axes.GetAxis(AimAxis);
        float horizontal = axes.GetAxis(FireAxis);
        if (vertical == 0f && horizontal == 0f)
        {
            weapon?.Stop();
            isFire = false;
            return;
        }
        weapon?.Fire();
        isFire = true;
        left = horizontal < 0f;
        float elevation = -MathF.Asin(vertical) * Rotations.Rad2Deg;
        if (!float.IsNaN(elevation) && weaponPlace is not null)
        {
            weaponPlace.LocalRotation = Rotations.FromEuler(elevation, 0f, 0f);
        }
    }

    /// <summary>Walks at full pace whatever the stick's deflection, facing the way it walks unless it fires the other way.</summary>
    public void Move()
    {
        float h = VirtualAxes.Of(World).GetAxis(MoveAxis);
        if (h != 0f)
        {
            _animator?.SetBool("Walk", true);
            bool facesLeft = h > 0f ? isFire && left : !(isFire && !left);
            Transform.Rotation = Rotations.FromEuler(0f, facesLeft ? -90f : 90f, 0f);
            float dt = World.Time.DeltaTime;
            float way = h > 0f ? 1f : -1f;
            _controller?.Move(new Vector3(way * dt * moveSpeed, PhysicsWorld.Of(World).Gravity.Y * dt, 0f));
            SetWheels(true);
        }
        else
        {
            if (isFire)
            {
                Transform.Rotation = Rotations.FromEuler(0f, left ? -90f : 90f, 0f);
            }
            _animator?.SetBool("Walk", false);
            SetWheels(false);
        }
        Vector3 p = Transform.Position;
        if (p.Z != 0f)
        {
            Transform.Position = p with { Z = 0f };
        }
    }

    private void SetWheels(bool rotate)
    {
        foreach (WheelsScript wheel in wheels)
        {
            wheel.rotate = rotate;
        }
    }

    /// <summary>The melee button: the hit animation, whose moment of impact lands the blow.</summary>
    public void Fight() => _animator?.SetTrigger("Hit");

    /// <summary>Full health grows by <see cref="HealthUpgrade"/>; what the fighter has now waits for the next refill.</summary>
    public void UpgradeHealth()
    {
        if (_health is not null)
        {
            _health.fullHealth += HealthUpgrade;
        }
    }

    /// <summary>The message "Delete" (its health is spent): the fighter goes and its die banner shows.</summary>
    public void Delete()
    {
        Object.SetActive(false);
        dieBanner?.SetActive(true);
    }

    /// <summary>Back in the middle of the level with full health, its die banner hidden; a level reset activates it first.</summary>
    public void ResetState()
    {
        dieBanner?.SetActive(false);
        Vector3 p = Transform.Position;
        Transform.Position = p with { X = 0f };
        _health?.UpdateHealth();
    }
}
