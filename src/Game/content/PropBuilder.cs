using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Gestures;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Core;
using Sandbox.Game.Input;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Ui;

namespace Sandbox.Game.Content;

/// <summary>Builds the parts every placeable prop shares: body, look, hit sound, health and the tap menu.</summary>
internal static class PropBuilder
{
    /// <summary>
    /// A root with a body, its scene-object component, a hit sound and the freeze / rotate / delete
    /// menu; a turnable one also faces a second finger and twists while carried.
    /// </summary>
    public static SceneObject Root(string name, float mass, bool isStatic = false, float menuHeight = 1.2f, bool turnable = true)
    {
        var root = new SceneObject(name);
        // Static props start dynamic too: they are carried out of the catalogue and settle at their first contact.
        root.AddComponent(new Rigidbody { Mass = mass, KeepOnPlane = true });
        if (turnable)
        {
            root.AddComponent<LookAtPointer>().Enabled = false;
            root.AddComponent<TwistRotate>().Enabled = false;
        }
        AudioSource hit = root.AddComponent(new AudioSource { Volume = 0.6f });
        hit.Clip = SharedClips.Get(mass > 20f ? AudioClipLibrary.Thud : AudioClipLibrary.Hit);
        SceneObject menu = Menu(root, menuHeight);
        ScenesObject so = root.AddComponent(new ScenesObject { isStaticObject = isStatic, hitSound = hit, object_menu = menu });
        BindMenu(menu, so);
        root.AddComponent<SavingInfo>();
        return root;
    }

    public static MeshRenderer Mesh(SceneObject on, PrimitiveShape shape, Vector3 size, Material material, Vector3 center = default) =>
        on.AddComponent(new MeshRenderer { Shape = shape, Size = size, Center = center, Materials = [material] });

    /// <summary>A mesh made in code, drawn in its own units.</summary>
    public static MeshRenderer Shaped(SceneObject on, MeshGeometry geometry, Material material, Vector3 center = default) =>
        on.AddComponent(new MeshRenderer { Geometry = geometry, Center = center, Materials = [material] });

    /// <summary>A visible piece of its own: a part drawn with a mesh made in code.</summary>
    public static SceneObject Piece(SceneObject parent, string name, MeshGeometry geometry, Material material, Vector3 at, Vector3? euler = null)
    {
        SceneObject piece = Child(parent, name, at, euler);
        Shaped(piece, geometry, material);
        return piece;
    }

