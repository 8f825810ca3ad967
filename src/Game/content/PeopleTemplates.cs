using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Animation;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Save;
using Sandbox.Game.Weapons;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>
/// The characters: humanoid ragdolls of about 1.8 units and 70 in mass, built limp. Each bone's
/// origin is its joint with its parent and its collider hangs below it; at rest the limbs hang
/// straight down and the character faces its local +z (the template turns it to face +x).
/// </summary>
internal static class PeopleTemplates
{
    /// <summary>Bones take some drag, so a limp body settles instead of trembling.</summary>
    /// <summary>Health: four pistol shots, a hard throw of a crate takes one.</summary>
    public const float FullHealth = 10f;

    /// <summary>Past death by this much a body is smashed and goes; short of it the dead lie where they fell.</summary>
    public const float DestroyPoint = -20f;

    /// <summary>A fighter's blow without a weapon.</summary>
    public const float BlowDamage = 0.5f;

    private const float LimpDrag = 0.5f;
    private const float LimpAngularDrag = 3f;

    public static SceneObject Build(CharacterLook look)
    {
        SceneObject root = Humanoid(look, ragdoll: true);
        SceneObject hips = root.Transform.Find("Hips")!.Object;
        Rigidbody hipsBody = hips.GetComponent<Rigidbody>()!;

        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, 0.25f, 0.32f));
        Child(root, ObjectNames.RaycastOrigin, new Vector3(0f, 1.3f, 0.32f));
        Child(root, ObjectNames.GroundChecker, new Vector3(0f, 0.05f, 0f));

        root.AddComponent(new Animator { Controller = CharacterAnimation.Controller, Hips = hips.Transform, Enabled = false });
        root.AddComponent(new CapsuleMover { Radius = 0.3f, Height = 1.8f, Enabled = false });
        root.AddComponent(new Ragdoll { achored_rb = hipsBody, _standUpStateName = CharacterAnimation.StandUpState, _standUpClipName = CharacterAnimation.StandUpState, _timeToResetBones = 0.5f });
        root.AddComponent<CarriedHang>();
        AudioSource hit = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Thud), Volume = 0.6f });
        SceneObject menu = CharacterMenus.PersonMenu(hips);
        PersonController person = root.AddComponent(new PersonController { object_menu = menu, hitSound = hit, weaponPlace = root.Transform.Find("Hips/Spine/UpperArmR/LowerArmR/WeaponPlace") });
        CharacterMenus.BindPersonMenu(menu, person);
        root.AddComponent<SavingInfo>();
        CharacterMenus.ControlCanvas(root, person);
        Health health = root.AddComponent(new Health { fullHealth = FullHealth, baseHealth = FullHealth, destroyPoint = DestroyPoint, damageMaterial = Palette.Flash });
        health.damageSound = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Hit), Volume = 0.5f });
        health.damageEffect = Effects.BloodSpray(root, "Blood", 10);
        health.killEffect = Effects.BloodSpray(root, "BloodBurst", 24);
        // A sandbox fighter: it finds its own targets.
        root.AddComponent(new Enemy { isSanbox = true, damage = BlowDamage }).Enabled = false;
        return root;
    }

    /// <summary>
    /// The humanoid of the characters: the root (facing +x) and eleven bones with their looks and a
    /// hand mount "WeaponPlace". With <paramref name="ragdoll"/> each bone is a body with a collider on
    /// the characters' layer, its contact rule and its joint; without, the bones are only posed by an
    /// animator (the mobs of events, the steered fighter).
    /// </summary>
    public static SceneObject Humanoid(CharacterLook look, bool ragdoll)
    {
        var root = new SceneObject(look.Name) { Layer = Layers.Characters, Tag = look.IsZombie ? ObjectNames.ZombieTag : "Untagged" };
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        SceneObject hips = Bone(ragdoll, root, "Hips", CharacterAnimation.StandingHips, 12f, new BoxCollider { Size = new Vector3(0.34f, 0.24f, 0.22f) });
        Shaped(hips, Meshes.RoundedBox(new Vector3(0.34f, 0.24f, 0.22f), 0.06f), look.Trousers);
        Piece(hips, "Belt", Meshes.RoundedBox(new Vector3(0.35f, 0.05f, 0.23f), 0.02f), CharacterLook.Belt, new Vector3(0f, 0.09f, 0f));
        if (ragdoll)
        {
            hips.AddComponent<CheckRagdollState>();
        }

        SceneObject spine = Bone(ragdoll, hips, "Spine", new Vector3(0f, 0.12f, 0f), 16f, new BoxCollider { Size = new Vector3(0.38f, 0.5f, 0.22f), Center = new Vector3(0f, 0.25f, 0f) });
        Shaped(spine, Meshes.RoundedBox(new Vector3(0.38f, 0.5f, 0.22f), 0.07f), look.Shirt, new Vector3(0f, 0.25f, 0f));
        Socket(spine, hips, swing: 20f, twist: 15f);

        SceneObject head = Bone(ragdoll, spine, "Head", new Vector3(0f, 0.52f, 0f), 5f, new SphereCollider { Radius = 0.14f, Center = new Vector3(0f, 0.17f, 0f) });
        Mesh(head, PrimitiveShape.Sphere, new Vector3(0.28f), look.Skin, new Vector3(0f, 0.17f, 0f));
        Face(head, look);
        Socket(head, spine, swing: 35f, twist: 40f);

        foreach ((string side, float x) in new[] { ("L", -1f), ("R", 1f) })
        {
            SceneObject upperArm = Bone(ragdoll, spine, "UpperArm" + side, new Vector3(0.25f * x, 0.46f, 0f), 2.5f, Limb(0.055f, 0.32f));
            Mesh(upperArm, PrimitiveShape.Capsule, new Vector3(0.11f, 0.32f, 0.11f), look.Shirt, new Vector3(0f, -0.15f, 0f));
            Socket(upperArm, spine, swing: 80f, twist: 30f);
            SceneObject lowerArm = Bone(ragdoll, upperArm, "LowerArm" + side, new Vector3(0f, -0.3f, 0f), 2f, Limb(0.05f, 0.32f));
            Mesh(lowerArm, PrimitiveShape.Capsule, new Vector3(0.1f, 0.32f, 0.1f), look.Skin, new Vector3(0f, -0.15f, 0f));
            // Elbows bend forward only.
            Mesh(Child(lowerArm, "Hand", new Vector3(0f, -0.32f, 0f)), PrimitiveShape.Sphere, new Vector3(0.1f), look.Skin);
            Hinge(lowerArm, upperArm, -140f, 0f);
            if (side == "R")
            {
                // Its forward runs down the forearm: a weapon in it points where the hand points.
                Child(lowerArm, "WeaponPlace", new Vector3(0f, -0.3f, 0.05f), new Vector3(90f, 0f, 0f));
            }

            SceneObject upperLeg = Bone(ragdoll, hips, "UpperLeg" + side, new Vector3(0.1f * x, -0.08f, 0f), 8f, Limb(0.08f, 0.46f));
            Mesh(upperLeg, PrimitiveShape.Capsule, new Vector3(0.16f, 0.46f, 0.16f), look.Trousers, new Vector3(0f, -0.22f, 0f));
            Socket(upperLeg, hips, swing: 70f, twist: 20f);
            SceneObject lowerLeg = Bone(ragdoll, upperLeg, "LowerLeg" + side, new Vector3(0f, -0.44f, 0f), 6f, Limb(0.065f, 0.48f));
            Mesh(lowerLeg, PrimitiveShape.Capsule, new Vector3(0.13f, 0.46f, 0.13f), look.Trousers, new Vector3(0f, -0.22f, 0f));
            Piece(lowerLeg, "Shoe", Meshes.RoundedBox(new Vector3(0.13f, 0.08f, 0.26f), 0.03f), look.Shoes, new Vector3(0f, -0.43f, 0.05f));
            // Knees bend backward only.
            Hinge(lowerLeg, upperLeg, 0f, 140f);
        }

        return root;
    }

    /// <summary>A character with a beam cannon on its shoulder, built in: armed from the start.</summary>
    public static SceneObject Blaster()
    {
        SceneObject root = Build(CharacterLook.Trooper);
        // Its timer bar hangs from the root, made after the menu: the menu must be the first canvas found in the character.
        Transform spine = root.Transform.Find("Hips/Spine")!;
        SceneObject cannon = Child(spine.Object, "Cannon", new Vector3(0.24f, 0.5f, 0.05f));
        Mesh(cannon, PrimitiveShape.Box, new Vector3(0.14f, 0.14f, 0.5f), Palette.Gun, new Vector3(0f, 0f, 0.1f));
        // The shoot point's glow is the first effect in the character: the weapon takes it as its beam's.
        SceneObject shootPoint = Child(cannon, "ShootPoint", new Vector3(0f, 0f, 0.38f));
        Effects.BeamGlow(shootPoint, Color.FromBytes(255, 90, 90), single: false);
        Child(cannon, ObjectNames.MainSpawnPoint, new Vector3(0f, 0f, 0.38f));
        SceneObject beam = Child(root, "Beam", Vector3.Zero);
        // Hidden until it fires (and so out of the catalogue picture).
        Mesh(beam, PrimitiveShape.Box, new Vector3(0.08f), new Material("Laser", Color.FromBytes(255, 90, 90)) { Emission = Color.FromBytes(255, 40, 40) }).Enabled = false;
        AudioSource hum = root.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Beam), Volume = 0.5f, Loop = true });
        ContiniusWeapon weapon = root.AddComponent(new ContiniusWeapon { damageViaSec = 0.8f, force = 6f, shootPoint = shootPoint.Transform, audioEffect = hum, uiTimer = WeaponTemplates.TimerBar(root, 2.3f) });
        beam.AddComponent(new BeamLook { weapon = weapon });
        // The cannon is the mount that aims (the shoot point's parent): the control-mode fire button
        // turns it toward the finger, and a fighting Blaster toward its target.
        root.AddComponent(new ForContiniusWeapon { transformPlaced = shootPoint.Transform });
        return root;
    }

    private static CapsuleCollider Limb(float radius, float length) =>
        new() { Radius = radius, Height = length, Center = new Vector3(0f, -length / 2f, 0f) };

    /// <summary>A bone: its own object at the joint, a body on the characters' layer that starts limp, and its contact rule.</summary>
    private static SceneObject Bone(bool ragdoll, SceneObject parent, string name, Vector3 local, float mass, Collider collider)
    {
        var bone = new SceneObject(name, parent) { Layer = parent.Layer };
        bone.Transform.LocalPosition = local;
        if (!ragdoll)
        {
            return bone;
        }
        bone.AddComponent(collider);
        bone.AddComponent(new Rigidbody { Mass = mass, Drag = LimpDrag, AngularDrag = LimpAngularDrag, KeepOnPlane = true, FollowsByVelocity = true });
        bone.AddComponent<RagdollCollision>();
        return bone;
    }

    /// <summary>A joint to the bone's parent, for bones that are bodies.</summary>
    private static void Socket(SceneObject bone, SceneObject parent, float swing, float twist)
    {
        if (parent.GetComponent<Rigidbody>() is Rigidbody body)
        {
            bone.AddComponent(new BallSocketJoint { ConnectedBody = body, Axis = Vector3.UnitY, SwingLimit = swing, TwistMin = -twist, TwistMax = twist });
        }
    }

    private static void Hinge(SceneObject bone, SceneObject parent, float min, float max)
    {
        if (parent.GetComponent<Rigidbody>() is Rigidbody body)
        {
            bone.AddComponent(new HingeJoint { ConnectedBody = body, Axis = Vector3.UnitX, UseLimits = true, MinAngle = min, MaxAngle = max });
        }
    }

    /// <summary>Hair, eyes, a nose and a mouth, large enough to read in profile, so the head shows where the character looks.</summary>
    private static void Face(SceneObject head, CharacterLook look)
    {
        if (look.Helmet is Material helmet)
        {
            Piece(head, "Helmet", Meshes.Dome(0.165f), helmet, new Vector3(0f, 0.19f, -0.01f));
        }
        else
        {
            Mesh(Child(head, "Hair", new Vector3(0f, 0.215f, -0.02f)), PrimitiveShape.Sphere, new Vector3(0.29f, 0.2f, 0.28f), look.Hair);
        }
        foreach (float x in new[] { -0.06f, 0.06f })
        {
            SceneObject eye = Child(head, "Eye", new Vector3(x, 0.19f, 0.11f));
            Mesh(eye, PrimitiveShape.Sphere, new Vector3(0.075f), CharacterLook.Eye);
            Mesh(Child(eye, "Pupil", new Vector3(0f, 0f, 0.03f)), PrimitiveShape.Sphere, new Vector3(0.04f), look.IsZombie ? CharacterLook.ZombiePupil : CharacterLook.Pupil);
        }
        Mesh(Child(head, "Nose", new Vector3(0f, 0.15f, 0.14f)), PrimitiveShape.Sphere, new Vector3(0.05f, 0.06f, 0.06f), look.Skin);
        Mesh(Child(head, "Mouth", new Vector3(0f, 0.09f, 0.125f)), PrimitiveShape.Box, new Vector3(0.09f, 0.022f, 0.03f), CharacterLook.Mouth);
    }
}
