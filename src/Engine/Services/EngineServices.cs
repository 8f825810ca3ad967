using System.Globalization;

namespace Sandbox.Engine.Services;

/// <summary>The platform services a world hands to game code: the log, the settings store and the application facts.</summary>
public sealed class EngineServices
{
    public EngineServices(EngineLog log, SettingsStore settings, ApplicationInfo application)
    {
        Log = log;
        Settings = settings;
        Application = application;
    }

    public EngineLog Log { get; }

    public SettingsStore Settings { get; }

    public ApplicationInfo Application { get; }

    public HapticFeedback Haptics { get; } = new();

    /// <summary>Services rooted in <paramref name="dataFolder"/>: settings in "settings.json" there.</summary>
    public static EngineServices Create(string dataFolder, ILogSink sink, IDeviceClock clock, CultureInfo culture, Action<string>? urlOpener = null)
    {
        var log = new EngineLog(sink);
        var settings = SettingsStore.Open(Path.Combine(dataFolder, SettingsFileName), log);
        var application = new ApplicationInfo(clock, culture, log, urlOpener) { DataFolder = dataFolder };
        return new EngineServices(log, settings, application);
    }

    public const string SettingsFileName = "settings.json";
}