    /// <summary>A box that looks as large as it collides.</summary>
    public static void SolidBox(SceneObject on, Vector3 size, Material material, Vector3 center = default)
    {
        on.AddComponent(new BoxCollider { Size = size, Center = center });
        Mesh(on, PrimitiveShape.Box, size, material, center);
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, Vector3? localEuler = null)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        if (localEuler is Vector3 e)
        {
            part.Transform.LocalEulerAngles = e;
        }
        return part;
    }

    /// <summary>
    /// Gives a prop hit points, the red flash, a look that darkens with wear, and a break into
    /// pieces of itself with a burst of debris thrown up from where the last hit landed.
    /// </summary>
    public static Health Breakable(SceneObject root, float hitPoints, Color debris)
    {
        root.AddComponent<DamageTint>();
        root.AddComponent<FallsApart>();
        SceneObject destroyEffect = Child(root, "DestroyEffect", Vector3.Zero);
        ParticleSystem burst = destroyEffect.AddComponent(Debris(debris, 40));
        burst.ConeAngle = 70f;
        destroyEffect.AddComponent(new ParticleRenderer());
        SceneObject damageEffect = Child(root, "DamageEffect", Vector3.Zero);
        ParticleSystem chips = damageEffect.AddComponent(Debris(debris, 8));
        damageEffect.AddComponent(new ParticleRenderer());
        Health health = root.AddComponent(new Health { fullHealth = hitPoints, baseHealth = hitPoints, damageMaterial = Palette.Flash });
        health.destroyEffect = burst;
        health.damageEffect = chips;
        health.damageSound = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Thud), Volume = 0.4f });
        health.destroySound = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Explosion), Volume = 0.5f });
        return health;
    }

    public static ParticleSystem Debris(Color color, int count) => new()
    {
        PlayOnAwake = false,
        Looping = false,
        Duration = 0.1f,
        RateOverTime = 0f,
        Bursts = [new ParticleBurst(0f, count)],
        ConeAngle = 180f,
        StartSpeedMin = 2f,
        StartSpeedMax = 6f,
        StartLifetimeMin = 0.6f,
        StartLifetimeMax = 1.2f,
        StartSize = 0.15f,
        StartColor = color,
        GravityModifier = 1f,
        CollisionEnabled = true,
        // Not the pieces the prop breaks into: they start where the burst does.
        CollisionLayerMask = ~(1 << Layers.Pieces),
        Bounce = 0.3f,
        // Two bursts in flight, as its buffer holds: a third hit within the second adds no chips
        // rather than growing the buffer in the middle of a fight.
        MaxParticles = count * 2,
    };

    public static AudioClipLibrary SharedClips { get; } = new();

    /// <summary>Width of a prop's tap menu, in canvas units: three buttons wide enough for "Unfreeze" at the labels' size.</summary>
    public const float MenuWidth = 440f;

    public static readonly Vector2 MenuButton = new(134f, 80f);

    /// <summary>The tap menu: a panel hovering above the prop, hidden at rest, closed by a tap elsewhere.</summary>
    private static SceneObject Menu(SceneObject root, float height)
    {
        // About a quarter of the view wide at the default zoom (labels 17 px high), its lower edge just
        // above the prop; still inside the window at the closest zoom.
        const float scale = 0.009f;
        SceneObject menu = UiBuilder.WorldCanvas("Menu", new Vector2(MenuWidth, 100f), worldScale: scale);
        Canvas canvas = menu.GetComponent<Canvas>()!;
        canvas.HoverAbove = height + 50f * scale;
        canvas.KeepOnScreen = true;
        menu.Transform.SetParent(root.Transform, keepWorldPose: false);
        menu.AddComponent<CloseOnTapElsewhere>();
        UiBuilder.Image(menu, "Background", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MenuWidth, 100f), Palette.Panel).RaycastTarget = true;
        // The freeze button carries both labels; the scene object shows the one that fits.
        Image freeze = UiBuilder.Image(menu, ObjectNames.Freeze, new Vector2(0f, 0.5f), new Vector2(10f, 0f), MenuButton, Palette.Cell);
        freeze.Object.AddComponent(new Button { TargetGraphic = freeze });
        UiBuilder.Label(freeze.Object, ObjectNames.Freeze, "object.freeze", 28f, Palette.Text);
        UiBuilder.Label(freeze.Object, ObjectNames.Unfreeze, "object.unfreeze", 28f, Palette.Text);
        UiBuilder.Button(menu, "Rotate", "object.turn", new Vector2(0.5f, 0.5f), Vector2.Zero, MenuButton, Palette.Cell);
        UiBuilder.Button(menu, "Delete", "object.delete", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), MenuButton, Palette.Danger);
        menu.SetActive(false);
        return Texts.Localize(menu);
    }

    private static void BindMenu(SceneObject menu, ScenesObject target)
    {
        menu.Transform.Find(ObjectNames.Freeze)!.Object.GetComponent<Button>()!.OnClick.AddListener(target.ChangeFreeze);
        menu.Transform.Find("Rotate")!.Object.GetComponent<Button>()!.OnClick.AddListener(target.Rotate);
        menu.Transform.Find("Delete")!.Object.GetComponent<Button>()!.OnClick.AddListener(target.Delete);
        // The delete leaves the registry, which restarts the save timer itself.
        menu.Transform.Find("Freeze")!.Object.GetComponent<Button>()!.OnClick.AddListener(SaveManager.StartTimer);
        menu.Transform.Find("Rotate")!.Object.GetComponent<Button>()!.OnClick.AddListener(SaveManager.StartTimer);
    }
}
