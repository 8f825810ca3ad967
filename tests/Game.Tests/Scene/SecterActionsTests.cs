/*
 * Checks a tap counter that runs its actions at a set number of taps and then counts from zero
 * again.
 */
using Sandbox.Game.Scene;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Scene;

public sealed class SecterActionsTests
{
    /// <summary>
    /// The default threshold is 10: 19 taps give one run and leave a count of 9, 20 give two and
    /// leave 0.
    /// </summary>
    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    public void TheTenthTap_RunsTheActions_AndTheCountStartsAgain(int taps, int runs)
    {
        using var d = new WorldDriver();
        SecterActions secret = d.Create("Label").AddComponent<SecterActions>();
        int ran = 0;
        secret.actions.AddListener(() => ran++);
        // The first frame resets the count, so taps made before it would be lost.
        d.Frame();

        for (int i = 0; i < taps; i++)
        {
            secret.AddTaps();
        }

        Assert.Equal(runs, ran);
        Assert.Equal(taps % 10, secret.currentTaps);
    }

    [Fact]
    public void TheCount_StartsAtZeroWhenItStarts()
    {
        using var d = new WorldDriver();
        // The preset 7 is already past the threshold of 3; after the reset, only the third tap
        // runs the actions.
        SecterActions secret = d.Create("Label").AddComponent(new SecterActions { currentTaps = 7, requaredTaps = 3 });
        int ran = 0;
        secret.actions.AddListener(() => ran++);

        d.Frame();
        secret.AddTaps();
        secret.AddTaps();

        Assert.Equal(0, ran);
        secret.AddTaps();
        Assert.Equal(1, ran);
    }
}
