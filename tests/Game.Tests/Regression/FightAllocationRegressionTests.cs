using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Combat;
using Sandbox.Game.Content;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Regression;

[Collection(MeasuredAlone.Name)]
public sealed class FightAllocationRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A sandbox entered as a player comes back to it (the menu, then Play) with twelve
    /// characters, four of them with pistols, among twenty props, settled; then fight mode.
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
            if (i % 3 == 0)
            {
                Gun pistol = _w.Place("Pistol", new Vector3(x, 3f, 0f)).GetComponent<Gun>()!;
                _w.World.Tick(0.0);
                pistol.SetToPerson(person);
                person.Armed(pistol);
            }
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
        // grew each fighter's scan lists, each gun's and ragdoll's ray hits, the fight's count of
        // the living, the particle buffers and hit lists of effects played again while they flew,
        // bound each attack clip, copied each character's flash materials at its first hit, and
        // made a character's capsule anew each time it stood up: about 300 B a frame with 30
        // characters. The first fight of the world fills what the world keeps over scenes.
        FreshFight();
        _w.Frames(400);

        FreshFight();
        PhysicsWorld physics = PhysicsWorld.Of(_w.World);
        long library = physics.LibraryAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        _w.Frames(400);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before - (physics.LibraryAllocatedBytes - library);

        Assert.True(BreakPieces.Of(_w.World).Alive + _w.World.FindObjectsOfType<Ragdoll>().Count(r => r.CurrentState == RagdollState.Killed) > 0, "nothing broke and nobody died");
        Assert.Equal(0, allocated);
    }
}
