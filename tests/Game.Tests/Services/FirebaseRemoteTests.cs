/*
 * Runs the game's start-up against a scripted remote source and checks what the static members of
 * FirebaseRemote then answer. Each test builds a ServicesRig, whose callback sets the fakes before
 * the services object is made, then steps frames so that defaults, fetch, activation and listener
 * calls can take place. Tests that need the state before activation hold the fetch. The static
 * values belong to the world running on the thread, so they are read while the rig is alive.
 */
using Sandbox.Engine.Services;
using Sandbox.Game.Services;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Services;

/// <summary>The remote tuning values: eight defaults, one fetch a run, activation, then the readers told once.</summary>
public sealed class FirebaseRemoteTests
{
    private const string LoadedLine = "Remote data loaded and ready for use. Last fetch time 01/15/2026 12:00:00.";

    [Fact]
    public void TheDefaults_AreTheEightKeys_InTheirOrder_IntegersAndBooleans()
    {
        using var rig = new ServicesRig();
        rig.Driver.Frames(3);

        Assert.Equal(
        [
            new("interstitial_pause", 90),
            new("count_reward_for_remove_inter", 25),
            new("interstitial_open_maps", false),
            new("map_open_02_timer", 24),
            new("map_open_03_timer", 48),
            new("map_open_04_timer", 72),
            new("interstitial_event_interval", 30),
            new KeyValuePair<string, object>("interstitial_event", true),
        ], rig.Fakes.Remote.Defaults);
        Assert.All(rig.Fakes.Remote.Defaults, d => Assert.True(d.Value is int or bool, d.Key));
    }

    [Fact]
    public void TheStartUp_FetchesOnce_AlwaysAskingTheSource_ThenActivates()
    {
        using var rig = new ServicesRig(f => f.Remote.Served["interstitial_pause"] = 45);
        rig.Driver.Frames(10);

        Assert.Equal(1, rig.Fakes.Remote.Fetches);
        // Zero accepts no cached copy of any age, so the fetch has to go to the source.
        Assert.Equal(TimeSpan.Zero, rig.Fakes.Remote.LastCacheExpiration);
        Assert.True(FirebaseRemote.init);
        Assert.True(FirebaseRemote.IsInit());
        Assert.Equal(45, FirebaseRemote.GetInt("interstitial_pause"));
        Assert.Equal(25, FirebaseRemote.GetInt("count_reward_for_remove_inter"));
        string[] lines = [.. rig.Lines().Where(l => l.StartsWith("Fetching", StringComparison.Ordinal) || l.StartsWith("Remote data", StringComparison.Ordinal))];
        Assert.Equal(["Fetching data...", LoadedLine], lines);
    }

    [Fact]
    public void AReaderAddedBeforeActivation_IsToldOnce_WithInitSetAndTheValuesActive()
    {
        using var rig = new ServicesRig(f =>
        {
            f.Remote.Served["interstitial_pause"] = 45;
            // The rig's constructor already makes the services, so the fetch is held to leave room
            // for adding a listener before activation.
            f.Remote.HoldFetch = true;
        });
        var seen = new List<(bool Init, int Pause)>();
        // Takes both values during the call itself; a call made before init was set or before
        // activation would record false or 90.
        FirebaseRemote.actionOnFetchData.AddListener(() => seen.Add((FirebaseRemote.init, FirebaseRemote.GetInt("interstitial_pause"))));
        rig.Driver.Frames(5);
        Assert.False(FirebaseRemote.init);
        Assert.Equal(90, FirebaseRemote.GetInt("interstitial_pause"));

        rig.Fakes.Remote.CompleteFetch();
        rig.Driver.Frames(5);

        Assert.Equal([(true, 45)], seen);
    }

