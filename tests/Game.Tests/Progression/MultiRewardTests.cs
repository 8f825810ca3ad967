/*
 * Steps a MultiReward counter through ShowAds and checks its label, the counts at which it paid
 * and the count it stores. Make wires the counter, its label and a listener that notes each
 * payment, then puts them into a driven world. The stored count is checked either by writing the
 * setting before the world is made, or by closing one world and opening a second over the same
 * data folder.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>The stored step counter: its display, its reward at the count and after, and the count across runs.</summary>
public sealed class MultiRewardTests : IDisposable
{
    private readonly TestServices _services = new();

    public void Dispose() => _services.Dispose();

    /// <summary>
    /// The listener records the count at the moment of payment, not a bare tally, so a test can
    /// tell which step paid.
    /// </summary>
    private static (MultiReward Counter, Label Label) Make(WorldDriver d, List<int> paid)
    {
        var o = new SceneObject("Counter");
        Label label = new SceneObject("Progress", o).AddComponent(new Label());
        MultiReward counter = o.AddComponent(new MultiReward { key = "VideosForKey", progerss = label });
        counter.actions.AddListener(() => paid.Add(counter.current));
        d.Add(o);
        return (counter, label);
    }

    [Fact]
    public void TwoSteps_PayAtEverySecondStep_AndShowTheStepsTowardTheNext()
    {
        using var d = new WorldDriver(new World(_services.Services));
        var paid = new List<int>();
        (MultiReward counter, Label label) = Make(d, paid);
        // Read before any step, so five steps give six texts.
        var shown = new List<string> { label.Text };

        for (int i = 0; i < 5; i++)
        {
            counter.ShowAds();
            shown.Add(label.Text);
        }

        // The label shows the remainder toward the next payment: count 3 gives 1/2 and count 4
        // gives 0/2, while current runs on to 5.
        Assert.Equal(["0/2", "1/2", "0/2", "1/2", "0/2", "1/2"], shown);
        Assert.Equal([2, 4], paid);
        Assert.Equal(5, counter.current);
    }

    [Fact]
    public void TheCount_IsStored_AndReadWhenTheCounterIsShownInTheNextRun()
    {
        using (var first = new WorldDriver(new World(_services.Services)))
        {
            Make(first, []).Counter.ShowAds();
        }
        using var second = new WorldDriver(new World(new TestServices(_services.DataFolder).Services));

        (MultiReward counter, Label label) = Make(second, []);

        Assert.Equal((1, "1/2"), (counter.current, label.Text));
    }

    [Fact]
    public void ACountStoredPastTheRequiredOne_ShowsTheStepsTowardTheNextPayment()
    {
        _services.Services.Settings.SetInt("VideosForKey", 7);
        using var d = new WorldDriver(new World(_services.Services));

        (MultiReward counter, Label label) = Make(d, []);

        // 7 is three full pairs and one step over, hence 1/2.
        Assert.Equal((7, "1/2"), (counter.current, label.Text));
    }

    [Fact]
    public void ACounterOfNoSteps_PaysNothing_AndCountsOn()
    {
        using var d = new WorldDriver(new World(_services.Services));
        var paid = new List<int>();
        (MultiReward counter, Label label) = Make(d, paid);
        // With no next payment to count toward, the label shows the whole count, 2/0.
        counter.requiredCount = 0;

        counter.ShowAds();
        counter.ShowAds();

        Assert.Empty(paid);
        Assert.Equal("2/0", label.Text);
    }
}
