/*
 * Checks how long the warning for a full scene stays visible, counted in real seconds. The
 * constructor registers a FullPlace that holds the hidden warning, and the static ActiveWarning
 * reaches it from there.
 */
using Sandbox.Engine;
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Scene;

public sealed class FullPlaceTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly SceneObject _warning;

    public FullPlaceTests()
    {
        _warning = _d.Create("Warning");
        _warning.SetActive(false);
        _d.Create("FullPlace").AddComponent(new FullPlace { objectToShow = _warning });
    }

    public void Dispose() => _d.Dispose();

    [Fact]
    public void Warning_ShowsForTwoRealSeconds_EvenWhilePaused()
    {
        _d.World.Time.TimeScale = 0f;
        FullPlace.ActiveWarning();
        Assert.True(_warning.ActiveSelf);
        // 1.98 and then 0.04 more bracket the two seconds: still shown just before, hidden at
        // 2.02.
        _d.RunRealSeconds(1.98);
        Assert.True(_warning.ActiveSelf);
        _d.RunRealSeconds(0.04);
        Assert.False(_warning.ActiveSelf);
    }

    [Fact]
    public void RepeatedRefusal_RestartsTheTwoSeconds()
    {
        FullPlace.ActiveWarning();
        _d.RunRealSeconds(1.5);
        FullPlace.ActiveWarning();
        _d.RunRealSeconds(1.5);
        // Three seconds after the first call but only 1.5 after the second, so the first timer
        // must not hide it.
        Assert.True(_warning.ActiveSelf);
        _d.RunRealSeconds(0.52);
        Assert.False(_warning.ActiveSelf);
    }
}
