using System.Collections;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Progression;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Characters;

/// <summary>
/// Hit points of anything that can be hurt or broken: damage, the health bar, sounds and
/// effects, the damage flash, damage stages, and the hurt / dead / destroyed outcome, which an
/// addition (a character, a bomb) or the "Delete" message carries out.
/// </summary>
public sealed class Health : Component
{
    public const float OverwhelmingDamage = 500f;

    private static readonly WaitForRealSeconds NinjaDuration = new(5f);

    // Turns the forward axis up.
    private static readonly Quaternion Upward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    public float baseHealth = 10f;
    public float fullHealth = 10f;
    public float destroyPoint;
    public float currentHealth;
    public Material? damageMaterial;
    public AudioSource? damageSound;
    public AudioSource? killSound;
    public AudioSource? destroySound;
    public AudioSource? stateSound;
    public Image? healthUI;
    public SceneObject? NinjaIndecator;
    public Transform? myTransform;
    public Transform? states;
    public DamageState[] damageStates = [];
    public ParticleSystem? damageEffect;
    public ParticleSystem? killEffect;
    public ParticleSystem? destroyEffect;
    public HealthAddition? addition;
    public int currentState;
    public bool isNinja;
    public List<Material[]> myMaterials = [];
    public List<Renderer> renderers = [];

    // The flash swaps in arrays made once, and ends by deadline rather than by a routine per hit.
    private readonly RealTimeDeadlines _flashes = new(0.15f);
    private Material[][] _flashMaterials = [];
    private DamageTint? _tint;
    private FallsApart? _fallsApart;

    protected override void Start()
    {
        myTransform = Transform;
        currentHealth = baseHealth = fullHealth;
        foreach (Renderer r in Object.GetComponentsInChildren<Renderer>())
        {
            if (r is not ParticleRenderer)
            {
                renderers.Add(r);
                myMaterials.Add(r.Materials);
            }
        }
        PrepareFlash();
        addition = Object.GetComponentInChildren<HealthAddition>();
        _tint = Object.GetComponent<DamageTint>();
        _fallsApart = Object.GetComponent<FallsApart>();
        states = Transform.Find(ObjectNames.States);
        if (states is not null)
        {
            damageStates = [.. Object.GetComponentsInChildren<DamageState>()];
            for (int i = 1; i < damageStates.Length; i++)
            {
                damageStates[i].Object.SetActive(false);
            }
            damageEffect = states.Object.GetComponentInChildren<ParticleSystem>();
        }
        UpdateHealth();
    }

    public void Damage(float damage, Vector3 point)
    {
        if (!TakeHit(damage, point, tellAddition: true))
        {
            return;
        }
        if (currentHealth <= destroyPoint)
        {
            Destruction(damage, point);
        }
        else if (currentHealth > 0f)
        {
            Flash();
        }
        else
        {
            killSound?.Play();
            addition?.KillEvents();
            PlayAt(killEffect, point);
        }
    }

    /// <summary>An enemy blow on a ragdoll victim: no knock-down, no dead band.</summary>
    public void DamageRagdoll(float damage, Vector3 point)
    {
        if (!TakeHit(damage, point, tellAddition: false))
        {
            return;
        }
        if (currentHealth > 0f)
        {
            Flash();
        }
        else
        {
            Destruction(damage, point);
        }
    }

    public void UpdateHealth()
    {
        currentHealth = fullHealth;
        FillBar();
    }

    public void ResetState()
    {
        fullHealth = baseHealth;
        UpdateHealth();
        NinjaIndecator?.SetActive(false);
    }

    public void Respawn()
    {
        UpdateHealth();
        Object.SetActive(true);
        StartRoutine(NinjaTime());
        Object.GetComponent<ContiniusWeapon>()?.ResetRespawn();
    }

    protected override void OnDisable()
    {
        _flashes.Clear();
        RestoreMaterials();
        isNinja = false;
    }

    protected override void Update()
    {
        if (_flashes.Pending > 0 && _flashes.Ended(World) > 0)
        {
            RestoreMaterials();
        }
    }

