using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Ui;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Ui;
using Sandbox.Game.Weapons;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The armed fighters without a ragdoll: a small rover with a laser turret, and a heavy tank whose turret fires shells.</summary>
internal static class FighterTemplates
{
    /// <summary>Its velocity rule multiplies by the physics step twice: 50 drives it at 2 units a second.</summary>
    public const float RoverSpeed = 50f;

    private static readonly Material Hull = new("RoverHull", Color.FromBytes(90, 110, 60));
    private static readonly MeshGeometry RoverTyre = Meshes.Tyre(0.3f, 0.16f, 0.2f);
    private static readonly MeshGeometry RoverHub = Meshes.Tube(0.17f, 0.16f, 0.03f, 12);
    private static readonly Material Laser = new("RoverLaser", Color.FromBytes(255, 90, 90)) { Emission = Color.FromBytes(255, 40, 40) };

    public static SceneObject Rover()
    {
        SceneObject root = Root("Rover", mass: 30f, menuHeight: 1.4f);
        RoverParts(root);
        Breakable(root, 20f, Hull.Color);
        NotRagdollPerson driver = root.AddComponent(new NotRagdollPerson { moveSpeed = RoverSpeed });
        root.AddComponent(new Enemy { isSanbox = true, isArmed = true, moveSpeed = RoverSpeed }).Enabled = false;
        Controls(root, driver);
        return root;
    }