    [Fact]
    public void AReaderAddedAfterActivation_IsNeverCalled()
    {
        using var rig = new ServicesRig();
        rig.Driver.Frames(10);
        // Without this check, zero calls could also mean that activation had not happened yet.
        Assert.True(FirebaseRemote.init);
        int calls = 0;

        FirebaseRemote.actionOnFetchData.AddListener(() => calls++);
        rig.Driver.Frames(10);

        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Fractions are cut, not floored: -2.9 gives -2, not -3. Values beyond the range stop at its
    /// ends, so 1e10 reads 2147483647, and NaN reads 0.
    /// </summary>
    [Theory]
    [InlineData(2.9, 2)]
    [InlineData(-2.9, -2)]
    [InlineData(1e10, 2147483647)]
    [InlineData(-1e10, -2147483648)]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, 2147483647)]
    public void GetInt_TruncatesTowardZero_WithinTheIntegerRange(double served, int read)
    {
        using var rig = new ServicesRig(f => f.Remote.Served["map_open_02_timer"] = served);
        rig.Driver.Frames(10);

        Assert.Equal(read, FirebaseRemote.GetInt("map_open_02_timer"));
    }

    [Fact]
    public void AFailedFetch_LogsThePartsError_AndLeavesTheDefaultsForTheRun()
    {
        using var rig = new ServicesRig(f =>
        {
            f.Remote.FetchStatus = RemoteFetchStatus.Failure;
            // Served although the fetch fails, so the 90 read below shows that nothing was taken
            // over.
            f.Remote.Served["interstitial_pause"] = 45;
        });
        int told = 0;
        FirebaseRemote.actionOnFetchData.AddListener(() => told++);

        // 300 frames of 0.02 s are 6 s, in which one fetch and one error show that nothing was
        // retried.
        rig.Driver.Frames(300);

        Assert.Equal(["FetchComplete was unsuccessful\nLastFetchStatus: Failure"], rig.Lines(LogLevel.Error));
        Assert.False(FirebaseRemote.init);
        Assert.Equal(0, told);
        Assert.Equal(90, FirebaseRemote.GetInt("interstitial_pause"));
        Assert.True(FirebaseRemote.GetBool("interstitial_event"));
        Assert.Equal(1, rig.Fakes.Remote.Fetches);
    }

    [Fact]
    public void FetchComplete_OfAFetchNotFinished_LogsItAndStops()
    {
        // Holding the start-up's own fetch keeps it from setting init or logging a result, so the
        // error below comes from the direct call alone.
        using var rig = new ServicesRig(f => f.Remote.HoldFetch = true);
        rig.Driver.Frames(5);

        FirebaseRemote.FetchComplete(new RemoteFetch());
        rig.Driver.Frames(5);

        Assert.Equal(["Retrieval hasn't finished."], rig.Lines(LogLevel.Error));
        Assert.False(FirebaseRemote.init);
    }

    [Fact]
    public void MissingDependencies_StartNoRemoteConfiguration()
    {
        using var rig = new ServicesRig(f => f.Analytics.Status = DependencyStatus.UnavailableMissing);
        rig.Driver.Frames(10);

        Assert.Equal(["Analytics: could not resolve all dependencies: UnavailableMissing"], rig.Lines(LogLevel.Error));
        // With the dependencies missing not even the defaults are registered, so a built-in key
        // does not exist here.
        Assert.Empty(rig.Fakes.Remote.Defaults);
        Assert.Equal(0, rig.Fakes.Remote.Fetches);
        Assert.False(FirebaseRemote.init);
        Assert.False(FirebaseRemote.IsExist("interstitial_pause"));
        Assert.False(rig.Fakes.Crashes.ReportUnhandledAsFatal);
    }

    [Fact]
    public void IsExist_AnswersForTheRegisteredAndTheServedKeys()
    {
        // Not one of the eight defaults, so it exists only because it is served; map_open_03_timer
        // is the opposite case.
        using var rig = new ServicesRig(f => f.Remote.Served["map_open_05_timer"] = 96);
        rig.Driver.Frames(10);

        Assert.True(FirebaseRemote.IsExist("map_open_03_timer"));
        Assert.True(FirebaseRemote.IsExist("map_open_05_timer"));
        Assert.False(FirebaseRemote.IsExist("map_open_06_timer"));
    }

    [Fact]
    public void TheClassWideValues_BelongToAWorld()
    {
        using var rig = new ServicesRig();
        rig.Driver.Frames(10);

        // Exceptions are collected and asserted on the test's own thread, because one left
        // unhandled on a plain thread would end the process.
        var failures = new List<Exception?>();
        var worker = new Thread(() =>
        {
            failures.Add(Record.Exception(() => FirebaseRemote.init));
            failures.Add(Record.Exception(() => FirebaseRemote.actionOnFetchData));
            failures.Add(Record.Exception(() => FirebaseRemote.GetInt("interstitial_pause")));
            failures.Add(Record.Exception(() => Rate.show));
            failures.Add(Record.Exception(() => Analytics.interstitial_placement));
            failures.Add(Record.Exception(() => AnalyticsTimerService.lastSend));
        });
        worker.Start();
        worker.Join();

        // Record.Exception gives null when nothing is thrown, and IsType then fails, so each
        // access has to throw.
        Assert.All(failures, f => Assert.Contains("no world is running on this thread", Assert.IsType<InvalidOperationException>(f).Message));
    }
}
