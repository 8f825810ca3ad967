using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Ui;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using Sandbox.Game.Weapons;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// What event levels and portals are made of: the fighter the player steers, the mobs (zombies,
/// armed raiders, their rovers), and the level's barrels, explosive drums and mines.
/// </summary>
internal static class EventTemplates
{
    /// <summary>The steered fighter's pace, units a second.</summary>
    public const float HeroSpeed = 3f;

    public const float HeroHealth = 10f;

    public const float ZombieHealth = 3f;

    public const float RaiderHealth = 4f;

    public const float RaiderRoverHealth = 8f;

    /// <summary>A mob's blow (melee) on the fighter.</summary>
    public const float MobBlow = 1f;

    /// <summary>A portal mob's blow on a sandbox character: a character's own blow.</summary>
    public const float PortalMobBlow = PeopleTemplates.BlowDamage;

    public static readonly CharacterLook Hero = new(
        "Hero",
        new Material("SkinHero", Color.FromBytes(226, 180, 146)),
        new Material("HairBlond", Color.FromBytes(214, 180, 96)),
        new Material("JacketOrange", Color.FromBytes(232, 120, 36)),
        new Material("TrousersNavy", Color.FromBytes(34, 44, 72)),
        new Material("BootsHero", Color.FromBytes(44, 36, 30)),
        Helmet: new Material("HelmetWhite", Color.FromBytes(236, 238, 242)) { Specular = 0.5f });

    public static readonly CharacterLook Raider = new(
        "Raider",
        new Material("SkinRaider", Color.FromBytes(196, 146, 110)),
        new Material("HairRaider", Color.FromBytes(40, 30, 26)),
        new Material("JacketLeather", Color.FromBytes(70, 50, 40)),
        new Material("TrousersCamo", Color.FromBytes(96, 96, 70)),
        new Material("BootsRaider", Color.FromBytes(26, 24, 24)),
        Helmet: new Material("BandanaRed", Color.FromBytes(170, 30, 30)));

    private static readonly Material BeamLight = new("HeroBeam", Color.FromBytes(120, 220, 255)) { Emission = Color.FromBytes(60, 170, 255) };
    private static readonly Material DrumPaint = new("DrumPaint", Color.FromBytes(220, 40, 36)) { Specular = 0.4f };
    private static readonly Material DrumStripe = new("DrumStripe", Color.FromBytes(250, 210, 40)) { Emission = Color.FromBytes(60, 50, 10) };
    private static readonly Material MineShell = new("MineShell", Color.FromBytes(38, 40, 46)) { Specular = 0.4f };
    private static readonly Material MineCap = new("MineCap", Color.FromBytes(230, 60, 40)) { Emission = Color.FromBytes(120, 20, 10) };
    private static readonly Color BarDark = new(0.1f, 0.1f, 0.12f, 0.6f);
    private static readonly Color BarRed = new(0.9f, 0.2f, 0.2f, 1f);