    /// <summary>
    /// The rover's hull, wheels and turret with its beam cannon, on a root with a body: the
    /// root turned to face +x, its box, the look, two "RaycastOrigin" points and the weapon.
    /// </summary>
    public static void RoverParts(SceneObject root)
    {
        // Built along its local +z, turned to face +x: its forward is the way it drives and looks.
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        root.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 0.45f, 1.6f), Center = new Vector3(0f, 0.1f, 0f) });
        Piece(root, "Hull", Meshes.RoundedBox(new Vector3(0.9f, 0.45f, 1.6f), 0.1f), Hull, new Vector3(0f, 0.1f, 0f));
        Piece(root, "Deck", Meshes.RoundedBox(new Vector3(0.7f, 0.08f, 1.1f), 0.03f), Palette.Gun, new Vector3(0f, 0.35f, -0.1f));
        Piece(root, "Lamp", Meshes.RoundedBox(new Vector3(0.5f, 0.08f, 0.05f), 0.02f), Palette.Headlight, new Vector3(0f, 0.2f, 0.8f));
        foreach ((string name, float z) in new[] { ("WheelBack", -0.55f), ("WheelFront", 0.55f) })
        {
            SceneObject wheel = Child(root, name, new Vector3(0f, -0.2f, z), new Vector3(0f, 0f, 90f));
            wheel.AddComponent(new CylinderCollider { Radius = 0.3f, Height = 1f });
            // The look turns, not the collider: a rim about the axle, the root's x.
            SceneObject rim = Child(root, name + "Rim", new Vector3(0f, -0.2f, z), new Vector3(0f, 90f, 0f));
            rim.AddComponent(new WheelsScript { speed = 3f });
            SceneObject tyres = Child(rim, "Tyre", Vector3.Zero, new Vector3(90f, 0f, 0f));
            foreach (float side in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            {
                Shaped(tyres, RoverTyre, Palette.Rubber, new Vector3(0f, side, 0f));
                Shaped(tyres, RoverHub, Palette.Metal, new Vector3(0f, side, 0f));
            }
            Mesh(Child(rim, "Spoke", new Vector3(0f, 0f, 0f)), PrimitiveShape.Box, new Vector3(0.5f, 0.08f, 1.04f), Palette.Metal);
        }
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, -0.1f, 0.85f));
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, 0.3f, 0.85f));

        SceneObject turret = Child(root, "Turret", new Vector3(0f, 0.45f, 0f));
        Shaped(turret, Meshes.Tube(0.25f, 0.25f, 0.06f), Palette.Gun);
        SceneObject barrel = Child(turret, "Barrel", Vector3.Zero);
        Piece(barrel, "Tube", Meshes.Tube(0.05f, 0.7f, 0.01f, 12), Palette.Metal, new Vector3(0f, 0f, 0.35f), new Vector3(90f, 0f, 0f));
        Piece(barrel, "Lens", Meshes.Tube(0.07f, 0.06f, 0.015f, 12), Laser, new Vector3(0f, 0f, 0.7f), new Vector3(90f, 0f, 0f));
        // The shoot point's glow is the first effect in the rover: the weapon takes it as its beam's.
        SceneObject shootPoint = Child(barrel, "ShootPoint", new Vector3(0f, 0f, 0.75f));
        Effects.BeamGlow(shootPoint, Laser.Color, single: false);
        Child(barrel, ObjectNames.MainSpawnPoint, new Vector3(0f, 0f, 0.75f));
        SceneObject beam = Child(root, "Beam", Vector3.Zero);
        // Hidden until it fires (and so out of the catalogue picture).
        Mesh(beam, PrimitiveShape.Box, new Vector3(0.08f), Laser).Enabled = false;
        AudioSource hum = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Beam), Volume = 0.5f, Loop = true });
        ContiniusWeapon weapon = root.AddComponent(new ContiniusWeapon { damageViaSec = 0.8f, force = 8f, shootPoint = shootPoint.Transform, audioEffect = hum, uiTimer = WeaponTemplates.TimerBar(turret, 0.35f) });
        beam.AddComponent(new BeamLook { weapon = weapon });
        // The enemy turns the parent of this one, the turret, toward its target.
        root.AddComponent(new ForContiniusWeapon { transformPlaced = barrel.Transform, shootDistance = 9f });

    }

    /// <summary>The tank drives at half the rover's pace.</summary>
    public const float TankSpeed = 25f;

    private static readonly Material TankHull = new("TankHull", Color.FromBytes(92, 104, 72)) { Specular = 0.3f };
    private static readonly Material TankDark = new("TankDark", Color.FromBytes(62, 70, 50));
    private static readonly MeshGeometry RoadWheel = Meshes.Tube(0.22f, 0.14f, 0.03f, 14);

    /// <summary>
    /// A heavy tank: a hull on two tracks with turning road wheels, a turret whose long gun fires a
    /// ring of three shells (each a small bomb), 40 hit points. Its menu drives and fires it; in fight
    /// mode it rams the nearest character.
    /// </summary>
    public static SceneObject Tank()
    {
        SceneObject root = Root(ObjectNames.Tank, mass: 200f, menuHeight: 1.9f);
        // Built along its local +z, turned to face +x, as the rover.
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        root.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 0.8f, 3f), Center = new Vector3(0f, 0.1f, 0f) });
        Piece(root, "Hull", Meshes.RoundedBox(new Vector3(1.3f, 0.45f, 2.9f), 0.12f), TankHull, new Vector3(0f, 0.3f, 0f));
        Piece(root, "Glacis", Meshes.RoundedBox(new Vector3(1.2f, 0.3f, 0.5f), 0.08f), TankHull, new Vector3(0f, 0.32f, 1.45f), new Vector3(-25f, 0f, 0f));
        foreach ((string name, float x) in new[] { ("TrackLeft", -0.68f), ("TrackRight", 0.68f) })
        {
            SceneObject track = Child(root, name, new Vector3(x, -0.1f, 0f));
            Shaped(track, Meshes.RoundedBox(new Vector3(0.32f, 0.5f, 3.1f), 0.22f), Palette.Rubber);
            for (int i = 0; i < 5; i++)
            {
                // Turned about its local z, the axle across the tank, as the rover's rims.
                SceneObject wheel = Child(track, "RoadWheel", new Vector3(0f, -0.02f, -1.1f + i * 0.55f), new Vector3(0f, 90f, 0f));
                wheel.AddComponent(new WheelsScript { speed = 2f });
                Shaped(Child(wheel, "Hub", Vector3.Zero, new Vector3(90f, 0f, 0f)), RoadWheel, TankDark);
                Mesh(Child(wheel, "Spoke", Vector3.Zero), PrimitiveShape.Box, new Vector3(0.36f, 0.06f, 0.16f), Palette.Metal);
            }
        }
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, -0.1f, 1.6f));
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, 0.45f, 1.6f));

        SceneObject turret = Child(root, "Turret", new Vector3(0f, 0.75f, -0.2f));
        Shaped(turret, Meshes.RoundedBox(new Vector3(1f, 0.42f, 1.3f), 0.14f), TankHull);
        Piece(turret, "Hatch", Meshes.Tube(0.22f, 0.08f, 0.03f), TankDark, new Vector3(-0.2f, 0.24f, -0.2f));
        Piece(turret, "Gun", Meshes.Tube(0.08f, 1.7f, 0.02f, 12), Palette.Gun, new Vector3(0f, 0.02f, 1.45f), new Vector3(90f, 0f, 0f));
        Piece(turret, "Brake", Meshes.Tube(0.12f, 0.22f, 0.03f, 12), TankDark, new Vector3(0f, 0.02f, 2.25f), new Vector3(90f, 0f, 0f));
        // The shells leave from the gun's mouth; the launcher looks for its muzzle among the root's children.
        SceneObject muzzle = Child(root, ObjectNames.BulletSpawn, new Vector3(0f, 0.77f, 2.45f));
        Effects.MuzzleFlash(muzzle);
        SceneObject pool = Child(root, "Shells", Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            Shell(pool);
        }
        AudioSource boom = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Explosion), Volume = 0.6f });
        root.AddComponent(new ShootByBullet { bulletPullObject = pool.Transform, shootSound = boom, shootEffect = muzzle.GetComponentInChildren<Engine.Particles.ParticleSystem>(includeInactive: true), autoFirePause = 2f });

        Breakable(root, 40f, TankHull.Color);
        NotRagdollPerson driver = root.AddComponent(new NotRagdollPerson { moveSpeed = TankSpeed });
        root.AddComponent(new Enemy { isSanbox = true, moveSpeed = TankSpeed }).Enabled = false;
        Controls(root, driver);
        return root;
    }

    /// <summary>A shell: a small fast bomb that goes off on whatever it meets.</summary>
    private static void Shell(SceneObject pool)
    {
        SceneObject shell = Child(pool, "Shell", Vector3.Zero);
        shell.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        shell.AddComponent(new SphereCollider { Radius = 0.12f, IsTrigger = true });
        Mesh(Child(shell, "Body", Vector3.Zero, new Vector3(90f, 0f, 0f)), PrimitiveShape.Capsule, new Vector3(0.12f, 0.34f, 0.12f), Palette.Metal);
        Engine.Particles.ParticleSystem blast = Effects.Explosion(shell, 1f, out AudioSource bang);
        shell.AddComponent(new Bullet { speed = 0.6f });
        shell.AddComponent(new Bomb { bullet = true, explosionRadius = 2.2f, damage = 6, particle_System = blast, boomSound = bang });
        shell.AddComponent(new LifeTime { time = 3f });
        shell.SetActive(false);
    }

    /// <summary>Drive, Fire and Auto in a row above the rover's tap menu, clear of the rover itself.</summary>
    private static void Controls(SceneObject root, NotRagdollPerson driver)
    {
        SceneObject menu = root.Transform.Find("Menu")!.Object;
        UiBuilder.Image(menu, "ControlsBackground", new Vector2(0.5f, 1f), new Vector2(0f, 110f), new Vector2(MenuWidth, 100f), Palette.Panel).RaycastTarget = true;
        foreach ((string name, string text, float x, Action act) in new (string, string, float, Action)[] { ("Drive", "object.drive", -144f, driver.Move), ("Fire", "object.fire", 0f, driver.Fire), ("FireAuto", "object.auto", 144f, driver.FireAuto) })
        {
            Button b = UiBuilder.Button(menu, name, text, new Vector2(0.5f, 1f), new Vector2(x, 110f), MenuButton, Palette.Cell);
            b.OnClick.AddListener(act);
        }
        menu.Transform.Find("Drive")!.Object.GetComponent<Button>()!.OnClick.AddListener(() => menu.SetActive(false));
        StateLamp.On(menu.Transform.Find("FireAuto")!.Object.GetComponent<Button>()!, () => driver.autoFire);
        Texts.Localize(menu);
    }
}
