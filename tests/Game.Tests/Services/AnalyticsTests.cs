/*
 * Tests the analytics component against fake services: what it does at start-up, on pause and
 * resume, and when a crash or a report is asked for. Start-up has two stages, one while the rig is
 * built and one in the first frame, so many checks depend on whether a frame has run. The
 * reporting methods are static and are observed through the reportSent event.
 */
using Sandbox.Engine.Services;
using Sandbox.Game.Services;

namespace Sandbox.Game.Tests.Services;

/// <summary>The analytics facade: the services' start-up, the app activations on resume, the crash it raises, the reports.</summary>
public sealed class AnalyticsTests
{
    private static Analytics Of(ServicesRig rig) => rig.Services.GetComponent<Analytics>()!;

    [Fact]
    public void TheStartUp_InitializesAppEvents_ChecksTheDependencies_AndMakesCrashesFatal()
    {
        using var rig = new ServicesRig();

        Assert.Equal(Analytics.StartingLine, rig.Lines().First());
        Assert.Equal(1, rig.Fakes.AppEvents.Initializations);
        Assert.Equal(1, rig.Fakes.Analytics.DependencyChecks);
        // The dependency check has been asked for, but its outcome takes effect only in the first
        // frame, which then turns this flag on.
        Assert.False(rig.Fakes.Crashes.ReportUnhandledAsFatal);

        rig.Driver.Frame();

        Assert.Equal(1, rig.Fakes.AppEvents.Activations);
        Assert.Same(rig.Fakes.Analytics, Of(rig).app);
        Assert.True(rig.Fakes.Crashes.ReportUnhandledAsFatal);
        Assert.NotEmpty(rig.Fakes.Remote.Defaults);
    }

    [Fact]
    public void AppEventsAlreadyInitialized_AreOnlyToldTheAppIsActive()
    {
        // Set before the component starts, so it skips initialization and reports the activation
        // at once, without waiting for a frame.
        using var rig = new ServicesRig(f => f.AppEvents.IsInitialized = true);

        Assert.Equal(0, rig.Fakes.AppEvents.Initializations);
        Assert.Equal(1, rig.Fakes.AppEvents.Activations);
    }

    [Fact]
    public void AResumeBeforeTheFirstFrame_IsNotReported()
    {
        using var rig = new ServicesRig();
        rig.Driver.Frame();
        // A component made now has not had its first frame yet.
        var late = rig.Driver.Create("Late").AddComponent<Analytics>();
        // Taken after the rig's own component has started, so the later difference covers only the
        // pause and resume.
        int before = rig.Fakes.AppEvents.Activations;

        rig.World.SetPaused(true);
        rig.World.SetPaused(false);

        Assert.False(late.isStarted);
        // The one extra activation comes from the rig's started component; had the late one
        // reported as well, the count would be two higher.
        Assert.Equal(before + 1, rig.Fakes.AppEvents.Activations);
    }

    [Fact]
    public void APauseAlone_ReportsNothing_TheResumeAfterIt_Does()
    {
        using var rig = new ServicesRig();
        rig.Driver.Frames(2);
        Assert.True(Of(rig).isStarted);

        rig.World.SetPaused(true);
        // This single activation dates from start-up; the pause has added nothing.
        Assert.Equal(1, rig.Fakes.AppEvents.Activations);

        rig.World.SetPaused(false);
        Assert.Equal(2, rig.Fakes.AppEvents.Activations);
    }

    [Fact]
    public void SendCrash_RaisesAnErrorNamedCrash_ThatNoGameCodeHandles()
    {
        using var rig = new ServicesRig();
        rig.Driver.Frame();

        // The error must come out of the call itself, so nothing on the way may catch it.
        var error = Assert.Throws<InvalidOperationException>(Of(rig).SendCrash);

        Assert.Equal("CRASH", error.Message);
    }

    [Fact]
    public void TheReports_HaveNoEffect_AndTellListenersWhatWasReported()
    {
        using var rig = new ServicesRig();
        var reports = new List<string>();
        Analytics.reportSent += reports.Add;

        Analytics.SendEvent("objects_spawn_Crate");
        Analytics.SendGainMonet("rw_ads", 50);
        Analytics.SendSpendMonetOnCard("Tank", 300);
        Analytics.SendAdsTrigger("interstitial", "fail", "");
        Analytics.SendUnlockCardsEvent();
        Analytics.interstitial_placement = "open_map";

        // Five calls give five entries in call order, while setting the placement adds none. An
        // empty argument still keeps its place, hence the trailing comma and space.
        Assert.Equal(["SendEvent(objects_spawn_Crate)", "SendGainMonet(rw_ads, 50)", "SendSpendMonetOnCard(Tank, 300)", "SendAdsTrigger(interstitial, fail, )", "SendUnlockCardsEvent()"], reports);
        Assert.Equal("open_map", Analytics.interstitial_placement);
        // The reports reach the listeners only; the analytics service receives no event.
        Assert.Empty(rig.Fakes.Analytics.Events);
    }
}
