using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Gestures;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Input;

namespace Sandbox.Game.Scene;

/// <summary>
/// A placeable physics object that is not a character: its carried and placed states, the freeze
/// switch, the menu opened by a short tap (freeze, rotate, delete), and damage from hard impacts.
/// </summary>
public sealed class ScenesObject : Component, IContactHandler, IPointerDownHandler, IPointerUpHandler
{
    public const float SoundStrength = 50f;
    public const float DamageSpeed = 5f;

    public bool isStaticObject;
    public bool isFreeze;
    public SceneObject? object_menu;
    public SceneObject? dragging_menu;
    public AudioSource? hitSound;
    public Animator? animator;
    public Rigidbody? base_rb;
    public Transform? myTransform;
    public Health? _health;
    public LookAtPointer? rotateScript;
    public TwistRotate? twistScript;
    public SceneObject? freezeText;
    public SceneObject? unfreezeText;
    public bool release;
    public DragRigidbody? dragScript;
    public bool startTapTimer;
    public float tapTime;

    private Collider? _collider;

    // How this object's hits look and sound, read once from its largest part.
    private Surface _surface;
    private Color _surfaceColor = Color.White;
    private float _hitVolume;

    protected override void Awake()
    {
        animator ??= Object.GetComponent<Animator>();
        base_rb = Object.GetComponent<Rigidbody>();
        myTransform = Transform;
        dragScript = World.FindObjectOfType<DragRigidbody>();
        _health = Object.GetComponent<Health>();
        _collider = Object.GetComponent<Collider>();
        rotateScript = Object.GetComponent<LookAtPointer>();
        twistScript = Object.GetComponent<TwistRotate>();
        if (SurfaceOf.MainMaterial(Object) is Material main)
        {
            _surface = SurfaceOf.Material(main);
            _surfaceColor = main.Color;
        }
        _hitVolume = hitSound?.Volume ?? 0f;
        SetFreezeText();
    }

    protected override void OnDestroy() => ObjectManager.RemoveObject(Object);

    protected override void Update()
    {
        if (startTapTimer)
        {
            tapTime += World.Time.DeltaTime;
        }
    }

    public void OnBeginDrag()
    {
        if (object_menu is { ActiveSelf: true })
        {
            object_menu.SetActive(false);
        }
        if (base_rb is not null)
        {
            dragScript?.SetObjectForDrag(base_rb);
        }
        GetFromScene();
    }

    public void OnEndDrag() => SetToScene();

    public void GetFromScene()
    {
        if ((isFreeze || isStaticObject) && base_rb is not null)
        {
            base_rb.IsKinematic = false;
        }
        if (animator is not null)
        {
            animator.Enabled = false;
        }
        dragging_menu?.SetActive(true);
        SetGestures(true);
        release = false;
    }

    public void SetToScene()
    {
        if (isFreeze)
        {
            if (base_rb is not null)
            {
                base_rb.IsKinematic = true;
            }
            if (animator is not null)
            {
                animator.Enabled = true;
            }
        }
        dragging_menu?.SetActive(false);
        SetGestures(false);
        release = true;
        // The first contact after placing settles the object; one that goes on from the carry counts too.
        base_rb?.RestartContacts();
    }

    public void ChangeFreeze()
    {
        isFreeze = !isFreeze;
        if (!isStaticObject && base_rb is not null)
        {
            base_rb.IsKinematic = isFreeze;
        }
        SetFreezeText();
    }

    /// <summary>Turns the object half round about its own vertical axis.</summary>
    public void Rotate() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public void Delete()
    {
        bool fighter = Object.GetComponent<NotRagdollPerson>() is not null;
        ObjectManager.RemoveObject(Object);
        World.Destroy(Object);
        // After the destroy is asked for, so the fighter being deleted is not counted among the living.
        if (fighter)
        {
            FightMode.CheckMode();
        }
    }

    public void SetFreezeText()
    {
        if (freezeText is null || unfreezeText is null)
        {
            Canvas? menu = Object.GetComponentInChildren<Canvas>(includeInactive: true);
            if (menu is not null)
            {
                string prefix = object_menu?.Name == ObjectNames.CanvasPerson ? ObjectNames.GridButtons + "/" : "";
                freezeText = menu.Transform.Find($"{prefix}{ObjectNames.Freeze}/{ObjectNames.Freeze}")?.Object;
                unfreezeText = menu.Transform.Find($"{prefix}{ObjectNames.Freeze}/{ObjectNames.Unfreeze}")?.Object;
            }
        }
        freezeText?.SetActive(!isFreeze);
        unfreezeText?.SetActive(isFreeze);
    }

    /// <summary>
    /// The contact point brought to this object's side facing the camera (which looks along +z):
    /// a hit's dust thrown up behind the object's own front would never be seen.
    /// </summary>
    private Vector3 InView(Vector3 point)
    {
        if (_collider is not null)
        {
            point.Z = MathF.Min(point.Z, _collider.Bounds.Center.Z - _collider.Bounds.Extents.Z - 0.05f);
        }
        return point;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        tapTime = 0f;
        startTapTimer = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        startTapTimer = false;
        if (ShortTap.Counts(tapTime) && object_menu is not null)
        {
            World.Haptics.Pulse(HapticPulse.Light);
            object_menu.SetActive(true);
        }
        tapTime = 0f;
    }

    public void OnContactBegin(in Contact contact)
    {
        if (contact.OtherObject.Layer == Layers.Mobs)
        {
            return;
        }
        Vector3 v = contact.RelativeVelocity;
        float strength = ImpactStrength.Of(contact);
        if (strength > SoundStrength && contact.OtherRoot != Object)
        {
            ImpactEffects effects = ImpactEffects.Of(World);
            ContactPoint first = contact.FirstPoint;
            effects.Show(_surface, _surfaceColor, strength, InView(first.Point), first.Normal);
            if (hitSound is not null)
            {
                hitSound.Volume = _hitVolume * ImpactSound.VolumeFor(strength);
                hitSound.Pitch = ImpactSound.PitchFor(_surface, strength, effects.Jitter());
                hitSound.Play();
            }
            // The lowest band deals 0, which still flashes, sounds and lets a lagging stage catch up.
            if (_health is not null && v.Length() > DamageSpeed)
            {
                _health.Damage(DamageFor(strength), contact.FirstPoint.Point);
            }
        }
        if (release)
        {
            if (animator is not null)
            {
                animator.Enabled = true;
            }
            if (isStaticObject && base_rb is not null)
            {
                base_rb.IsKinematic = true;
            }
        }
    }

    /// <summary>Damage by impact band: none up to 150, then 1, 5 from 500, 30 from 900.</summary>
    public static float DamageFor(float strength) => strength switch
    {
        >= 900f => 30f,
        >= 500f => 5f,
        > 150f => 1f,
        _ => 0f,
    };

    private void SetGestures(bool on)
    {
        if (rotateScript is not null)
        {
            rotateScript.Enabled = on;
        }
        if (twistScript is not null)
        {
            twistScript.Enabled = on;
        }
    }
}
