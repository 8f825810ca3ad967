/*
 * Builds weapons and bombs as object trees: simple collider parts, finer drawn pieces, and the
 * components that make them work. Loose hand weapons start from HandWeapon and finish with Pickup,
 * which must run after the solid parts exist because it moves them to another layer. Ray guns
 * reach it through RayGun and beam weapons through BeamWeapon, while the launcher holds a pool of
 * rockets that are themselves bombs. The standing bombs start from BombRoot, and all but the nuke
 * get their blast from ArmBomb. Materials and side outlines are static and shared between the
 * weapons.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Game.Core;
using Sandbox.Game.Weapons;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// The hand weapons and bombs of the catalogue. A hand weapon is built with its barrel along its
/// local +z and turned to face +x, so that in a hand mount it points where the hand points.
/// </summary>
internal static class WeaponTemplates
{
    /// <summary>
    /// Inside this class the plain name Tracer means this material where a value is expected and
    /// the component where a type is expected, which is why MountedGun writes Weapons.Tracer.Width
    /// to reach the component's width.
    /// </summary>
    private static readonly Material Tracer = new("Tracer", Color.FromBytes(255, 230, 140)) { Emission = Color.FromBytes(255, 200, 90) };
    private static readonly Material LaserLight = new("Laser", Color.FromBytes(255, 90, 90)) { Emission = Color.FromBytes(255, 40, 40) };
    private static readonly Material ZapLight = new("Zap", Color.FromBytes(140, 200, 255)) { Emission = Color.FromBytes(80, 160, 255) };
    private static readonly Material BombShell = new("BombShell", Color.FromBytes(38, 40, 46)) { Specular = 0.4f };
    private static readonly Material Fuse = new("Fuse", Color.FromBytes(230, 60, 40)) { Emission = Color.FromBytes(120, 20, 10) };
    private static readonly Material Brass = new("Brass", Color.FromBytes(200, 160, 70)) { Specular = 0.7f };
    private static readonly Material Rope = new("Rope", Color.FromBytes(190, 170, 120));

    // Side outlines, in the weapon's (forward, up): each is extruded across the gun and turned into place by Side.
    private static readonly Vector2[] PistolGrip = [new(-0.17f, 0.01f), new(0.01f, 0.01f), new(-0.05f, -0.29f), new(-0.25f, -0.27f)];
    /// <summary>
    /// Runs down the outside of the guard and back along the inside, which gives a thin U open at
    /// the top rather than a filled plate. The pistol and the shotgun share it.
    /// </summary>
    private static readonly Vector2[] TriggerGuard = [new(0f, -0.04f), new(0f, -0.15f), new(0.14f, -0.15f), new(0.17f, -0.04f), new(0.14f, -0.04f), new(0.12f, -0.12f), new(0.025f, -0.12f), new(0.025f, -0.04f)];
    /// <summary>
    /// Forward is positive, so a stock lies at negative x: this one begins 0.3 behind the weapon's
    /// origin and ends 0.8 behind it.
    /// </summary>
    private static readonly Vector2[] RifleStock = [new(-0.3f, 0.09f), new(-0.78f, 0.05f), new(-0.8f, -0.17f), new(-0.72f, -0.2f), new(-0.42f, -0.07f), new(-0.3f, -0.07f)];
    private static readonly Vector2[] RifleMagazine = [new(0.08f, -0.05f), new(0.21f, -0.05f), new(0.25f, -0.33f), new(0.14f, -0.35f)];
    private static readonly Vector2[] ShotgunStock = [new(-0.2f, 0.08f), new(-0.72f, 0.02f), new(-0.76f, -0.2f), new(-0.66f, -0.22f), new(-0.3f, -0.08f), new(-0.2f, -0.08f)];
    private static readonly Vector2[] LauncherGrip = [new(-0.12f, -0.08f), new(0.02f, -0.08f), new(-0.02f, -0.3f), new(-0.14f, -0.29f)];
    private static readonly Vector2[] BeamBody = [new(-0.3f, -0.06f), new(0.25f, -0.08f), new(0.5f, -0.02f), new(0.5f, 0.08f), new(0.2f, 0.13f), new(-0.1f, 0.2f), new(-0.35f, 0.1f)];
    private static readonly Vector2[] ZapBody = [new(-0.3f, -0.08f), new(0.32f, -0.1f), new(0.36f, 0.12f), new(0.05f, 0.16f), new(-0.28f, 0.12f)];
    /// <summary>
    /// Shared by both beam weapons, whose bodies have outlines of their own.
    /// </summary>
    private static readonly Vector2[] BeamGrip = [new(-0.2f, -0.04f), new(-0.04f, -0.05f), new(-0.08f, -0.3f), new(-0.22f, -0.28f)];

    private static readonly Material Glow = new("GunGlow", Color.FromBytes(255, 120, 110)) { Emission = Color.FromBytes(230, 50, 40) };
    private static readonly Material ZapGlow = new("ZapGlow", Color.FromBytes(170, 225, 255)) { Emission = Color.FromBytes(90, 170, 255) };
    private static readonly Material SciFiWhite = new("SciFiWhite", Color.FromBytes(225, 228, 235)) { Specular = 0.6f };
    private static readonly Material Lens = new("Lens", Color.FromBytes(60, 120, 150)) { Specular = 1f };

    /// <summary>
    /// Two boxes stand for the shape in physics, and PistolLook draws it in finer pieces. RayGun
    /// comes after the boxes, since it ends with the pickup and that has to find them.
    /// </summary>
    public static SceneObject Pistol()
    {
        SceneObject root = HandWeapon("Pistol", mass: 0.6f);
        Box(root, "Slide", new Vector3(0.14f, 0.16f, 0.55f), new Vector3(0f, 0.05f, 0.08f));
        Box(root, "Grip", new Vector3(0.12f, 0.3f, 0.14f), new Vector3(0f, -0.13f, -0.1f), new Vector3(-15f, 0f, 0f));
        PistolLook(root);
        Gun gun = RayGun(root, damage: 2f, force: 30f, autoFirePause: 1.6f, muzzles: [(new Vector3(0f, 0.06f, 0.4f), 0f)]);
        // The range is set on the returned gun, as the shared builders take no parameter for it.
        gun.shootDistance = 6f;
        return root;
    }

    /// <summary>A raider's pistol, held for good: the pistol's look and shot without a body or a pickup.</summary>
    public static SceneObject RaiderPistol()
    {
        // A bare object instead of HandWeapon's root, so it is not turned to +x and gets no mass,
        // menu or passable layer. MountedGun is called directly to leave out the pickup that
        // RayGun would add. It hits more weakly than the loose pistol: damage 1 against 2, force
        // 20 against 30.
        var root = new SceneObject("Pistol");
        PistolLook(root);
        Gun gun = MountedGun(root, damage: 1f, force: 20f, autoFirePause: 1.4f, muzzles: [(new Vector3(0f, 0.06f, 0.4f), 0f)]);
        gun.shootDistance = 6f;
        return root;
    }

    /// <summary>
    /// Both pistols are drawn by this, in the same local coordinates. The loose pistol's colliders
    /// are set separately in Pistol, so a change of shape here has to be matched there by hand.
    /// </summary>
    private static void PistolLook(SceneObject root)
    {
        Piece(root, "SlideLook", Meshes.RoundedBox(new Vector3(0.13f, 0.14f, 0.56f), 0.03f), Palette.Gun, new Vector3(0f, 0.06f, 0.08f));
        Piece(root, "Frame", Meshes.RoundedBox(new Vector3(0.11f, 0.07f, 0.4f), 0.02f), Palette.Polymer, new Vector3(0f, -0.03f, 0.05f));
        Side(root, "GripLook", PistolGrip, 0.12f, Palette.Polymer);
        Side(root, "TriggerGuard", TriggerGuard, 0.04f, Palette.Polymer);
        Piece(root, "Trigger", Meshes.RoundedBox(new Vector3(0.025f, 0.07f, 0.03f), 0.008f), Palette.Metal, new Vector3(0f, -0.08f, 0.06f), new Vector3(-15f, 0f, 0f));
        Piece(root, "Sight", Meshes.RoundedBox(new Vector3(0.03f, 0.04f, 0.04f), 0.01f), Palette.Polymer, new Vector3(0f, 0.14f, 0.32f));
        // Centred at 0.36 and 0.06 long, it ends at 0.39, just short of the muzzle point that both
        // pistols put at 0.4.
        Barrel(root, "Muzzle", 0.035f, 0.06f, new Vector3(0f, 0.06f, 0.36f), Palette.Metal);
    }

    public static SceneObject Rifle()
    {
        SceneObject root = HandWeapon("Rifle", mass: 1.5f);
        // This box ends at z = 0.6; the barrel beyond it, up to 1.06, is drawn without a collider.
        Box(root, "Body", new Vector3(0.14f, 0.18f, 1f), new Vector3(0f, 0.02f, 0.1f));
        Box(root, "Stock", new Vector3(0.12f, 0.26f, 0.4f), new Vector3(0f, -0.04f, -0.55f));
        Box(root, "Magazine", new Vector3(0.1f, 0.24f, 0.12f), new Vector3(0f, -0.17f, 0.15f), new Vector3(12f, 0f, 0f));
        Piece(root, "Receiver", Meshes.RoundedBox(new Vector3(0.13f, 0.16f, 0.66f), 0.03f), Palette.Gun, new Vector3(0f, 0.02f, 0.02f));
        Piece(root, "Handguard", Meshes.RoundedBox(new Vector3(0.12f, 0.13f, 0.36f), 0.04f), Palette.Wood, new Vector3(0f, 0.01f, 0.52f));
        Side(root, "StockLook", RifleStock, 0.1f, Palette.Wood);
        Side(root, "MagazineLook", RifleMagazine, 0.08f, Palette.Polymer);
        Side(root, "GripLook", PistolGrip, 0.1f, Palette.Polymer);
        // Reaches from 0.66 to 1.06, so its rear end is hidden in the handguard, which stops at
        // 0.7, and the muzzle at 1.05 sits at its tip.
        Barrel(root, "Barrel", 0.025f, 0.4f, new Vector3(0f, 0.05f, 0.86f), Palette.Metal);
        Barrel(root, "Scope", 0.045f, 0.38f, new Vector3(0f, 0.17f, 0.05f), Palette.Polymer);
        // The lens has a radius of 0.06 against the scope's 0.045 and sits around the scope's
        // front end at 0.24, so it covers that end.
        Piece(root, "ScopeLens", Meshes.Tube(0.06f, 0.07f, 0.01f), Lens, new Vector3(0f, 0.17f, 0.25f), new Vector3(90f, 0f, 0f));
        Piece(root, "ScopeMount", Meshes.RoundedBox(new Vector3(0.05f, 0.06f, 0.16f), 0.01f), Palette.Gun, new Vector3(0f, 0.12f, 0.05f));
        Gun gun = RayGun(root, damage: 0.5f, force: 60f, autoFirePause: 0.5f, muzzles: [(new Vector3(0f, 0.05f, 1.05f), 0f)]);
        gun.shootDistance = 10f;
        return root;
    }

    /// <summary>Two muzzles a little apart in pitch, each ray with its own full budget.</summary>
    public static SceneObject Shotgun()
    {
        SceneObject root = HandWeapon("Shotgun", mass: 1.3f);
        Box(root, "Body", new Vector3(0.15f, 0.16f, 0.6f), new Vector3(0f, 0f, -0.05f));
        Piece(root, "Receiver", Meshes.RoundedBox(new Vector3(0.13f, 0.17f, 0.3f), 0.03f), Palette.Gun, new Vector3(0f, 0.02f, 0.02f));
        Side(root, "StockLook", ShotgunStock, 0.11f, Palette.Wood);
        Side(root, "TriggerGuard", TriggerGuard, 0.04f, Palette.Gun);
        Piece(root, "Forend", Meshes.RoundedBox(new Vector3(0.12f, 0.08f, 0.3f), 0.03f), Palette.Wood, new Vector3(0f, -0.03f, 0.36f));
        foreach ((string name, float y) in new[] { ("BarrelTop", 0.1f), ("BarrelBottom", 0.025f) })
        {
            Barrel(root, name, 0.038f, 0.62f, new Vector3(0f, y, 0.47f), Palette.Metal);
        }
        // The first entry also becomes the main spawn point, so the upper barrel counts as the
        // main one. The pitches of -3 and 3 degrees put six degrees between the two rays.
        Gun gun = RayGun(root, damage: 1f, force: 80f, autoFirePause: 2f, muzzles: [(new Vector3(0f, 0.1f, 0.78f), -3f), (new Vector3(0f, 0.02f, 0.78f), 3f)]);
        gun.shootDistance = 5f;
        return root;
    }

    /// <summary>A rocket launcher: its pool of three rockets are bombs that go off on whatever they meet.</summary>
    public static SceneObject Launcher()
    {
        SceneObject root = HandWeapon("Launcher", mass: 2f);
        Barrel(root, "Tube", 0.1f, 1.1f, new Vector3(0f, 0.05f, 0.1f), Palette.Olive);
        // Barrel only draws, so the tube gets its collider here: a box of the same length and
        // centre, with sides of 0.2 for the tube's radius of 0.1.
        root.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 1.1f), Center = new Vector3(0f, 0.05f, 0.1f) });
        Box(root, "Grip", new Vector3(0.1f, 0.22f, 0.12f), new Vector3(0f, -0.14f, -0.05f));
        Piece(root, "Mouth", Meshes.Frustum(0.1f, 0.13f, 0.12f), Palette.Gun, new Vector3(0f, 0.05f, 0.66f), new Vector3(90f, 0f, 0f));
        Piece(root, "Exhaust", Meshes.Frustum(0.1f, 0.14f, 0.14f), Palette.Gun, new Vector3(0f, 0.05f, -0.5f), new Vector3(-90f, 0f, 0f));
        Piece(root, "Warhead", Meshes.Frustum(0.085f, 0f, 0.16f), Palette.Barrel, new Vector3(0f, 0.05f, 0.68f), new Vector3(90f, 0f, 0f));
        Side(root, "GripLook", LauncherGrip, 0.09f, Palette.Polymer);
        Piece(root, "Sight", Meshes.RoundedBox(new Vector3(0.05f, 0.1f, 0.14f), 0.015f), Palette.Gun, new Vector3(-0.08f, 0.16f, 0.2f));
        // In front of the mouth, which ends at 0.72, and of the warhead, whose tip is at 0.76, so
        // a rocket starts clear of the weapon.
        Child(root, ObjectNames.MainSpawnPoint, new Vector3(0f, 0.05f, 0.85f));
        Child(root, ObjectNames.BulletSpawn, new Vector3(0f, 0.05f, 0.85f));
        SceneObject pool = Child(root, "Rockets", Vector3.Zero);
        // Three rockets at a pause of 1.5 cover 4.5, a little more than the 4 given to each
        // rocket's LifeTime. Weigh the pool's size again if the pause gets shorter or the lifetime
        // longer.
        for (int i = 0; i < 3; i++)
        {
            Rocket(pool);
        }
        AudioSource sound = root.AddComponent(new AudioSource { Clip = PropBuilder.SharedClips.Get(AudioClipLibrary.Shot), Volume = 0.7f });
        // No damage or force is set on this gun, because the rockets' own Bomb components carry
        // the damage.
        root.AddComponent(new Gun { shootDistance = 9f });
        root.AddComponent(new ShootByBullet { bulletPullObject = pool.Transform, shootSound = sound, autoFirePause = 1.5f });
        // The rockets' colliders are triggers, so the layer change in Pickup passes them by.
        Pickup(root, 0.5f);
        return root;
    }

    /// <summary>
    /// Builds one pooled rocket that points along its local +z, with the tip at 0.2 in front and
    /// the trail at 0.2 behind.
    /// </summary>
    private static void Rocket(SceneObject pool)
    {
        SceneObject rocket = Child(pool, "Rocket", Vector3.Zero);
        // Kinematic and without gravity, so physics neither pushes nor drops it; its speed is
        // given to Bullet below.
        rocket.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        rocket.AddComponent(new SphereCollider { Radius = 0.15f, IsTrigger = true });
        // The capsule stands along y, so its holder is turned 90 degrees about x to lay it along
        // the line of flight.
        Mesh(Child(rocket, "Body", Vector3.Zero, new Vector3(90f, 0f, 0f)), PrimitiveShape.Capsule, new Vector3(0.14f, 0.42f, 0.14f), Palette.Metal);
        Mesh(Child(rocket, "Tip", new Vector3(0f, 0f, 0.2f)), PrimitiveShape.Sphere, new Vector3(0.12f), Palette.Barrel);
        // Half a turn about y makes the smoke leave backwards.
        SceneObject trail = Child(rocket, "Trail", new Vector3(0f, 0f, -0.2f), new Vector3(0f, 180f, 0f));
        // At 50 a second and at most 0.5 seconds of life, about 25 particles exist at once, under
        // the limit of 30. Playing on awake is off, and ParticleOnEnable below ties the trail to
        // the rocket being enabled.
        trail.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Duration = 1f,
            RateOverTime = 50f,
            ConeAngle = 10f,
            StartSpeedMin = 0.5f,
            StartSpeedMax = 1.5f,
            StartLifetimeMin = 0.3f,
            StartLifetimeMax = 0.5f,
            StartSize = 0.16f,
            StartColor = new Color(0.8f, 0.8f, 0.8f, 0.7f),
            MaxParticles = 30,
        });
        trail.AddComponent(new ParticleRenderer());
        trail.AddComponent<ParticleOnEnable>();
        ParticleSystem blast = Effects.Explosion(rocket, 0.8f, out AudioSource bang);
        rocket.AddComponent(new Bullet { speed = 0.4f });
        rocket.AddComponent(new Bomb { bullet = true, explosionRadius = 1.8f, damage = 5, particle_System = blast, boomSound = bang });
        rocket.AddComponent(new LifeTime { time = 4f });
        // Switched off last, once all parts and components are in place; it waits in the pool like
        // this until it is fired.
        rocket.SetActive(false);
    }

    /// <summary>A beam weapon: a steady red beam while the trigger is held.</summary>
    public static SceneObject Laser() => BeamWeapon("Laser", LaserLight, single: false, damagePerSecond: 0.8f, force: 6f);

    /// <summary>A zapper: a short blue bolt every tick.</summary>
    public static SceneObject Zapper() => BeamWeapon("Zapper", ZapLight, single: true, damagePerSecond: 1.2f, force: 40f);

    /// <summary>
    /// One builder serves both beam weapons. The single flag picks the glow, the look, whether the
    /// sound loops and the weapon's own mode, and the light material gives the glow, the emitter
    /// and the beam one colour.
    /// </summary>
    private static SceneObject BeamWeapon(string name, Material light, bool single, float damagePerSecond, float force)
    {
        SceneObject root = HandWeapon(name, mass: 1.2f);
        // The shoot point's effect comes first in the hierarchy: it is the beam's effect.
        SceneObject shootPoint = Child(root, "ShootPoint", new Vector3(0f, 0.04f, 0.62f));
        Effects.BeamGlow(shootPoint, light.Color, single);
        // At the same place as the shoot point, so code that looks for the main spawn point finds
        // where the beam leaves the weapon.
        Child(root, ObjectNames.MainSpawnPoint, new Vector3(0f, 0.04f, 0.62f));
        Box(root, "Body", new Vector3(0.16f, 0.2f, 0.7f), new Vector3(0f, 0.02f, 0.05f));
        Box(root, "Grip", new Vector3(0.1f, 0.24f, 0.12f), new Vector3(0f, -0.15f, -0.12f));
        Side(root, "GripLook", BeamGrip, 0.1f, Palette.Polymer);
        if (single)
        {
            ZapperLook(root);
        }
        else
        {
            LaserLook(root);
        }
        // A sphere 0.12 across centred at 0.56, so its front just touches the shoot point at 0.62.
        Mesh(Child(root, "Emitter", new Vector3(0f, 0.04f, 0.56f)), PrimitiveShape.Sphere, new Vector3(0.12f), light);
        SceneObject beam = Child(root, "Beam", Vector3.Zero);
        // Hidden until it fires (and so out of the catalogue picture).
        Mesh(beam, PrimitiveShape.Box, new Vector3(0.08f), light).Enabled = false;
        // A steady beam needs a sound that goes on for as long as it fires, while the zapper's
        // plays once through.
        AudioSource hum = root.AddComponent(new AudioSource { Clip = PropBuilder.SharedClips.Get(AudioClipLibrary.Beam), Volume = 0.5f, Loop = !single });
        ContiniusWeapon weapon = root.AddComponent(new ContiniusWeapon
        {
            single = single,
            damageViaSec = damagePerSecond,
            force = force,
            shootPoint = shootPoint.Transform,
            audioEffect = hum,
            uiTimer = TimerBar(root),
        });
        // Added after the weapon, because it needs a reference to it. Only the beam's renderer is
        // off and the object stays active, so this component is not switched off with it.
        beam.AddComponent(new BeamLook { weapon = weapon });
        root.AddComponent<ForContiniusWeapon>();
        Pickup(root, 0.45f);
        return root;
    }

    /// <summary>A sleek dark body with a red glowing strip along it and a finned muzzle.</summary>
    private static void LaserLook(SceneObject root)
    {
        Side(root, "BodyLook", BeamBody, 0.14f, Palette.Gun);
        // At 0.15 the strip is 0.01 wider than the body, so it shows on both flanks.
        Piece(root, "GlowStrip", Meshes.RoundedBox(new Vector3(0.15f, 0.03f, 0.5f), 0.01f), Glow, new Vector3(0f, 0.03f, 0.1f));
        Piece(root, "Fin", Meshes.RoundedBox(new Vector3(0.02f, 0.1f, 0.26f), 0.008f), Palette.Metal, new Vector3(0f, 0.2f, -0.05f), new Vector3(-12f, 0f, 0f));
        Barrel(root, "Focus", 0.05f, 0.16f, new Vector3(0f, 0.04f, 0.48f), Palette.Chrome);
    }

    /// <summary>A chunky white body wound with three glowing blue coils and two prongs at the front.</summary>
    private static void ZapperLook(SceneObject root)
    {
        Side(root, "BodyLook", ZapBody, 0.18f, SciFiWhite);
        for (int i = 0; i < 3; i++)
        {
            // The three coils sit at z = -0.08, 0.06 and 0.2. Their radius of 0.11 makes them
            // stand out from the body, which is only 0.09 to either side.
            Barrel(root, "Coil", 0.11f, 0.04f, new Vector3(0f, 0.03f, -0.08f + 0.14f * i), ZapGlow);
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.05f, 0.05f])
        {
            // The prongs run from 0.34 to 0.54 along z, one on each side of the line the bolt
            // takes.
            Barrel(root, "Prong", 0.018f, 0.2f, new Vector3(x, 0.04f, 0.44f), Palette.Chrome);
        }
    }

    /// <summary>The firing-time bar riding above a beam weapon: red while it can fire, black while it reloads.</summary>
    public static Image TimerBar(SceneObject on, float height = 0.45f)
    {
        // World units for one canvas unit: the bar of 80 by 14 comes out about 0.3 by 0.05.
        const float scale = 0.0037f;
        SceneObject canvas = UiBuilder.WorldCanvas("TimerBar", new Vector2(80f, 14f), worldScale: scale);
        // The bar's height over the weapon is given here, so no local position is set when the
        // canvas is parented.
        canvas.GetComponent<Canvas>()!.HoverAbove = height;
        canvas.Transform.SetParent(on.Transform, keepWorldPose: false);
        // Only shown: a press on it is a press on the weapon under it.
        UiBuilder.Image(canvas, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 14f), new Color(0.1f, 0.1f, 0.12f, 0.6f)).RaycastTarget = false;
        // At 76 by 10 on a back of 80 by 14 it leaves a rim of 2 units. This image is returned so
        // that the weapon can change its fill; the back stays as it is.
        Image fill = UiBuilder.Image(canvas, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 10f), ContiniusWeapon.ReadyColor);
        fill.RaycastTarget = false;
        fill.FillMethod = ImageFillMethod.Horizontal;
        return fill;
    }

    /// <summary>A mine: goes off when anything but the finger touches its red cap.</summary>
    public static SceneObject Mine()
    {
        SceneObject root = BombRoot("Mine", mass: 3f, hitPoints: 4f);
        root.AddComponent(new CylinderCollider { Radius = 0.4f, Height = 0.22f });
        Piece(root, "Shell", Meshes.Tube(0.4f, 0.22f, 0.06f, 24), BombShell, Vector3.Zero);
        Piece(root, "Ring", Meshes.Tube(0.26f, 0.05f, 0.015f, 20), Palette.Metal, new Vector3(0f, 0.12f, 0f));
        SceneObject cap = Child(root, "Cap", new Vector3(0f, 0.15f, 0f));
        Shaped(cap, Meshes.Tube(0.15f, 0.08f, 0.03f), Fuse);
        // The trigger spans y from 0.09 to 0.21, while the solid cylinder ends at 0.11, so
        // whatever comes to rest on the cap is inside the trigger without having to sink into the
        // mine.
        cap.AddComponent(new BoxCollider { Size = new Vector3(0.34f, 0.12f, 0.34f), IsTrigger = true });
        // Only the damage is given, so radius, force and delay stay at Bomb's defaults.
        ArmBomb(root, new Bomb { damage = 8 }, 1f);
        return root;
    }

    /// <summary>Dynamite: a hit lights its fuse, and it goes off two seconds later.</summary>
    public static SceneObject TimeBomb()
    {
        SceneObject root = BombRoot("TimeBomb", mass: 2f, hitPoints: 6f);
        // Sticks 0.16 apart with a radius of 0.075 span 0.47 in all, the width of the collider
        // below.
        foreach (float x in new[] { -0.16f, 0f, 0.16f })
        {
            Piece(root, "Stick", Meshes.Tube(0.075f, 0.7f, 0.02f), Palette.Barrel, new Vector3(x, 0f, 0f));
        }
        root.AddComponent(new BoxCollider { Size = new Vector3(0.47f, 0.7f, 0.16f) });
        foreach (float y in (ReadOnlySpan<float>)[-0.2f, 0.2f])
        {
            Piece(root, "Band", Meshes.RoundedBox(new Vector3(0.5f, 0.08f, 0.17f), 0.03f), Palette.Polymer, new Vector3(0f, y, 0f));
        }
        // The clock faces the camera: a brass case, a white dial and two black hands.
        Piece(root, "Clock", Meshes.Tube(0.12f, 0.05f, 0.012f), Brass, new Vector3(0f, 0f, -0.1f), new Vector3(90f, 0f, 0f));
        Piece(root, "Dial", Meshes.Tube(0.095f, 0.02f, 0f), Palette.BallWhite, new Vector3(0f, 0f, -0.125f), new Vector3(90f, 0f, 0f));
        Piece(root, "Hand", Meshes.RoundedBox(new Vector3(0.014f, 0.08f, 0.01f), 0.004f), Palette.Polymer, new Vector3(0.015f, 0.03f, -0.14f), new Vector3(0f, 0f, -30f));
        Piece(root, "Hand", Meshes.RoundedBox(new Vector3(0.012f, 0.055f, 0.01f), 0.004f), Palette.Polymer, new Vector3(-0.02f, 0.01f, -0.14f), new Vector3(0f, 0f, 65f));
        // Tilted by 60 degrees, half its length of 0.3 puts the upper end near (0.18, 0.42), where
        // FuseSpark is placed. Move one and the other has to follow.
        Piece(root, "Wire", Meshes.Tube(0.01f, 0.3f, 0f, 6), Fuse, new Vector3(0.05f, 0.34f, -0.05f), new Vector3(0f, 0f, -60f));
        AudioSource tick = root.AddComponent(new AudioSource { Clip = PropBuilder.SharedClips.Get(AudioClipLibrary.Click), Volume = 0.7f });
        // Kept in a local because LitFuse below needs this same bomb. The tick source is likewise
        // given to both.
        var bomb = new Bomb { detonationDelay = 2f, timerSound = tick };
        ArmBomb(root, bomb, 1f);
        // Lit, the end of the wire sputters and the clock ticks until it goes off.
        SceneObject sparkAt = Child(root, "FuseSpark", new Vector3(0.18f, 0.42f, -0.05f), new Vector3(-90f, 0f, 0f));
        // At 45 a second and at most 0.35 seconds of life, about 16 sparks exist at once, within
        // the limit of 20. The effect loops but does not start by itself, and LitFuse is given it
        // to control.
        ParticleSystem spark = sparkAt.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = true,
            RateOverTime = 45f,
            ConeAngle = 50f,
            StartSpeedMin = 0.4f,
            StartSpeedMax = 1.4f,
            StartLifetimeMin = 0.15f,
            StartLifetimeMax = 0.35f,
            StartSize = 0.045f,
            StartColor = new Color(1f, 0.85f, 0.35f),
            GravityModifier = 0.3f,
            MaxParticles = 20,
        });
        sparkAt.AddComponent(new ParticleRenderer());
        root.AddComponent(new LitFuse { bomb = bomb, spark = spark, tick = tick });
        return root;
    }

    /// <summary>A heavy drum of explosive: it breaks only under a real beating, and then throws everything far.</summary>
    public static SceneObject BigBomb()
    {
        SceneObject root = BombRoot("BigBomb", mass: 20f, hitPoints: 12f);
        // The cylinder reaches 0.6 down. The shell, 1.08 across and lowered by 0.06, ends at the
        // same depth, so the ball is seen to stand on the ground and not above it.
        root.AddComponent(new CylinderCollider { Radius = 0.5f, Height = 1.2f });
        // A round black bomb, its neck and fuse standing on top.
        Mesh(Child(root, "Shell", new Vector3(0f, -0.06f, 0f)), PrimitiveShape.Sphere, new Vector3(1.08f), BombShell);
        Piece(root, "Neck", Meshes.Tube(0.18f, 0.16f, 0.04f), Palette.Metal, new Vector3(0f, 0.52f, 0f));
        Piece(root, "Fuse", Meshes.Tube(0.03f, 0.26f, 0f, 8), Rope, new Vector3(0.05f, 0.68f, 0f), new Vector3(0f, 0f, -25f));
        // Sits at the fuse's upper end: half of 0.26 tilted by 25 degrees from (0.05, 0.68) gives
        // about (0.105, 0.8).
        Mesh(Child(root, "Spark", new Vector3(0.11f, 0.8f, 0f)), PrimitiveShape.Sphere, new Vector3(0.08f), Fuse);
        // The 1.6 sizes the effect only; how far the blast reaches is the bomb's own
        // explosionRadius of 4.
        ArmBomb(root, new Bomb { explosionRadius = 4f, damage = 20 }, 1.6f);
        return root;
    }

    private static readonly Material NukeShell = new("NukeShell", Color.FromBytes(78, 86, 70)) { Specular = 0.5f };
    private static readonly Material HazardYellow = new("HazardYellow", Color.FromBytes(240, 200, 30));
    private static readonly Material WarningLamp = new("WarningLamp", Color.FromBytes(255, 70, 50)) { Emission = Color.FromBytes(200, 30, 20) };

    /// <summary>
    /// The nuke: a finned bomb far bigger than the big one. A hit arms it and it goes off three
    /// seconds later (beaten to pieces, at once), over ten units with its own blast: a white flash,
    /// a fireball, a shock of dust and a rising column of smoke under its cap.
    /// </summary>
    public static SceneObject NukeBomb()
    {
        SceneObject root = BombRoot(SandboxTemplates.NukeBomb, mass: 60f, hitPoints: 20f);
        // Lies along x like the drawn body, whose capsule stands along y and is turned 90 degrees
        // about z. The radius of 0.42 is half the body's 0.84.
        root.AddComponent(new CapsuleCollider { Radius = 0.42f, Height = 2.3f, Direction = CapsuleDirection.X });
        Mesh(Child(root, "Body", Vector3.Zero, new Vector3(0f, 0f, 90f)), PrimitiveShape.Capsule, new Vector3(0.84f, 2.3f, 0.84f), NukeShell);
        // A radius of 0.44 lifts the band 0.02 off the body, so it is not hidden inside it.
        Piece(root, "Band", Meshes.Tube(0.44f, 0.22f, 0.03f, 24), HazardYellow, new Vector3(0.25f, 0f, 0f), new Vector3(0f, 0f, 90f));
        foreach (float turn in (ReadOnlySpan<float>)[0f, 120f, 240f])
        {
            // The three blades of the warning sign on the band, facing the camera.
            SceneObject blade = Child(root, "Sign", new Vector3(0.25f, 0f, -0.45f), new Vector3(0f, 0f, turn));
            // Moved 0.12 from the sign's centre within its turned holder, so the three turns
            // spread the blades round a circle. The holder's z of -0.45 lies just outside the
            // band's radius of 0.44.
            Piece(blade, "Blade", Meshes.RoundedBox(new Vector3(0.1f, 0.16f, 0.02f), 0.02f), Palette.Polymer, new Vector3(0f, 0.12f, 0f));
        }
        // The quarter turn about z points the narrow end, 0.2, backwards along -x.
        Piece(root, "Tail", Meshes.Frustum(0.4f, 0.2f, 0.5f), NukeShell, new Vector3(-1.35f, 0f, 0f), new Vector3(0f, 0f, 90f));
        foreach (float turn in (ReadOnlySpan<float>)[0f, 90f, 180f, 270f])
        {
            SceneObject fin = Child(root, "Fin", new Vector3(-1.45f, 0f, 0f), new Vector3(turn, 0f, 0f));
            // Each holder is turned about the bomb's long axis and the blade stands 0.38 out from
            // it, so the four turns make a cross.
            Piece(fin, "Blade", Meshes.RoundedBox(new Vector3(0.45f, 0.5f, 0.04f), 0.02f), Palette.Gun, new Vector3(0f, 0.38f, 0f));
        }
        SceneObject lampAt = Child(root, "Lamp", new Vector3(1.2f, 0.3f, 0f));
        Mesh(lampAt, PrimitiveShape.Sphere, new Vector3(0.12f), WarningLamp);
        AudioSource tick = root.AddComponent(new AudioSource { Clip = PropBuilder.SharedClips.Get(AudioClipLibrary.Click), Volume = 0.8f });
        var bomb = new Bomb { explosionRadius = 10f, damage = 60, explosionForce = 300000f, detonationDelay = 3f, timerSound = tick };
        // ArmBomb is not used, because it would set the ordinary explosion. The same two fields
        // are filled from NukeBlast instead, again before the bomb is added.
        bomb.particle_System = Effects.NukeBlast(root, out AudioSource bang);
        bomb.boomSound = bang;
        root.AddComponent(bomb);
        // At 30 a second and at most 0.3 seconds of life, about 9 sparks exist at once, under the
        // limit of 16.
        ParticleSystem spark = lampAt.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Looping = true,
            RateOverTime = 30f,
            ConeAngle = 60f,
            StartSpeedMin = 0.3f,
            StartSpeedMax = 1f,
            StartLifetimeMin = 0.15f,
            StartLifetimeMax = 0.3f,
            StartSize = 0.06f,
            StartColor = new Color(1f, 0.4f, 0.3f),
            MaxParticles = 16,
        });
        lampAt.AddComponent(new ParticleRenderer());
        // Sets its own tick interval of 0.25, where TimeBomb leaves the default.
        root.AddComponent(new LitFuse { bomb = bomb, spark = spark, tick = tick, tickInterval = 0.25f });
        return root;
    }

    /// <summary>
    /// Common start of the standing bombs: Breakable gives them hit points, so they can be beaten
    /// to pieces whatever else sets them off. The launcher's rockets do not pass through here.
    /// </summary>
    private static SceneObject BombRoot(string name, float mass, float hitPoints)
    {
        SceneObject root = Root(name, mass: mass, menuHeight: 1f);
        Breakable(root, hitPoints, Palette.Gun.Color);
        return root;
    }

    /// <summary>
    /// Fills the blast and sound fields of the caller's bomb and then adds it to the root. The
    /// passed object itself is changed, so TimeBomb can go on using its reference.
    /// </summary>
    private static void ArmBomb(SceneObject root, Bomb bomb, float size)
    {
        bomb.particle_System = Effects.Explosion(root, size, out AudioSource bang);
        bomb.boomSound = bang;
        root.AddComponent(bomb);
    }

    /// <summary>A loose weapon's root: turned to face +x, passable, with a small body and its tap menu.</summary>
    private static SceneObject HandWeapon(string name, float mass)
    {
        // Passable, so a walking character steps onto it and into its pickup rather than stopping short.
        SceneObject root = Root(name, mass: mass, menuHeight: 0.8f);
        // This sets the root's own layer; Pickup later goes through the solid parts under it.
        root.Layer = Layers.Passable;
        // A quarter turn about y carries the barrel's local +z to world +x.
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        return root;
    }

    /// <summary>
    /// Callers add their solid parts before this call, because Pickup, run at the end, only finds
    /// what exists by then.
    /// </summary>
    private static Gun RayGun(SceneObject root, float damage, float force, float autoFirePause, (Vector3 Place, float Pitch)[] muzzles)
    {
        Gun gun = MountedGun(root, damage, force, autoFirePause, muzzles);
        Pickup(root, 0.4f);
        return gun;
    }

    /// <summary>A ray gun's muzzles with their flashes and streaks, its shot sound and the gun itself.</summary>
    private static Gun MountedGun(SceneObject root, float damage, float force, float autoFirePause, (Vector3 Place, float Pitch)[] muzzles)
    {
        // Needs at least one muzzle, since an empty array throws here.
        Child(root, ObjectNames.MainSpawnPoint, muzzles[0].Place);
        foreach ((Vector3 place, float pitch) in muzzles)
        {
            // Each muzzle gets a spawn point of the same name, turned by its pitch so that its
            // forward is the line of fire. Flash and tracer hang under it and turn with it.
            SceneObject muzzle = Child(root, ObjectNames.BulletSpawn, place, new Vector3(pitch, 0f, 0f));
            Effects.MuzzleFlash(muzzle);
            SceneObject tracer = Child(muzzle, "Tracer", Vector3.Zero);
            // Hidden until it fires (and so out of the catalogue picture).
            Mesh(tracer, PrimitiveShape.Box, new Vector3(Weapons.Tracer.Width), Tracer).Enabled = false;
            tracer.AddComponent<Tracer>();
        }
        AudioSource sound = root.AddComponent(new AudioSource { Clip = PropBuilder.SharedClips.Get(AudioClipLibrary.Shot), Volume = 0.7f });
        // One sparks effect on the root serves all the muzzles of the gun.
        return root.AddComponent(new Gun { damage = damage, force = force, autoFirePause = autoFirePause, shootSound = sound, explosionEffect = Effects.Sparks(root) });
    }

    /// <summary>
    /// The pickup trigger: a character that touches it takes the weapon. Made last, it also puts
    /// the weapon's solid parts on the passable layer.
    /// </summary>
    private static void Pickup(SceneObject root, float radius)
    {
        // Covers the root and what is under it at this moment; a solid part added afterwards would
        // keep its old layer.
        foreach (SceneObject part in root.SelfAndDescendants())
        {
            // A part without a collider fails the pattern as well as one with a trigger, so drawn
            // pieces and rockets are left as they are.
            if (part.GetComponent<Collider>() is { IsTrigger: false })
            {
                part.Layer = Layers.Passable;
            }
        }
        SceneObject pickup = Child(root, "Pickup", Vector3.Zero);
        // Made after the loop and given a layer of its own, apart from the weapon's passable
        // parts. As a trigger it notices a character without blocking it.
        pickup.Layer = Layers.KeepLayer;
        pickup.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
        pickup.AddComponent<TakeWeapon>();
    }

    /// <summary>A collider part; what it looks like is drawn by the weapon's other pieces.</summary>
    private static void Box(SceneObject root, string name, Vector3 size, Vector3 at, Vector3? turn = null) =>
        Child(root, name, at, turn).AddComponent(new BoxCollider { Size = size });

    /// <summary>A side outline extruded across the weapon: the outline's x runs forward (+z), its extrusion across (x).</summary>
    private static void Side(SceneObject root, string name, Vector2[] outline, float width, Material look) =>
        Piece(root, name, Meshes.Extruded(outline, width), look, Vector3.Zero, new Vector3(0f, -90f, 0f));

    /// <summary>A round part lying along the weapon's forward, centred at the point.</summary>
    private static void Barrel(SceneObject root, string name, float radius, float length, Vector3 at, Material look) =>
        Piece(root, name, Meshes.Tube(radius, length, radius * 0.25f, 12), look, at, new Vector3(90f, 0f, 0f));
}
