using System.Globalization;

namespace Sandbox.Engine.Services;

/// <summary>
/// The platform services a world hands to game code: the log, the settings store, the application
/// facts, the file system, the inbox, and the outside services by kind (<see cref="Get{T}"/>): ads,
/// remote configuration, analytics, app events, crash reporting, in-app review, localization,
/// opening an address and the device clock. Each kind starts with its local implementation; a
/// host or a test registers another in its place. Their completions come back through the inbox.
/// </summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _outside = [];

    public EngineServices(EngineLog log, SettingsStore settings, ApplicationInfo application, IFileSystem? files = null, IAddressOpener? opener = null)
    {
        Log = log;
        Settings = settings;
        Application = application;
        Files = files ?? LocalFileSystem.Instance;
        Register(application.Clock);
        Register(opener ?? application.Opener ?? new LoggedAddressOpener(log));
        Register(new HouseAds());
        Register<IAdNetwork>(new LocalAdNetwork(this));
        Register<IRemoteConfig>(new LocalRemoteConfig(Inbox, application.Clock, log));
        Register<IAnalyticsService>(new LocalAnalytics(Inbox, log));
        Register<IAppEvents>(new LocalAppEvents(Inbox, log));
        Register<ICrashReporter>(new LocalCrashReporter(log, application, Files));
        Register<IInAppReview>(new LocalReview(this));
        Register<ILocalization>(new LocalLocalization());
    }

    /// <summary>The registered service of kind <typeparamref name="T"/>.</summary>
    public T Get<T>()
        where T : class => _outside.TryGetValue(typeof(T), out object? service)
            ? (T)service
            : throw new InvalidOperationException($"No {typeof(T).Name} is registered with the engine's services.");

    /// <summary>Puts <paramref name="service"/> in place of the registered service of its kind.</summary>
    public void Register<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _outside[typeof(T)] = service;
        // The application's facts answer with the registered clock and opener.
        if (service is IDeviceClock clock && typeof(T) == typeof(IDeviceClock))
        {
            Application.Clock = clock;
        }
        if (service is IAddressOpener opener && typeof(T) == typeof(IAddressOpener))
        {
            Application.Opener = opener;
        }
    }

    public EngineLog Log { get; }

    public SettingsStore Settings { get; }

    public ApplicationInfo Application { get; }

    /// <summary>The file system game code reads and writes its files through (the machine's own, or a test's).</summary>
    public IFileSystem Files { get; }

    public HapticFeedback Haptics { get; } = new();

    /// <summary>Where the services hand their completions back to the world's thread (<see cref="World.Post"/>).</summary>
    public Inbox Inbox { get; } = new();

    private World? _world;

    /// <summary>The world these services serve, once it is made.</summary>
    internal World? World => _world;

    /// <summary>Ties these services to the one world they serve: a world's inbox is its services' inbox.</summary>
    internal void Serve(World world)
    {
        if (_world is not null)
        {
            throw new InvalidOperationException("These services already serve a world; each world needs services of its own.");
        }
        _world = world;
    }

    /// <summary>
    /// Services rooted in <paramref name="dataFolder"/>: settings in "settings.json" there, and the
    /// temporary files of writes killed before they finished removed from it. When the folder
    /// cannot be made or written, the settings are still read, a warning says once that they will
    /// not be kept, and saving writes nothing.
    /// </summary>
    /// <param name="files">The file system; the machine's own when null.</param>
    public static EngineServices Create(string dataFolder, ILogSink sink, IDeviceClock clock, CultureInfo culture, IAddressOpener? urlOpener = null, IFileSystem? files = null)
    {
        var log = new EngineLog(sink);
        bool writable = DataFolder.TryEnsure(dataFolder, out string? problem, files);
        if (!writable)
        {
            log.Warning($"{problem}; settings will not be kept");
        }
        else if (AtomicFile.RemoveLeftovers(dataFolder, clock.LocalNow.ToUniversalTime(), files) is int removed and > 0)
        {
            log.Info($"removed {removed} temporary {(removed == 1 ? "file" : "files")} left in '{LogText.OneLine(dataFolder)}' by writes that never finished");
        }
        var settings = SettingsStore.Open(Path.Combine(dataFolder, SettingsFileName), log, files, keepChanges: writable);
        var application = new ApplicationInfo(clock, culture, log, urlOpener) { DataFolder = dataFolder };
        return new EngineServices(log, settings, application, files, urlOpener);
    }

    public const string SettingsFileName = "settings.json";
}