    /// <summary>Takes the hit points, then passes a damage stage or shows the hurt; false while invulnerable.</summary>
    private bool TakeHit(float damage, Vector3 point, bool tellAddition)
    {
        if (isNinja)
        {
            return false;
        }
        currentHealth -= damage;
        FillBar();
        damageSound?.Play();
        if (states is not null)
        {
            PassStage();
        }
        else
        {
            if (tellAddition)
            {
                addition?.DamageEvents();
            }
            PlayAt(damageEffect, point);
        }
        return true;
    }

    /// <summary>The health bar and the wear tint follow the health left.</summary>
    private void FillBar()
    {
        if (healthUI is not null)
        {
            healthUI.FillAmount = currentHealth / fullHealth;
        }
        if (fullHealth > 0f)
        {
            _tint?.Show(currentHealth / fullHealth);
        }
    }

    /// <summary>Passes at most one damage stage per hit.</summary>
    private void PassStage()
    {
        if (currentState == damageStates.Length || damageStates[currentState].minHealth < currentHealth)
        {
            return;
        }
        damageStates[currentState].Object.SetActive(false);
        currentState++;
        if (currentState < damageStates.Length)
        {
            damageStates[currentState].Object.SetActive(true);
            stateSound?.Play();
            damageEffect?.Play();
        }
    }

    private void Destruction(float damage, Vector3 point)
    {
        World.Haptics.Pulse(HapticPulse.Medium);
        Mission.AddMissionProgress("DestroyObject", 1);
        if (Object.Name == ObjectNames.Tank + Template.CloneSuffix)
        {
            Mission.AddMissionProgress("DestroyTank", 1);
        }
        if (damage >= OverwhelmingDamage)
        {
            if (Object.Layer == Layers.Mobs)
            {
                Messages.Send(Object, Messages.Delete);
            }
            else
            {
                World.Destroy(Object);
            }
            return;
        }
        destroySound?.Play();
        if (_fallsApart is not null)
        {
            // Broken mid-flash, the pieces still wear the prop's own look.
            _flashes.Clear();
            RestoreMaterials();
            _fallsApart.Break();
        }
        if (destroyEffect is not null)
        {
            // Thrown upward from the point: a burst from the ground stays above it.
            destroyEffect.Transform.SetWorldPose(point, Upward);
            destroyEffect.Transform.SetParent(null);
            // It outlives the object, but not its own particles.
            destroyEffect.StopAction = ParticleStopAction.Destroy;
            destroyEffect.Play();
        }
        if (addition is not null)
        {
            addition.DestroyEvents();
        }
        else
        {
            Messages.Send(Object, Messages.Delete);
        }
    }

    private static void PlayAt(ParticleSystem? effect, Vector3 point)
    {
        if (effect is not null)
        {
            effect.Transform.Position = point;
            effect.Play();
        }
    }

    /// <summary>Every material of every renderer turns to the flash material for 0.15 s of real time; each flash ends on its own.</summary>
    private void Flash()
    {
        if (!Object.IsLive)
        {
            return;
        }
        if (damageMaterial is not null)
        {
            PrepareFlash();
            for (int i = 0; i < renderers.Count; i++)
            {
                renderers[i].Materials = _flashMaterials[i];
            }
        }
        _flashes.Start(World);
    }

    /// <summary>The flash's material arrays, one per renderer, made at the start so the first hit makes none.</summary>
    private void PrepareFlash()
    {
        if (damageMaterial is null)
        {
            return;
        }
        if (_flashMaterials.Length != renderers.Count)
        {
            _flashMaterials = new Material[renderers.Count][];
        }
        for (int i = 0; i < renderers.Count; i++)
        {
            Material[] flash = _flashMaterials[i] ??= new Material[myMaterials[i].Length];
            if (flash.Length > 0 && flash[0] != damageMaterial)
            {
                Array.Fill(flash, damageMaterial);
            }
        }
    }

    private IEnumerator NinjaTime()
    {
        NinjaIndecator?.SetActive(true);
        isNinja = true;
        yield return NinjaDuration;
        isNinja = false;
        NinjaIndecator?.SetActive(false);
    }

    private void RestoreMaterials()
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Materials = myMaterials[i];
        }
    }
}