    /// <summary>
    /// The fighter of event levels: a humanoid that walks on its capsule, with a beam gun at its
    /// chest that the fire stick (or the mouse) aims and fires, and a blow of its own.
    /// </summary>
    public static SceneObject HeroFighter()
    {
        SceneObject root = PeopleTemplates.Humanoid(Hero, ragdoll: false);
        root.Name = "Hero";
        SceneObject hips = root.Transform.Find("Hips")!.Object;
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, 0.4f, 0.32f));
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, 1.3f, 0.32f));
        root.AddComponent(new Animator { Controller = CharacterAnimation.ArmedController, Hips = hips.Transform });
        root.AddComponent(new CapsuleMover { Radius = 0.3f, Height = 1.8f });
        // The gun at the chest, clear of the arms the animation swings: the stick tilts this mount.
        SceneObject mount = Child(root, "WeaponPlace", new Vector3(0f, 1.3f, 0.2f));
        mount.AddComponent(new PointerAim());
        Piece(mount, "Body", Meshes.RoundedBox(new Vector3(0.14f, 0.16f, 0.6f), 0.04f), Palette.Gun, new Vector3(0f, 0f, 0.2f));
        Piece(mount, "Barrel", Meshes.Tube(0.04f, 0.3f, 0.01f, 12), Palette.Chrome, new Vector3(0f, 0.01f, 0.6f), new Vector3(90f, 0f, 0f));
        Piece(mount, "Glow", Meshes.RoundedBox(new Vector3(0.15f, 0.03f, 0.36f), 0.01f), BeamLight, new Vector3(0f, 0.07f, 0.16f));
        // The shoot point's glow is the first effect under the root (the blood comes later): the weapon takes it as its beam's.
        SceneObject shootPoint = Child(mount, "ShootPoint", new Vector3(0f, 0.01f, 0.78f));
        Effects.BeamGlow(shootPoint, BeamLight.Color, single: false);
        SceneObject beam = Child(root, "Beam", Vector3.Zero);
        Mesh(beam, PrimitiveShape.Box, new Vector3(0.08f), BeamLight).Enabled = false;
        AudioSource hum = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Beam), Volume = 0.45f, Loop = true });
        ContiniusWeapon weapon = root.AddComponent(new ContiniusWeapon
        {
            damageViaSec = 8f,
            force = 6f,
            shootTime = 4f,
            reloading = 1.5f,
            shootPoint = shootPoint.Transform,
            audioEffect = hum,
            uiTimer = WeaponTemplates.TimerBar(root, 2.3f),
        });
        beam.AddComponent(new BeamLook { weapon = weapon });
        Health health = root.AddComponent(new Health { fullHealth = HeroHealth, baseHealth = HeroHealth, damageMaterial = Palette.Flash });
        health.damageSound = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Hit), Volume = 0.5f });
        health.damageEffect = Effects.BloodSpray(root, "Blood", 10);
        root.AddComponent(new MeleeBlow { damage = 2f, reach = 0.7f });
        root.AddComponent(new ControlInMiniGame { moveSpeed = HeroSpeed, weaponPlace = mount.Transform });
        return root;
    }

    /// <summary>A zombie of an event (<paramref name="sandbox"/> false: it goes for the fighter it is given) or of a portal (it finds the sandbox's characters itself).</summary>
    public static SceneObject Zombie(bool sandbox)
    {
        SceneObject root = Mob(CharacterLook.Zombie, ZombieHealth, armed: false);
        root.Name = "ZombieMob";
        root.AddComponent(new Enemy { isSanbox = sandbox, isPredator = sandbox, damage = sandbox ? PortalMobBlow : MobBlow, moveSpeed = 1.2f });
        return OnMobLayer(root);
    }

    /// <summary>A raider with a pistol held for good: it stops at the pistol's reach and shoots.</summary>
    public static SceneObject RaiderGunman()
    {
        SceneObject root = Mob(Raider, RaiderHealth, armed: true);
        root.Name = "RaiderGunman";
        SceneObject pistol = WeaponTemplates.RaiderPistol();
        pistol.Transform.SetParent(root.Transform.Find("Hips/Spine/UpperArmR/LowerArmR/WeaponPlace")!, keepWorldPose: false);
        root.AddComponent(new Enemy { isArmed = true, weapon = pistol.GetComponent<Gun>(), damage = MobBlow, moveSpeed = 1.5f });
        return OnMobLayer(root);
    }

    /// <summary>The raiders' rover: the sandbox rover's body and cannon, driven by its enemy behaviour alone.</summary>
    public static SceneObject RaiderRover()
    {
        var root = new SceneObject("RaiderRover");
        root.AddComponent(new Rigidbody { Mass = 30f, KeepOnPlane = true });
        FighterTemplates.RoverParts(root);
        foreach (WheelsScript wheel in root.GetComponentsInChildren<WheelsScript>())
        {
            wheel.rotate = true;
        }
        Health health = root.AddComponent(new Health { fullHealth = RaiderRoverHealth, baseHealth = RaiderRoverHealth, damageMaterial = Palette.Flash });
        health.damageSound = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Thud), Volume = 0.5f });
        health.healthUI = HealthBar(root, 1.3f);
        root.AddComponent(new Enemy { isArmed = true, weapon = root.GetComponent<ForContiniusWeapon>(), moveSpeed = FighterTemplates.RoverSpeed });
        return OnMobLayer(root);
    }

    /// <summary>
    /// A humanoid mob: posed by its animator, walked by its capsule (its one collider), its health
    /// shown over its head; when its health is spent it is removed through "Delete" and counted.
    /// </summary>
    private static SceneObject Mob(CharacterLook look, float hitPoints, bool armed)
    {
        SceneObject root = PeopleTemplates.Humanoid(look, ragdoll: false);
        SceneObject hips = root.Transform.Find("Hips")!.Object;
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, 0.25f, 0.32f));
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, 1.3f, 0.32f));
        root.AddComponent(new Animator { Controller = armed ? CharacterAnimation.ArmedController : CharacterAnimation.Controller, Hips = hips.Transform });
        root.AddComponent(new CapsuleMover { Radius = 0.3f, Height = 1.8f });
        Health health = root.AddComponent(new Health { fullHealth = hitPoints, baseHealth = hitPoints, damageMaterial = Palette.Flash });
        health.damageSound = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Hit), Volume = 0.4f });
        health.damageEffect = Effects.BloodSpray(root, "Blood", 8);
        health.healthUI = HealthBar(root, 2.05f);
        return root;
    }

    /// <summary>Every part of a mob on the mobs' layer: rays of other enemies pass it, and mobs pass each other.</summary>
    private static SceneObject OnMobLayer(SceneObject root)
    {
        foreach (SceneObject part in root.SelfAndDescendants())
        {
            if (part.GetComponent<Canvas>() is null && part.GetComponentInParent<Canvas>() is null)
            {
                part.Layer = Layers.Mobs;
            }
        }
        return root;
    }

    /// <summary>A small bar over an object: the share of its health left.</summary>
    private static Image HealthBar(SceneObject on, float height)
    {
        SceneObject canvas = UiBuilder.WorldCanvas("HealthBar", new Vector2(90f, 14f), worldScale: 0.0045f);
        canvas.GetComponent<Canvas>()!.HoverAbove = height;
        canvas.Transform.SetParent(on.Transform, keepWorldPose: false);
        UiBuilder.Image(canvas, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 14f), BarDark).RaycastTarget = false;
        Image fill = UiBuilder.Image(canvas, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(86f, 10f), BarRed);
        fill.RaycastTarget = false;
        fill.FillMethod = ImageFillMethod.Horizontal;
        return fill;
    }

    /// <summary>
    /// A level's barrel: it stands in the way of shots (characters walk through it), takes three
    /// points, breaks into pieces and comes back when the level is reset, where it stood.
    /// </summary>
    public static SceneObject LevelBarrel()
    {
        SceneObject root = LevelProp("Barrel", new CylinderCollider { Radius = 0.4f, Height = 1.2f }, dynamic: true);
        PropTemplates.BarrelLook(root);
        LevelHealth(root, 3f);
        root.AddComponent<FallsApart>();
        return root;
    }

    /// <summary>A red drum of explosive: shot to pieces, it goes off and takes what stands near it.</summary>
    public static SceneObject LevelDrum()
    {
        SceneObject root = LevelProp("Drum", new CylinderCollider { Radius = 0.4f, Height = 1.2f }, dynamic: false);
        Piece(root, "Shell", Meshes.Tube(0.4f, 1.2f, 0.05f, 20), DrumPaint, Vector3.Zero);
        Piece(root, "Stripe", Meshes.Tube(0.41f, 0.16f, 0.02f, 20), DrumStripe, new Vector3(0f, 0.2f, 0f));
        Piece(root, "Stripe2", Meshes.Tube(0.41f, 0.16f, 0.02f, 20), DrumStripe, new Vector3(0f, -0.2f, 0f));
        LevelHealth(root, 2f);
        var bomb = new Bomb { explosionRadius = 3f, damage = 6, explosionForce = 60000f };
        bomb.particle_System = Effects.Explosion(root, 1.2f, out AudioSource bang);
        bomb.boomSound = bang;
        root.AddComponent(bomb);
        return root;
    }

    /// <summary>A mine in the ground: whatever steps on its cap sets it off.</summary>
    public static SceneObject LevelMine()
    {
        SceneObject root = LevelProp("Mine", new CylinderCollider { Radius = 0.4f, Height = 0.22f }, dynamic: false);
        Piece(root, "Shell", Meshes.Tube(0.4f, 0.22f, 0.06f, 24), MineShell, Vector3.Zero);
        SceneObject cap = Child(root, "Cap", new Vector3(0f, 0.15f, 0f));
        Shaped(cap, Meshes.Tube(0.15f, 0.08f, 0.03f), MineCap);
        // On the default layer, which meets the fighter and the mobs both.
        cap.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.3f, 0.5f), IsTrigger = true });
        LevelHealth(root, 2f);
        var bomb = new Bomb { explosionRadius = 2.2f, damage = 6, explosionForce = 40000f };
        bomb.particle_System = Effects.Explosion(root, 0.9f, out AudioSource bang);
        bomb.boomSound = bang;
        root.AddComponent(bomb);
        return root;
    }

    /// <summary>A level object on the passable layer: shots and blasts find it, walkers and rovers pass it.</summary>
    private static SceneObject LevelProp(string name, Collider collider, bool dynamic)
    {
        var root = new SceneObject(name) { Layer = Layers.Passable };
        root.AddComponent(new Rigidbody { Mass = 14f, IsKinematic = !dynamic, KeepOnPlane = true, FreezeRotation = true });
        root.AddComponent(collider);
        if (dynamic)
        {
            root.AddComponent<SetStartPosition>();
        }
        return root;
    }

    private static void LevelHealth(SceneObject root, float hitPoints)
    {
        root.AddComponent<DamageTint>();
        Health health = root.AddComponent(new Health { fullHealth = hitPoints, baseHealth = hitPoints, damageMaterial = Palette.Flash });
        health.damageSound = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Thud), Volume = 0.4f });
        health.destroySound = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Explosion), Volume = 0.4f });
        root.AddComponent<MiniGameObject>();
    }
}
