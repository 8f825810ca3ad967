/*
 * Follows a watched reward ad to the removal of interstitials. ShowAds raises a count kept in the
 * settings, the progress text and bar follow it, and at the needed count the RewardGrant on the
 * same object stores its key and runs its listeners, here Ads.RemoveInterstitial. Make wires these
 * parts together; the tests then vary the remote configuration or the stored settings and read the
 * outcome from the labels, the settings and Ads.noAds.
 */
using Sandbox.Engine;
using Sandbox.Engine.Ui;
using Sandbox.Game.Advertising;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Advertising;

/// <summary>The ad-removal reward: watched ads counted in the settings, the needed count from remote configuration, the lasting grant.</summary>
public sealed class RewardRemoveInterTests
{
    private const string GrantKey = "RemoveInterstitials";

    private sealed class Counter
    {
        public required RewardRemoveInter Remove { get; init; }

        public required RewardGrant Grant { get; init; }

        public required Label Text { get; init; }

        public required Image Bar { get; init; }

        public required SceneObject Check { get; init; }
    }

    private static Counter Make(AdsRig rig)
    {
        SceneObject o = rig.Driver.Create("RemoveAds");
        Label text = rig.Driver.Create("Progress").AddComponent<Label>();
        Image bar = rig.Driver.Create("Bar").AddComponent<Image>();
        SceneObject check = rig.Driver.Create("Check");
        // Starts hidden, so that finding it active later proves the reward switched it on.
        check.SetActive(false);
        RewardGrant grant = o.AddComponent(new RewardGrant { key = GrantKey });
        // Attached before the frame below, because a grant already stored is run again when the
        // components start, and a listener added later would miss it.
        grant.grant.AddListener(Ads.RemoveInterstitial);
        RewardRemoveInter remove = o.AddComponent(new RewardRemoveInter { textProgress = text, picProgress = bar, checkButton = check });
        rig.Driver.Frame();
        return new Counter { Remove = remove, Grant = grant, Text = text, Bar = bar, Check = check };
    }

    [Fact]
    public void WithRemoteValuesNeverActive_FifteenWatchedAdsRemoveInterstitials()
    {
        using var rig = new AdsRig(remote: false);
        Counter c = Make(rig);

        for (int i = 0; i < 14; i++)
        {
            c.Remove.ShowAds();
        }
        // One short of the needed 15: the text has moved on, but nothing is granted yet.
        Assert.Equal("14/15", c.Text.Text);
        Assert.False(Ads.noAds);
        c.Remove.ShowAds();

        Assert.True(Ads.noAds);
        Assert.True(c.Check.ActiveSelf);
        Assert.Equal(1f, c.Bar.FillAmount);
        Assert.Equal(1, rig.World.Settings.GetInt(GrantKey));
    }

    [Fact]
    public void TheRemoteCount_ReplacesTheOwnOnce_TheValuesBecomeActive()
    {
        // Holding the fetch keeps the remote values pending, so the component works with its own
        // 15 until CompleteFetch.
        using var rig = new AdsRig(f => f.Remote.HoldFetch = true);
        Counter c = Make(rig);
        c.Remove.ShowAds();
        c.Remove.ShowAds();
        c.Remove.ShowAds();
        Assert.Equal("3/15", c.Text.Text);

        rig.Fakes.Remote.CompleteFetch();
        rig.Driver.Frames(3);

        Assert.Equal("3/25", c.Text.Text);
        // 3 watched of 25 needed is 0.12. The bar shrinks when the goal grows, while the stored
        // count stays 3.
        Assert.Equal(0.12f, c.Bar.FillAmount, 4);
        Assert.Equal(3, rig.World.Settings.GetInt(RewardRemoveInter.CountKey));
    }

    [Fact]
    public void TheCount_IsStoredAtOnce_AndTheGrantIsAppliedAgainAtTheNextStart()
    {
        using var services = new TestServices();
        using (var rig = new AdsRig(f => f.Remote.Served["count_reward_for_remove_inter"] = 2))
        {
            Counter c = Make(rig);
            c.Remove.ShowAds();
            Assert.Equal(1, rig.World.Settings.GetInt(RewardRemoveInter.CountKey));
            c.Remove.ShowAds();
            Assert.True(Ads.noAds);
            // Saved and copied into the folder the second world is built on, so that world starts
            // from the count and the grant of the first, as a restarted game would.
            rig.World.Settings.Save();
            File.Copy(rig.World.Settings.FilePath, Path.Combine(services.DataFolder, "settings.json"), overwrite: true);
        }

        var next = new WorldDriver(new World(new TestServices(services.DataFolder).Services));
        using (next)
        {
            // Read before any component exists in the new world: the true further down must
            // therefore come from the stored grant, not from what the first world left behind.
            Assert.False(Ads.noAds);
            SceneObject o = next.Create("RemoveAds");
            o.AddComponent(new RewardGrant { key = GrantKey }).grant.AddListener(Ads.RemoveInterstitial);
            SceneObject check = next.Create("Check");
            check.SetActive(false);
            o.AddComponent(new RewardRemoveInter { checkButton = check });
            next.Frame();

            Assert.True(Ads.noAds);
            Assert.True(check.ActiveSelf);
            Assert.Equal(2, o.GetComponent<RewardRemoveInter>()!.currentCountReward);
        }
    }

    [Fact]
    public void TheStoredCount_ShowsAtTheStart_AndEveryWatchIsWrittenToTheSettingsFile()
    {
        using var rig = new AdsRig(f => f.Services.Settings.SetInt(RewardRemoveInter.CountKey, 4), remote: false);
        Counter c = Make(rig);
        Assert.Equal("4/15", c.Text.Text);

        c.Remove.ShowAds();

        // The test calls no Save of its own, so the file can hold 5, the seeded 4 plus one watch,
        // only if ShowAds wrote it.
        Assert.Contains("\"value\": 5", File.ReadAllText(rig.World.Settings.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void AGrant_StoresItsKeyAndRuns_AndAGrantNeverEarnedDoesNothingAtStart()
    {
        using var rig = new AdsRig();
        int runs = 0;
        RewardGrant unearned = rig.Driver.Create("Unearned").AddComponent(new RewardGrant { key = "Other" });
        unearned.grant.AddListener(() => runs++);
        rig.Driver.Frame();
        // The start ran, but nothing is stored under "Other", so the listener stayed silent.
        Assert.Equal(0, runs);

        unearned.Grant();

        Assert.Equal(1, runs);
        Assert.True(unearned.IsGranted);
        Assert.Contains("\"Other\"", File.ReadAllText(rig.World.Settings.FilePath), StringComparison.Ordinal);
    }
}
