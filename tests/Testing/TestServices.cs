using System.Globalization;
using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>
/// Engine services for tests: a fresh temporary data folder, a memory log, a settable device clock,
/// and a scriptable fake for every outside service (ads, remote configuration, analytics, app
/// events, crash reports, review, localization, opening an address).
/// </summary>
public sealed class TestServices : IDisposable
{
    /// <param name="dataFolder">An existing folder to use (a second run over the first run's files), or null for a fresh one.</param>
    /// <param name="files">The file system, the machine's own when null.</param>
    public TestServices(string? dataFolder = null, IFileSystem? files = null)
    {
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "sandbox-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Services = EngineServices.Create(DataFolder, LogSink, Clock, CultureInfo.GetCultureInfo("en-US"), Opener, files);
        Inbox inbox = Services.Inbox;
        Ads = new FakeAdNetwork(inbox);
        Remote = new FakeRemoteConfig(inbox, Clock);
        Analytics = new FakeAnalytics(inbox);
        AppEvents = new FakeAppEvents(inbox);
        Review = new FakeReview(inbox);
        Services.Register<IAdNetwork>(Ads);
        Services.Register<IRemoteConfig>(Remote);
        Services.Register<IAnalyticsService>(Analytics);
        Services.Register<IAppEvents>(AppEvents);
        Services.Register<ICrashReporter>(Crashes);
        Services.Register<IInAppReview>(Review);
        Services.Register<ILocalization>(Localization);
    }

    public string DataFolder { get; }

    public MemoryLogSink LogSink { get; } = new();

    public ManualDeviceClock Clock { get; } = new(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Local));

    public RecordingAddressOpener Opener { get; } = new();

    public List<string> OpenedUrls => Opener.Opened;

    public FakeAdNetwork Ads { get; }

    public FakeRemoteConfig Remote { get; }

    public FakeAnalytics Analytics { get; }

    public FakeAppEvents AppEvents { get; }

    public FakeCrashReporter Crashes { get; } = new();

    public FakeReview Review { get; }

    public FakeLocalization Localization { get; } = new();

    public EngineServices Services { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A test that left a file open should not fail the run for it.
        }
    }
}
