/*
 * Checks that a running sandbox fills its pools of reusable objects gradually and then switches
 * the warm-up component off. Reused counts the scene roots held by the three pools, sampled before
 * the first frame and after each later one.
 */
using Sandbox.Engine;
using Sandbox.Game.Scene;
using Sandbox.Game.Tests.Support;
using Sandbox.Game.Weapons;

namespace Sandbox.Game.Tests.Scene;

public sealed class PoolWarmupTests : IDisposable
{
    private readonly SandboxPlay _play = new();

    public void Dispose() => _play.Dispose();

    private int Reused()
    {
        World w = _play.World;
        return w.ActiveScene!.Roots.Count(r => BreakPieces.Of(w).Holds(r) || Splats.Of(w).Holds(r) || ImpactEffects.Of(w).Holds(r));
    }

    [Fact]
    public void TheSandbox_MakesTheWorldsReusedObjects_FourAFrame_UntilEveryPoolIsFull()
    {
        var made = new List<int> { Reused() };
        // 126 objects at four a frame take 32 frames (31 × 4 = 124), so 40 leave a margin.
        for (int f = 0; f < 40; f++)
        {
            _play.Driver.Frame();
            made.Add(Reused());
        }

        // 48 pieces, 3 × 6 impact effects and 60 splats: 126, four a frame.
        Assert.All(made.Zip(made.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 4));
        Assert.Equal(126, made[^1]);
        // Full pools must still be idle, with no splat or piece in use.
        Assert.Equal(0, Splats.Of(_play.World).Count);
        Assert.Equal(0, BreakPieces.Of(_play.World).Alive);
        Assert.False(_play.World.FindObjectOfType<PoolWarmup>(true)!.Enabled);
    }
}
