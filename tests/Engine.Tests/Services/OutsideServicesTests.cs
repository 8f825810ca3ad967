using System.Globalization;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

/// <summary>The outside services as engine facilities: one registry, local implementations by default, completions through the inbox.</summary>
public sealed class OutsideServicesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sandbox-tests", Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly EngineServices _services;

    public OutsideServicesTests()
    {
        _services = EngineServices.Create(_folder, _log, new ManualDeviceClock(new DateTime(2026, 3, 1, 9, 30, 0)), CultureInfo.InvariantCulture);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryKind_StartsWithItsLocalImplementation()
    {
        Assert.IsType<LocalAdNetwork>(_services.Get<IAdNetwork>());
        Assert.IsType<LocalRemoteConfig>(_services.Get<IRemoteConfig>());
        Assert.IsType<LocalAnalytics>(_services.Get<IAnalyticsService>());
        Assert.IsType<LocalAppEvents>(_services.Get<IAppEvents>());
        Assert.IsType<LocalCrashReporter>(_services.Get<ICrashReporter>());
        Assert.IsType<LocalReview>(_services.Get<IInAppReview>());
        Assert.IsType<LocalLocalization>(_services.Get<ILocalization>());
        Assert.IsType<LoggedAddressOpener>(_services.Get<IAddressOpener>());
        Assert.IsType<ManualDeviceClock>(_services.Get<IDeviceClock>());
    }

    [Fact]
    public void ARegisteredClockAndOpener_AreTheOnesTheApplicationUses()
    {
        var clock = new ManualDeviceClock(new DateTime(2030, 1, 1));
        var opener = new RecordingAddressOpener();

        _services.Register<IDeviceClock>(clock);
        _services.Register<IAddressOpener>(opener);

        Assert.Same(clock, _services.Application.Clock);
        Assert.True(_services.Application.OpenUrl("https://example.com/privacy"));
        Assert.Equal(["https://example.com/privacy"], opener.Opened);
    }

    [Fact]
    public void AKindNobodyRegistered_IsAClearError()
    {
        var error = Assert.Throws<InvalidOperationException>(() => _services.Get<IComparable>());

        Assert.Contains("IComparable", error.Message);
    }

    [Fact]
    public void LocalCompletions_ComeBackThroughTheInbox_OnTheNextFrame()
    {
        var world = new World(_services);
        var done = new List<string>();
        IRemoteConfig remote = _services.Get<IRemoteConfig>();
        remote.SetDefaults([new("interstitial_pause", 90), new("interstitial_event", true)], () => done.Add("defaults"));
        _services.Get<IAnalyticsService>().CheckDependencies(status => done.Add($"analytics {status}"));
        _services.Get<IAppEvents>().Initialize(() => done.Add("app events"));
        _services.Get<IInAppReview>().RequestReviewFlow(request => done.Add($"review {request.Succeeded}"));
        _services.Get<IAdNetwork>().Rewarded.FailedToLoad += message => done.Add($"ad: {message}");
        _services.Get<IAdNetwork>().Rewarded.Load();
        // Last: it reads on a worker and posts when it is done, after the others.
        remote.Fetch(TimeSpan.Zero, () => done.Add("fetch"));

        Assert.Empty(done);
        Assert.True(_services.Inbox.WaitForPromises(TimeSpan.FromSeconds(30)));
        world.Tick(0.02);

        Assert.Equal(["defaults", "analytics Available", "app events", "review True", $"ad: {LocalAdNetwork.NotStarted}", "fetch"], done);
        Assert.Equal(90, remote.GetDouble("interstitial_pause"));
        Assert.True(remote.GetBool("interstitial_event"));
        Assert.Equal(new RemoteConfigInfo(RemoteFetchStatus.Failure, new DateTime(2026, 3, 1, 9, 30, 0)), remote.Info);
    }

    [Fact]
    public void TheServices_ServeOneWorld()
    {
        _ = new World(_services);

        Assert.Throws<InvalidOperationException>(() => new World(_services));
    }

    [Theory]
    [InlineData("number", 2.9, true, 2.9)]
    [InlineData("zero", 0, false, 0.0)]
    [InlineData("yes", true, true, 1.0)]
    [InlineData("no", false, false, 0.0)]
    [InlineData("text", "12", false, 0.0)]
    public void RemoteValues_ReadBooleansAndNumbersBothWays(string key, object value, bool asBool, double asDouble)
    {
        var values = new Dictionary<string, object> { [key] = value };

        Assert.Equal(asBool, RemoteValues.AsBool(values, key));
        Assert.Equal(asDouble, RemoteValues.AsDouble(values, key));
        Assert.Equal(0d, RemoteValues.AsDouble(values, "missing"));
        Assert.False(RemoteValues.AsBool(values, "missing"));
    }
}
