using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Input;

namespace Sandbox.Game.Combat;

/// <summary>
/// A sandbox object that sends mobs: a tap opens its menu, whose Start releases its whole pool of
/// mobs with full health and whose Cancel takes them all back; when the last mob is removed it is
/// ready to start again. The mobs step out at the portal's sides.
/// </summary>
public sealed class Portal : Component, IPointerDownHandler, IPointerUpHandler
{
    public const string StartPath = ObjectNames.GridButtons + "/Start";
    public const string CancelPath = ObjectNames.GridButtons + "/Cancel";

    /// <summary>How far apart along the play plane the mobs step out, and how far clear of the frame the nearest.</summary>
    public const float Spread = 0.7f;
    public const float Clearance = 0.5f;

    public SceneObject? object_menu;
    public Transform? mobsPool;
    public bool startTapTimer;
    public float tapTime;
    public Health[]? mobs;
    public ParticleSystem? startParticle;
    public int countDieEnemy;

    private static readonly WorldLocal<List<Portal>> Found = new("The portals found for a mob", () => []);

    private bool _poolDetached;

    /// <summary>
    /// The portal a removed mob counts for: the one whose pool holds it, else the first portal of
    /// the scene. Each portal counts its own mobs, however many portals stand in the sandbox.
    /// </summary>
    public static Portal? Of(SceneObject mob)
    {
        List<Portal> portals = Found.Value;
        World.Current!.FindObjectsOfType(portals);
        Health? health = mob.GetComponent<Health>();
        foreach (Portal portal in portals)
        {
            if (health is not null && portal.mobs is Health[] own && Array.IndexOf(own, health) >= 0)
            {
                return portal;
            }
        }
        return portals.Count > 0 ? portals[0] : null;
    }

    protected override void Start()
    {
        mobs = mobsPool is null ? [] : [.. mobsPool.Object.GetComponentsInChildren<Health>(includeInactive: true)];
        startParticle = Object.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        // Walking mobs do not ride on a portal that is carried or turned.
        if (mobsPool is not null && mobsPool.IsChildOf(Transform))
        {
            mobsPool.SetParent(null);
            _poolDetached = true;
        }
    }

    protected override void Update()
    {
        if (startTapTimer)
        {
            tapTime += World.Time.DeltaTime;
        }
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

    /// <summary>The menu's Start: every mob comes out of the portal with full health.</summary>
    public void StartAction()
    {
        if (startParticle is not null)
        {
            startParticle.Play();
            startParticle.Object.GetComponent<AudioSource>()?.Play();
        }
        Buttons(start: false);
        if (mobs is null)
        {
            return;
        }
        for (int i = 0; i < mobs.Length; i++)
        {
            Health mob = mobs[i];
            if (mob.Object.IsDestroyed)
            {
                continue;
            }
            mob.Transform.Position = Beside(i);
            mob.Object.SetActive(true);
            Messages.Send(mob.Object, Messages.ResetState);
        }
        countDieEnemy = 0;
    }

    /// <summary>
    /// Where mob <paramref name="i"/> steps out: at the foot of the portal, to either side of its
    /// frame in turn and farther out each pair, on the play plane. A mob made inside the frame
    /// would throw the portal out of the world (a walker's capsule does not give way).
    /// </summary>
    private Vector3 Beside(int i)
    {
        Bounds frame = Object.GetComponent<Collider>() is Collider c ? c.Bounds : new Bounds(Transform.Position, Vector3.Zero);
        float side = i % 2 == 0 ? 1f : -1f;
        float x = frame.Center.X + side * (frame.Extents.X + Clearance + i / 2 * Spread);
        return new Vector3(x, frame.Center.Y - frame.Extents.Y, 0f);
    }

    /// <summary>The menu's Cancel, and the last mob's removal: every mob still out is taken back.</summary>
    public void CancelAction()
    {
        if (mobs is null)
        {
            return;
        }
        Buttons(start: true);
        foreach (Health mob in mobs)
        {
            if (!mob.Object.IsDestroyed && mob.Object.ActiveSelf)
            {
                Messages.Send(mob.Object, Messages.Delete);
            }
        }
    }

    /// <summary>One mob removed; the last one puts the portal back to Start.</summary>
    public void DestroyEnemy()
    {
        countDieEnemy++;
        if (mobs is not null && countDieEnemy == mobs.Length)
        {
            CancelAction();
        }
    }

    private void Buttons(bool start)
    {
        if (object_menu is null)
        {
            return;
        }
        object_menu.Transform.Find(StartPath)?.Object.SetActive(start);
        object_menu.Transform.Find(CancelPath)?.Object.SetActive(!start);
    }

    /// <summary>The pool left the portal; it goes with it.</summary>
    protected override void OnDestroy()
    {
        if (_poolDetached && mobsPool is not null && !mobsPool.Object.IsDestroyed)
        {
            World.Destroy(mobsPool.Object);
        }
    }
}
