using System.Numerics;
using Sandbox.Engine.Particles;
using Sandbox.Engine.Tests.Particles;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Regression;

public sealed class ParticleRegressionTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    // Regression: an effect set to remove itself was removed before it ever played.
    [Fact]
    public void AnEffectThatRemovesItself_WaitsUntilItHasPlayed()
    {
        ParticleSystem p = TestEffects.OneBurst(_d, 5, 0.2f, ParticleStopAction.Destroy);
        _d.Frames(20);
        Assert.False(p.Object.IsDestroyed);

        p.Play();
        _d.Frames(20);
        Assert.True(p.Object.IsDestroyed);
    }

    // Regression: spare hit lists went to whichever system came next, so a big burst could take a
    // small one's list and grow it while its particles fell on the floor.
    [Fact]
    public void ABurstHittingTheFloor_TakesASpareHitListWithRoom_AndAllocatesNothing()
    {
        SceneObject floor = _d.Create("Floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent(new BoxCollider { Size = new Vector3(20f, 1f, 20f) });
        // The big burst's list goes back first, the small one's last.
        TestEffects.Falling(_d, 40, 0.8f).Play();
        TestEffects.Falling(_d, 5, 1.2f).Play();
        _d.Frames(80);

        // Twice, the second measured: whatever the process does once on a first use (a default
        // comparer made, say) depends on which tests ran before this one.
        long allocated = 0;
        for (int round = 0; round < 2; round++)
        {
            ParticleSystem big = TestEffects.Falling(_d, 40, 0.8f);
            big.Play();
            _d.Frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            _d.Frames(30);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(big.Particles.ToArray(), particle => Assert.True(particle.Position.Y > -0.05f));
            _d.Frames(60);
            TestEffects.Falling(_d, 5, 1.2f).Play();
            _d.Frames(80);
        }

        Assert.Equal(0, allocated);
    }
}
