/*
 * Runs one ragdoll character frame by frame and turns taps, drags, contacts, damage and menu
 * commands into calls on its animator, capsule mover, ragdoll and health. Update moves it, by the
 * walk that Walk starts and Stop ends, or by the steering in Control. Contacts enter at
 * OnContactBegin, are weighed against hitFactor, and end in Health.Damage or LightHit; Health
 * answers through DamageEvents, KillEvents or DestroyEvents. hitFactor is the shared threshold
 * that the state changes rewrite, so the order of those writes matters. Fight and Idle pass the
 * character to and from the enemy script, and while that script is enabled several handlers here
 * return early.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Characters;

/// <summary>
/// The brain of a ragdoll character in sandbox play: walks until blocked or until the ground falls
/// away, flinches, falls and gets hurt by contacts, opens its menu on a short tap, goes to the finger
/// when grabbed, freezes, turns, deletes itself, arms and disarms, is steered directly in control
/// mode, and hands itself to its enemy behaviour in fight mode. Its health reports to it.
/// </summary>
public sealed class PersonController : Component, IPointerDownHandler, IPointerUpHandler, HealthAddition, IContactHandler
{
    /// <summary>
    /// These four are values of hitFactor, and a contact must exceed the current one to be felt. A
    /// contact of strength 100 makes a standing character flinch (100 &gt; 10) but leaves a walking
    /// one alone (100 &lt;= 120).
    /// </summary>
    public const float StandingHitFactor = 10f;
    public const float WakingHitFactor = 110f;
    public const float WalkingHitFactor = 120f;
    public const float ControlHitFactor = 1000f;
    public const float ArmedSpeedFactor = 1.5f;
    public const float WayProbe = 0.6f;
    /// <summary>
    /// The downward probe reaches 5, but only ground found deeper than 0.3 counts as an edge: a
    /// drop of 0.2 is walked down, a drop of 1 makes the walker fall limp.
    /// </summary>
    public const float EdgeProbe = 5f;
    public const float EdgeDepth = 0.3f;
    public const float GroundProbe = 0.1f;


    public SceneObject? object_menu;
    public AudioSource? hitSound;
    public float moveSpeed = 1.5f;
    public bool isArmed;
    public Transform? weaponPlace;
    public WeaponHelper? weapon;
    public List<SceneObject> armedMenu = [];
    public Ragdoll? ragdoll;
    public Animator? animator;
    public Transform? myTransform;
    public Transform[] raycastOrigin = [];
    public Health? _health;
    public CheckRagdollState? _ragdollState;
    public SceneObject? freezeText;
    public SceneObject? unfreezeText;
    public CapsuleMover? _controller;
    public SceneObject? controlMenu;
    public SceneObject? gameCanvas;
    public Enemy? enemyScript;
    /// <summary>
    /// Where the finger took hold; OnBeginDrag passes it to the ragdoll, so SetDragPoint has to
    /// come before it.
    /// </summary>
    public Vector3 hitPoint;
    public bool control;
    /// <summary>
    /// Walking under its own power. Stop clears it and lets hitFactor settle later; the grab,
    /// flinch, fall and death paths clear it directly because they set hitFactor themselves.
    /// </summary>
    public bool go;
    public bool isFreeze;
    public bool startTapTimer;
    public float tapTime;
    /// <summary>
    /// Contacts of this strength or less are ignored without a sound; 0 lets through anything
    /// stronger than nothing.
    /// </summary>
    public float hitFactor;
    public bool _isGrounded = true;
    public Transform? _groundChecker;

    private readonly OwnRay _ray = new();

    // 0.1 s of real time after each stop the threshold settles back; by deadline, not a routine per stop.
    private readonly RealTimeDeadlines _settles = new(0.1f);

    // The armed pace is put on once: a swap keeps it, and only letting go takes it off again.
    private bool _armedPace;

    /// <summary>
    /// True while the enemy script exists and is enabled; contacts, flinches and falls are then not
    /// handled here.
    /// </summary>
    private bool EnemyDrives => enemyScript is { Enabled: true };

    protected override void Awake()
    {
        animator = Object.GetComponent<Animator>();
        ragdoll = Object.GetComponent<Ragdoll>();
        myTransform = Transform;
        _health = Object.GetComponent<Health>();
        _ragdollState = Object.GetComponentInChildren<CheckRagdollState>();
        _controller = Object.GetComponent<CapsuleMover>();
        enemyScript = Object.GetComponent<Enemy>();
        raycastOrigin = NamedMarkers.Of(Object, ObjectNames.RaycastOrigin);
        _groundChecker = Transform.Find(ObjectNames.GroundChecker);
        if (object_menu is not null)
        {
            foreach (string name in ObjectNames.ArmedEntries)
            {
                // An entry this menu lacks is skipped, so armedMenu holds only objects that Armed
                // and Disarmed can switch.
                if (object_menu.Transform.Find($"{ObjectNames.GridButtons}/{name}") is Transform entry)
                {
                    armedMenu.Add(entry.Object);
                }
            }
        }
        controlMenu = Transform.Find(ObjectNames.CanvasControl)?.Object;
        if (Object.GetComponent<ForContiniusWeapon>() is ForContiniusWeapon builtIn)
        {
            // A built-in weapon: armed from the start, with speed, animation and menu as they are.
            isArmed = true;
            // Armed is not called here, so _armedPace stays false and a later Disarmed does not
            // divide a speed that was never multiplied.
            weapon = builtIn;
        }
        SetFreezeText();
    }

    /// <summary>Gone by any way (its menu's Delete, Undo, Clear, a fall out of the world): the fight may be over.</summary>
    protected override void OnDestroy()
    {
        // Delete has already done this for its own route; the call here covers destruction that
        // did not pass through Delete.
        ObjectManager.RemoveObject(Object);
        FightMode.CheckMode();
    }

    public void SetFreezeText()
    {
        if (freezeText is null)
        {
            // Inactive objects are searched too, since the menu may be closed when the labels are
            // looked up. Once found they are kept, and later calls only switch them.
            Canvas? menu = Object.GetComponentInChildren<Canvas>(includeInactive: true);
            freezeText = menu?.Transform.Find($"{ObjectNames.GridButtons}/{ObjectNames.Freeze}/{ObjectNames.Freeze}")?.Object;
            unfreezeText = menu?.Transform.Find($"{ObjectNames.GridButtons}/{ObjectNames.Freeze}/{ObjectNames.Unfreeze}")?.Object;
        }
        // The label names what the button will do next, so "Freeze" shows while the character is
        // not frozen.
        freezeText?.SetActive(!isFreeze);
        unfreezeText?.SetActive(isFreeze);
    }

    protected override void Update()
    {
        if (_settles.Pending > 0 && _settles.Ended(World) > 0)
        {
            // Stop leaves hitFactor as it was, so for 0.1 s after a walk contacts up to 120 still
            // go unfelt; only then does the standing threshold apply.
            hitFactor = StandingHitFactor;
        }
        float dt = World.Time.DeltaTime;
        // Used as a distance per frame, not added to a speed, so the capsule sinks at a steady
        // rate: with gravity at -10 and a frame of 0.02 s, 0.2 down each frame.
        float fall = PhysicsWorld.Of(World).Gravity.Y * dt;
        if (go)
        {
            if (!IsWayFree())
            {
                Stop();
            }
            _controller?.Move(Transform.Forward * (dt * moveSpeed) + new Vector3(0f, fall, 0f));
            KeepOnPlane();
            if (_groundChecker is not null && ProbeDown(EdgeProbe, out RaycastHit below) && below.Distance > EdgeDepth)
            {
                // Walked off an edge: falls limp.
                DamageEvents();
            }
        }
        else if (_controller is { Enabled: true })
        {
            // Without a ground marker the character counts as not grounded and is pressed down
            // every frame it stands.
            _isGrounded = _groundChecker is not null && ProbeDown(GroundProbe, out _);
            if (!_isGrounded)
            {
                _controller.Move(PhysicsWorld.Of(World).Gravity * dt);
                KeepOnPlane();
            }
        }
        if (startTapTimer)
        {
            tapTime += dt;
        }
        Control();
    }

    /// <summary>
    /// Callers test _groundChecker for null first; the probe itself does not.
    /// </summary>
    private bool ProbeDown(float length, out RaycastHit hit) =>
        _ray.Cast(PhysicsWorld.Of(World), _groundChecker!.Position, -Vector3.UnitY, length, Transform, out hit);

    /// <summary>
    /// Play happens in the plane z = 0. A move can push the capsule off it, so each one is followed
    /// by this, which writes the position only when z has drifted.
    /// </summary>
    private void KeepOnPlane()
    {
        Vector3 p = Transform.Position;
        if (p.Z != 0f)
        {
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Nothing within 0.6 ahead of any "RaycastOrigin" but layer 10 or the character itself.</summary>
    public bool IsWayFree()
    {
        PhysicsWorld physics = PhysicsWorld.Of(World);
        Vector3 forward = Transform.Forward;
        // With no markers the loop has nothing to test and the way counts as free.
        foreach (Transform origin in raycastOrigin)
        {
            if (_ray.Cast(physics, origin.Position, forward, WayProbe, Transform, out RaycastHit hit) && hit.Collider.Object.Layer != Layers.Passable)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Works as a toggle: called on a walking character, it stops it.
    /// </summary>
    public void Walk()
    {
        if (go)
        {
            Stop();
            return;
        }
        hitFactor = WalkingHitFactor;
        animator?.SetBool("Walk", true);
        go = true;
    }

    public void Stop()
    {
        animator?.SetBool("Walk", false);
        go = false;
        _settles.Start(World);
    }

    public void ForcedStop() => Stop();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (control)
        {
            return;
        }
        tapTime = 0f;
        startTapTimer = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // The menu opens on release, and only if the time Update gathered since the press still
        // counts as a short tap. In control mode a tap just clears the time.
        if (!control)
        {
            startTapTimer = false;
            if (ShortTap.Counts(tapTime) && object_menu is not null)
            {
                World.Haptics.Pulse(HapticPulse.Light);
                object_menu.SetActive(true);
                if (go)
                {
                    Stop();
                }
            }
        }
        tapTime = 0f;
    }

    public void SetDragPoint(Vector3 point) => hitPoint = point;

    public void OnBeginDrag()
    {
        if (control)
        {
            return;
        }
        if (go)
        {
            // Stop is not used here: its deadline would lift hitFactor from the 0 set below to 10
            // a moment later.
            go = false;
            animator?.SetBool("Walk", false);
        }
        hitFactor = 0f;
        if (object_menu is { ActiveSelf: true })
        {
            object_menu.SetActive(false);
        }
        ragdoll?.Dragging(hitPoint);
        // Arms the rest detector. Without it nothing would call StaticStateEvent once the dropped
        // body lies still, and the character would not be told to get up.
        _ragdollState?.SetDragFlag();
    }

    public void OnEndDrag()
    {
        // A frozen character is pinned again where it was let go; any other is left to fall and
        // come to rest.
        if (!control && isFreeze && ragdoll?.achored_rb is Rigidbody anchor)
        {
            anchor.IsKinematic = true;
        }
    }

    /// <summary>
    /// Called by CheckRagdollState once the body is still and nothing is being carried; this
    /// completes a drag or an unfreeze.
    /// </summary>
    public void StaticStateEvent() => ragdoll?.WaitStandUpAfterDragging();

    public void SetToSceneAfterSave() => ragdoll?.RestoreActions();

    /// <summary>
    /// Freezing makes the character limp with the same call as a grab, held at its anchor body, and
    /// then pins that body. Unfreezing frees the body and arms the rest detector, which gets the
    /// character up once it lies still.
    /// </summary>
    public void ChangeFreeze()
    {
        bool wasFrozen = isFreeze;
        isFreeze = !isFreeze;
        Rigidbody? anchor = ragdoll?.achored_rb;
        if (wasFrozen)
        {
            _ragdollState?.SetDragFlag();
        }
        else if (anchor is not null)
        {
            ragdoll!.Dragging(anchor.Position);
        }
        if (anchor is not null)
        {
            anchor.IsKinematic = isFreeze;
        }
        SetFreezeText();
    }

    /// <summary>Turns the character half round about its own vertical axis.</summary>
    public void Rotate() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public void Delete()
    {
        ObjectManager.RemoveObject(Object);
        World.Destroy(Object);
    }

    public void OnContactBegin(in Contact contact)
    {
        if (EnemyDrives)
        {
            return;
        }
        Transform otherRoot = contact.OtherRoot.Transform;
        // Contacts between the character's own parts, and with anything whose root carries a Gun,
        // are not hits.
        if (otherRoot == Transform || otherRoot.Object.GetComponent<Gun>() is not null)
        {
            return;
        }
        float s = ImpactStrength.Of(contact);
        if (s <= hitFactor)
        {
            return;
        }
        hitSound?.Play();
        if (_health is null)
        {
            return;
        }
        // Damage needs both strength and speed: strength 400 at speed 6 costs 1 point, 800 at
        // speed 6 costs 10, and 800 at speed 4 is only a flinch. A character without health gets
        // no further than the sound.
        if (s > 150f && contact.RelativeVelocity.Length() > 5f)
        {
            _health.Damage(s < 700f ? 1f : 10f, contact.FirstPoint.Point);
        }
        else
        {
            LightHit();
        }
    }

    public void LightHit()
    {
        if (EnemyDrives)
        {
            return;
        }
        go = false;
        animator?.SetBool("Walk", false);
        // Set at once rather than by the settle deadline, so the next contact is already judged as
        // against a standing character.
        hitFactor = StandingHitFactor;
        animator?.Play("LightHit");
    }

    /// <summary>
    /// Reached from Health after a hit and from Update at an edge; the edge fall costs no health by
    /// itself.
    /// </summary>
    public void DamageEvents()
    {
        if (EnemyDrives)
        {
            return;
        }
        go = false;
        animator?.SetBool("Walk", false);
        hitFactor = 0f;
        ragdoll?.Hit();
    }

    public void KillEvents()
    {
        if (control)
        {
            // ControlMode toggles, and control is true here, so this call leaves the mode and
            // brings back the game canvas and the camera. Its check for the dead bars only
            // entering.
            ControlMode();
        }
        // Has to be asked before Kill, which disables the enemy script and so makes EnemyDrives
        // false.
        if (EnemyDrives)
        {
            FightMode.CheckMode();
        }
        Kill();
    }

    public void Kill()
    {
        if (enemyScript is not null)
        {
            enemyScript.StopShoot();
            // Disabled before Disarmed runs below, so the weapon change is not handed on to an
            // enemy script that is finished.
            enemyScript.Enabled = false;
        }
        go = false;
        hitFactor = 0f;
        // The dead let go of what they carried (a weapon built into the character stays with it).
        if (isArmed && weapon is Component carried && carried.Object != Object)
        {
            Disarmed();
        }
        ragdoll?.Kill();
        if (isFreeze && ragdoll?.achored_rb is Rigidbody anchor)
        {
            // A character killed while frozen stays pinned by its anchor body.
            anchor.IsKinematic = true;
        }
    }

    public void DestroyEvents()
    {
        if (EnemyDrives)
        {
            FightMode.CheckMode();
        }
        Delete();
    }

    public void Armed(WeaponHelper w)
    {
        Mission.AddMissionProgress("ArmedPerson", 1);
        // A fighter's automatic fire belongs to the weapon it holds now, not to the one it takes.
        StopEnemyFire();
        // A swap releases the old weapon without going through Disarmed, so pace and menu entries
        // stay on. Taking the weapon already held releases nothing.
        if (isArmed && weapon is not null && weapon != w)
        {
            weapon.Release();
        }
        weapon = w;
        if (!_armedPace)
        {
            // The first weapon takes 1.5 to 2.25; without the flag a second would make it 3.375,
            // and the single division in Disarmed would not bring it back to 1.5.
            moveSpeed *= ArmedSpeedFactor;
            _armedPace = true;
        }
        isArmed = true;
        animator?.SetFloat("Shoot", 1f);
        animator?.SetFloat("Speed", ArmedSpeedFactor);
        foreach (SceneObject entry in armedMenu)
        {
            entry.SetActive(true);
        }
        ShowFireButton();
        // Comes last because it copies the speed, armed state and weapon set above.
        HandWeaponToEnemy();
    }

    public void Disarmed()
    {
        // Must come before the weapon is released, while the enemy script still refers to the one
        // it is firing.
        StopEnemyFire();
        isArmed = false;
        weapon?.Release();
        weapon = null;
        if (_armedPace)
        {
            moveSpeed /= ArmedSpeedFactor;
            _armedPace = false;
        }
        animator?.SetFloat("Shoot", 0f);
        animator?.SetFloat("Speed", 1f);
        foreach (SceneObject entry in armedMenu)
        {
            entry.SetActive(false);
        }
        ShowFireButton();
        HandWeaponToEnemy();
    }

    private void StopEnemyFire()
    {
        if (EnemyDrives)
        {
            enemyScript!.StopShoot();
        }
    }

    /// <summary>A fighter that takes or loses a weapon mid-fight fights on with what it now holds, at its pace.</summary>
    private void HandWeaponToEnemy()
    {
        if (EnemyDrives)
        {
            // These are copies, so each later change of pace or weapon has to be passed on again;
            // Fight makes the first copy.
            enemyScript!.moveSpeed = moveSpeed;
            enemyScript.isArmed = isArmed;
            enemyScript.weapon = weapon;
        }
    }

    public void Shoot() => weapon?.Fire();

    public void Autoshoot()
    {
        if (isArmed)
        {
            weapon?.FireAuto();
        }
    }

    /// <summary>Control mode's fire button is there only while there is something to fire.</summary>
    private void ShowFireButton() => controlMenu?.Transform.Find(ObjectNames.FireButton)?.Object.SetActive(isArmed);

    /// <summary>
    /// Toggles between steering by the player and ordinary play. The flag flips only at the end, so
    /// every test above that line sees the mode being left.
    /// </summary>
    public void ControlMode()
    {
        // Death leaves control mode, so a dead body cannot be taken over either.
        if (!control && _health is { currentHealth: <= 0f })
        {
            return;
        }
        FollowCameraController? follow = Camera.Main(World)?.Object.GetComponent<FollowCameraController>();
        if (!control)
        {
            hitFactor = ControlHitFactor;
            gameCanvas ??= World.Find(ObjectNames.GameCanvas);
            gameCanvas?.SetActive(false);
            controlMenu?.SetActive(true);
            ShowFireButton();
            if (follow is not null)
            {
                // The camera follows the anchor body; setting the target to null on leaving ends
                // that.
                follow.targetTransform = ragdoll?.achored_rb?.Transform;
            }
        }
        else
        {
            hitFactor = StandingHitFactor;
            gameCanvas?.SetActive(true);
            controlMenu?.SetActive(false);
            if (follow is not null)
            {
                follow.targetTransform = null;
            }
        }
        control = !control;
    }

    /// <summary>Control mode's steering: the "Horizontal" axis walks the character along x, backwards while it fires behind itself.</summary>
    public void Control()
    {
        if (!control)
        {
            return;
        }
        float axis = VirtualAxes.Of(World).GetAxis("Horizontal");
        float dt = World.Time.DeltaTime;
        if (axis != 0f)
        {
            float c;
            float direction;
            if (axis > 0f)
            {
                // c is -1 only when the character fires against its direction of travel. Moving
                // right while firing left, it is turned to -90 degrees, faces its target, and
                // plays the walk in reverse.
                c = PersonFireButton.active && PersonFireButton.left ? -1f : 1f;
                direction = 1f;
                Transform.EulerAngles = new Vector3(0f, 90f * c, 0f);
            }
            else
            {
                // The mirror case: moving left, c is -1 only while firing right, which turns the
                // character to +90 degrees.
                c = !PersonFireButton.active || PersonFireButton.left ? 1f : -1f;
                direction = -1f;
                Transform.EulerAngles = new Vector3(0f, -90f * c, 0f);
            }
            if (animator is not null)
            {
                animator.Speed = c;
                animator.SetBool("Walk", true);
            }
            // Moves along world x rather than the character's forward axis, which points the other
            // way while it backs off firing.
            _controller?.Move(new Vector3(direction, 0f, 0f) * (dt * moveSpeed) + new Vector3(0f, PhysicsWorld.Of(World).Gravity.Y * dt, 0f));
        }
        else
        {
            animator?.SetBool("Walk", false);
        }
        KeepOnPlane();
    }

    public void Fight()
    {
        // A character without a Health passes this test; only one whose health has reached 0 is
        // refused.
        if (isFreeze || _health is { currentHealth: <= 0f } || enemyScript is null)
        {
            return;
        }
        enemyScript.moveSpeed = moveSpeed;
        enemyScript.isArmed = isArmed;
        if (isArmed)
        {
            enemyScript.weapon = weapon;
        }
        else if (animator is not null)
        {
            // Clears a reversed playback speed that Control may have set.
            animator.Speed = 1f;
        }
        // Handed over first: the enemy, finding nobody to fight, may hand the character straight back.
        Enabled = false;
        enemyScript.Enabled = true;
    }

    public void Idle()
    {
        if (isFreeze || _health is { currentHealth: <= 0f })
        {
            return;
        }
        if (enemyScript is not null)
        {
            // Firing is stopped while the script is still enabled, then control returns to this
            // component.
            enemyScript.StopShoot();
            enemyScript.Enabled = false;
            Enabled = true;
            animator?.SetBool("Walk", false);
        }
        if (animator is not null)
        {
            // A "Hit" trigger still waiting would otherwise play after the character has been sent
            // to idle.
            animator.ResetTrigger("Hit");
            animator.SetTrigger("ForcedIdle");
        }
    }

    /// <summary>
    /// Holds only until the next change of state, or a settle deadline still pending, writes its
    /// own value.
    /// </summary>
    public void SetHitFactor(float factor) => hitFactor = factor;

    public float GetHitFactor() => hitFactor;
}
