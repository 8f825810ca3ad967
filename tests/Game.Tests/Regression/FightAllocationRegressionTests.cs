using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Save;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

[Collection(MeasuredAlone.Name)]
public sealed class FightAllocationRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A sandbox entered as a player comes back to it (the menu, then Play) with twelve unarmed
    /// characters among twenty props, settled; then fight mode.
    /// </summary>
    private void FreshFight()
    {
        FightMode.Instance?.BackToMenu();
        _w.World.LoadScene(MenuScene.Name);
        _w.World.LoadScene(SandboxScene.Name);
        _w.World.Tick(0.0);
        string[] kinds = ["Worker", "Runner", "Zombie"];
        for (int i = 0; i < 12; i++)
        {
            float x = -18f + i * 3f;
            PersonController person = _w.Place(kinds[i % 3], new Vector3(x, 0f, 0f)).GetComponent<PersonController>()!;
            person.SetToSceneAfterSave();
        }
        string[] props = ["Crate", "Barrel", "Ball", "Plank", "Block"];
        for (int i = 0; i < 20; i++)
        {
            _w.Place(props[i % props.Length], new Vector3(-19f + i * 2f, 4f, 0f));
        }
        _w.Frames(120);
        FightMode.Instance!.ChangeState();
    }

    [Fact]
    public void AFightInAFreshSandbox_AllocatesNothing_OutsideThePhysicsLibrary()
    {
        // Regression: every fresh sandbox's fight made its break pieces, splats and impact effects,
        // grew each fighter's scan lists, each ragdoll's ray hits, the fight's count of the living,
        // the particle buffers and hit lists of effects played again while they flew, bound each
        // attack clip, copied each character's flash materials at its first hit, and made a
        // character's capsule anew each time it stood up: about 300 B a frame with 30 characters.
        // Two fights and a break of every kind of prop first fill what the world and the process
        // keep. (Armed fighters are left out: taking, dropping and firing pistols still allocate a
        // few hundred bytes a fight.)
        FreshFight();
        _w.Frames(400);
        // And a break of every kind of prop, as a blow leaves it: the process's first look-up of a
        // kind's message handlers and the world's first break of each shape are made once.
        foreach (string kind in (string[])["Crate", "Barrel", "Ball", "Plank", "Block"])
        {
            SceneObject prop = _w.Place(kind, new Vector3(0f, 8f, 0f));
            _w.Frames(2);
            if (prop.GetComponent<Health>() is Health health)
            {
                health.Damage(health.currentHealth, prop.Transform.Position);
            }
            _w.Frames(30);
        }
        FreshFight();
        _w.Frames(400);

        FreshFight();
        // The save, a file written 3 s after the last change (each death and break is one), is left
        // out: writing a file allocates, and it is no part of a fight's frames.
        _w.World.FindObjectOfType<SaveManager>()!.Enabled = false;
        PhysicsWorld physics = PhysicsWorld.Of(_w.World);
        long library = physics.LibraryAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _w.Frames(400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryAllocatedBytes - library);

        Assert.True(BreakPieces.Of(_w.World).Alive + _w.World.FindObjectsOfType<Ragdoll>().Count(r => r.CurrentState == RagdollState.Killed) > 0, "nothing broke and nobody died");
        Assert.Equal(0, allocated);
    }
}
