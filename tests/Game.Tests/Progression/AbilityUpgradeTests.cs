/*
 * Builds upgrade panels by hand and presses them to check the level, the lit marks and the price
 * label. ButtonAction is the player's press, which uses the free upgrade or turns to an ad;
 * Upgrade is the step that raises the level, called directly where the ad does not matter.
 * AbilityUpgrade.free is static, so one panel's press or showing changes the price of the others.
 * Price labels follow that flag in a later frame, which is why tests run one before they read
 * "AD".
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Game.Progression;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Progression;

/// <summary>Upgrade panels: the free first upgrade for every panel, then ads, the marks and "MAX".</summary>
public sealed class AbilityUpgradeTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    private sealed record Panel(SceneObject Object, AbilityUpgrade Upgrade, Label Cost, SceneObject[] Marks)
    {
        public int Lit => Marks.Count(m => m.ActiveSelf);
    }

    private Panel Make(string name, int levels, bool active = true)
    {
        var o = new SceneObject(name);
        var progress = new SceneObject("Progress", o);
        // The number of marks sets the top level: with two of them, the second upgrade already
        // reads "MAX".
        SceneObject[] marks = [.. Enumerable.Range(0, levels).Select(i =>
        {
            var m = new SceneObject("Mark" + i, progress);
            m.SetActive(false);
            return m;
        })];
        Label cost = new SceneObject("Cost", o).AddComponent(new Label());
        AbilityUpgrade upgrade = o.AddComponent(new AbilityUpgrade { uiProgress = progress.Transform, cost = cost });
        // Done before the object joins the world, so a panel made inactive is not enabled on the
        // way; enabling is what arms the free upgrade.
        o.SetActive(active);
        _d.Add(o);
        return new Panel(o, upgrade, cost, marks);
    }

    [Fact]
    public void TheFirstUpgrade_IsFree_ThenEveryPanelAsksForAnAd_InTheNextFrame()
    {
        Panel a = Make("A", 3);
        Panel b = Make("B", 3);
        int runs = 0;
        a.Upgrade.upgradeActions.AddListener(() => runs++);
        Assert.Equal("FREE", a.Cost.Text);
        Assert.Equal("FREE", b.Cost.Text);

        a.Upgrade.ButtonAction();
        _d.Frame();

        Assert.Equal((1, 1, 1), (runs, a.Upgrade.currentLevel, a.Lit));
        Assert.Equal("AD", a.Cost.Text);
        Assert.Equal("AD", b.Cost.Text);
        Assert.False(AbilityUpgrade.free);
    }

    [Fact]
    public void APaidUpgrade_WithNoAdReady_ShowsTheWarning_AndKeepsTheLevel()
    {
        Panel a = Make("A", 3);
        SceneObject warning = _d.Create("NoAd");
        warning.SetActive(false);
        AdsRewardEvents ads = a.Object.AddComponent(new AdsRewardEvents { text = warning });
        // Ties the level to the ad's event, so a payout without an ad would show as level 2 below.
        ads.eventOnClickButton.AddListener(a.Upgrade.Upgrade);
        // Uses up the free upgrade and gives level 1, which makes the next press the paid one.
        a.Upgrade.ButtonAction();

        a.Upgrade.ButtonAction();

        Assert.Equal(1, a.Upgrade.currentLevel);
        Assert.True(warning.ActiveSelf);
    }

    [Fact]
    public void ShowingAnyPanel_ArmsTheFreeUpgradeAgain_ForAll()
    {
        Panel a = Make("A", 3);
        Panel b = Make("B", 3, active: false);
        a.Upgrade.ButtonAction();
        _d.Frame();

        // This is the first time b is enabled, and it sets the shared flag that a's press had
        // cleared.
        b.Object.SetActive(true);
        _d.Frame();

        Assert.True(AbilityUpgrade.free);
        Assert.Equal("FREE", b.Cost.Text);
        Assert.Equal("AD", a.Cost.Text);
        // The label of a still reads "AD", but the press goes by the shared flag: the level rises
        // from 1 to 2 with no ad component present.
        a.Upgrade.ButtonAction();
        Assert.Equal(2, a.Upgrade.currentLevel);
    }

    [Fact]
    public void TheLastLevel_ReadsMax_KeepsItOnEnable_AndItsButtonDoesNothing()
    {
        Panel a = Make("A", 2);
        a.Upgrade.ButtonAction();
        // No frame has run since the press, so the label still has its old price although the free
        // upgrade is gone.
        Assert.Equal("FREE", a.Cost.Text);
        a.Upgrade.Upgrade();
        Assert.Equal("MAX", a.Cost.Text);

        a.Object.SetActive(false);
        // Enabling arms the free upgrade again, which must not put "FREE" over "MAX" on a panel at
        // its top level.
        a.Object.SetActive(true);
        _d.Frames(2);
        a.Upgrade.ButtonAction();
        a.Upgrade.Upgrade();

        Assert.Equal("MAX", a.Cost.Text);
        Assert.Equal((2, 2), (a.Upgrade.currentLevel, a.Lit));
    }

    [Fact]
    public void Reset_DarkensEveryMark_AndTheNextFrameAsksForAnAdAgain()
    {
        Panel a = Make("A", 2);
        a.Upgrade.ButtonAction();
        a.Upgrade.Upgrade();

        a.Upgrade.ResetState();
        _d.Frame();

        Assert.Equal((0, 0), (a.Upgrade.currentLevel, a.Lit));
        // "AD" and not "FREE": the reset takes the level back to 0 but does not give back the free
        // upgrade used above.
        Assert.Equal("AD", a.Cost.Text);
    }
}
