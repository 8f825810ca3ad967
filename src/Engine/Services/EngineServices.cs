using System.Globalization;

namespace Sandbox.Engine.Services;

/// <summary>The platform services a world hands to game code: the log, the settings store and the application facts.</summary>
public sealed class EngineServices
{
    public EngineServices(EngineLog log, SettingsStore settings, ApplicationInfo application, IFileSystem? files = null)
    {
        Log = log;
        Settings = settings;
        Application = application;
        Files = files ?? LocalFileSystem.Instance;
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
    /// Services rooted in <paramref name="dataFolder"/>: settings in "settings.json" there. When the
    /// folder cannot be made or written, the settings are still read, a warning says once that they
    /// will not be kept, and saving writes nothing.
    /// </summary>
    /// <param name="files">The file system; the machine's own when null.</param>
    public static EngineServices Create(string dataFolder, ILogSink sink, IDeviceClock clock, CultureInfo culture, Action<string>? urlOpener = null, IFileSystem? files = null)
    {
        var log = new EngineLog(sink);
        bool writable = DataFolder.TryEnsure(dataFolder, out string? problem, files);
        if (!writable)
        {
            log.Warning($"{problem}; settings will not be kept");
        }
        var settings = SettingsStore.Open(Path.Combine(dataFolder, SettingsFileName), log, files, keepChanges: writable);
        var application = new ApplicationInfo(clock, culture, log, urlOpener) { DataFolder = dataFolder };
        return new EngineServices(log, settings, application, files);
    }

    public const string SettingsFileName = "settings.json";
}
