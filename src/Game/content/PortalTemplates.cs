/*
 * Assembles the portal prop and returns its root. PropBuilder.Root supplies the body, hit sound,
 * scene-object component and tap menu; the ring, the spinning swirl, the start burst and a pool of
 * inactive zombies are then added as children. Last, the menu passes from ScenesObject to the
 * Portal component, which also receives the pool and the Start and Cancel clicks. The materials
 * and the ring and disc meshes are static, so portals share them.
 */
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Audio;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Ui;
using Sandbox.Game.Combat;
using Sandbox.Game.Core;
using Sandbox.Game.Scene;
using static Sandbox.Game.Content.PropBuilder;

namespace Sandbox.Game.Content;

/// <summary>The portal of the sandbox catalogue: a glowing ring that, started from its menu, lets out five zombies that go for the characters.</summary>
internal static class PortalTemplates
{
    public const int Mobs = 5;

    private static readonly Material Ring = new("PortalRing", Color.FromBytes(70, 60, 90)) { Specular = 0.6f };
    private static readonly Material Swirl = new("PortalSwirl", Color.FromBytes(170, 90, 255)) { Emission = Color.FromBytes(120, 40, 220) };
    private static readonly Material SwirlArm = new("PortalArm", Color.FromBytes(230, 200, 255)) { Emission = Color.FromBytes(180, 140, 255) };
    private static readonly MeshGeometry RingMesh = Meshes.Tyre(1.1f, 0.9f, 0.3f, 28);
    private static readonly MeshGeometry Disc = Meshes.Tube(0.9f, 0.04f, 0f, 28);

    public static SceneObject Portal()
    {
        SceneObject root = Root("Portal", mass: 40f, menuHeight: 2.4f, turnable: false);
        root.GetComponent<Rigidbody>()!.FreezeRotation = true;
        root.AddComponent(new BoxCollider { Size = new Vector3(2.2f, 2.3f, 0.4f), Center = new Vector3(0f, 0f, 0f) });
        // The ring faces the camera: its axis along z.
        Piece(root, "Ring", RingMesh, Ring, Vector3.Zero, new Vector3(90f, 0f, 0f));
        SceneObject spinner = Child(root, "Swirl", new Vector3(0f, 0f, 0.02f));
        spinner.AddComponent(new WheelsScript { speed = 1.2f, rotate = true });
        Piece(spinner, "Disc", Disc, Swirl, Vector3.Zero, new Vector3(90f, 0f, 0f));
        // Each arm is a bar 1.6 long centred on the axis, so three bars at 0, 60 and 120 degrees
        // make six spokes. Their z of -0.03 puts them on the camera side of the disc.
        foreach (float turn in (ReadOnlySpan<float>)[0f, 60f, 120f])
        {
            Mesh(Child(spinner, "Arm", new Vector3(0f, 0f, -0.03f), new Vector3(0f, 0f, turn)), PrimitiveShape.Box, new Vector3(1.6f, 0.07f, 0.02f), SwirlArm);
        }
        SceneObject burst = Child(root, "StartBurst", Vector3.Zero);
        burst.AddComponent(new ParticleSystem
        {
            PlayOnAwake = false,
            Duration = 0.2f,
            RateOverTime = 0f,
            Bursts = [new ParticleBurst(0f, 60)],
            ConeAngle = 180f,
            StartSpeedMin = 1.5f,
            StartSpeedMax = 4f,
            StartLifetimeMin = 0.5f,
            StartLifetimeMax = 1f,
            StartSize = 0.14f,
            StartColor = Swirl.Color,
            MaxParticles = 60,
        });
        burst.AddComponent(new ParticleRenderer());
        burst.AddComponent(new AudioSource { Clip = SharedClips.Get(AudioClipLibrary.Success), Volume = 0.6f });

        SceneObject pool = Child(root, "Mobs", Vector3.Zero);
        for (int i = 0; i < Mobs; i++)
        {
            SceneObject mob = EventTemplates.Zombie(sandbox: true);
            // Without the world pose kept, the zombie's local pose is measured from the pool, so
            // it goes where the portal goes.
            mob.Transform.SetParent(pool.Transform, keepWorldPose: false);
            mob.SetActive(false);
        }

        // Its menu is the portal's own: Start and Cancel over the usual row.
        ScenesObject placed = root.GetComponent<ScenesObject>()!;
        SceneObject menu = placed.object_menu!;
        // The menu has to be read out before this. ScenesObject lets go of it here, yet the
        // freeze, turn and delete clicks that Root bound still reach that component.
        placed.object_menu = null;
        Image row = UiBuilder.Image(menu, ObjectNames.GridButtons, new Vector2(0.5f, 1f), new Vector2(0f, 110f), new Vector2(MenuWidth, 100f), Palette.Panel);
        row.RaycastTarget = true;
        Button start = UiBuilder.Button(row.Object, "Start", "portal.start", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f), Palette.Accent);
        Button cancel = UiBuilder.Button(row.Object, "Cancel", "portal.cancel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f), Palette.Danger);
        // Both buttons sit at the centre of the row, so only one can be active at a time; Start
        // shows first.
        cancel.Object.SetActive(false);
        Portal portal = root.AddComponent(new Portal { object_menu = menu, mobsPool = pool.Transform });
        start.OnClick.AddListener(portal.StartAction);
        cancel.OnClick.AddListener(portal.CancelAction);
        start.OnClick.AddListener(() => menu.SetActive(false));
        // Root localised the menu before this row existed, so the new labels need a pass of their
        // own.
        Texts.Localize(menu);
        return root;
    }
}
