using System.Numerics;
using Sandbox.Engine;
using Sandbox.Game.Characters;
using Sandbox.Game.Tests.Support;

namespace Sandbox.Game.Tests.Regression;

public sealed class BreakAllocationRegressionTests : IDisposable
{
    private readonly WeaponPlay _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void BreakingACrate_WithItsDebris_AllocatesNothing_OnceBreaksHaveHappened()
    {
        // Regression: every break made its debris a 500-particle buffer and grew fresh hit lists,
        // and its destruction copied the object's tree: 6.7 KB a break.
        long last = -1;
        for (int round = 0; round < 5; round++)
        {
            SceneObject crate = _w.Place("Crate", new Vector3(3f, 0.6f, 0f));
            _w.Frames(60);
            long before = GC.GetAllocatedBytesForCurrentThread();
            crate.GetComponent<Health>()!.Damage(60f, crate.Transform.Position);
            _w.Frames(150);
            last = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(crate.IsDestroyed);
        }

        Assert.Equal(0, last);
    }
}
