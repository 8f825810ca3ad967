using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

[Collection(MeasuredAlone.Name)]
public sealed class BreakAllocationRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void BreakingACrate_WithItsDebris_AllocatesNothing_OnceThePoolsAreFull()
    {
        // Regression: every break made its debris a 500-particle buffer and grew fresh hit lists,
        // and its destruction copied the object's tree: 6.7 KB a break. Later, the debris took
        // whichever spare hit list came last and grew it while its particles fell: 792 B in the
        // tenth round. Five crates at once, twice, fill every pool (the pieces' to its cap of 48);
        // twice more fill the sandbox's demolition missions (20 breaks), whose goals report once.
        for (int warm = 0; warm < 4; warm++)
        {
            SceneObject[] crates = [.. Enumerable.Range(0, 5).Select(i => _w.Place("Crate", new Vector3(-8f + 4f * i, 0.6f, 0f)))];
            _w.Frames(60);
            foreach (SceneObject c in crates)
            {
                c.GetComponent<Health>()!.Damage(60f, c.Transform.Position);
            }
            Assert.Equal(BreakPieces.MostAlive, BreakPieces.Of(_w.World).Alive);
            _w.Frames(240);
        }

        var allocated = new List<long>();
        for (int round = 0; round < 12; round++)
        {
            SceneObject crate = _w.Place("Crate", new Vector3(3f, 0.6f, 0f));
            _w.Frames(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            crate.GetComponent<Health>()!.Damage(60f, crate.Transform.Position);
            _w.Frames(150);
            allocated.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(crate.IsDestroyed);
        }

        Assert.All(allocated, bytes => Assert.Equal(0, bytes));
    }
}
