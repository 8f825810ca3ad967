using System.Globalization;
using System.Reflection;

namespace Sandbox.Engine.Services;

/// <summary>
/// Application-level services the game reads and sets: version, frame rate, sleep timeout,
/// screen resolution requests, system language, data folder, device clock and opening web addresses.
/// The host reads the settable values and applies them.
/// </summary>
public sealed class ApplicationInfo
{
    /// <summary><see cref="TargetFrameRate"/> value for the platform's default rate.</summary>
    public const int PlatformDefaultFrameRate = -1;

    /// <summary><see cref="SleepTimeout"/> value that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary><see cref="SleepTimeout"/> value that follows the system setting.</summary>
    public const int SystemSettingSleep = -2;

    private static readonly Dictionary<string, string> LanguageNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["zh"] = "Chinese",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["no"] = "Norwegian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sh"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    private readonly EngineLog _log;

    /// <param name="clock">The device's local clock.</param>
    /// <param name="culture">The operating system's culture; gives <see cref="SystemLanguage"/>.</param>
    /// <param name="log">Receives rejected and failed address openings.</param>
    /// <param name="urlOpener">Opens an accepted http or https address; when null, accepted addresses are only logged.</param>
    public ApplicationInfo(IDeviceClock clock, CultureInfo culture, EngineLog log, IAddressOpener? urlOpener = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(culture);
        ArgumentNullException.ThrowIfNull(log);
        Clock = clock;
        Culture = culture;
        SystemLanguage = LanguageNameOf(culture);
        _log = log;
        Opener = urlOpener;
    }

    /// <summary>The entry assembly's informational version without build metadata, or "1.0.0".</summary>
    public string Version { get; set; } = DefaultVersion();

    /// <summary>Frames per second the host aims for; <see cref="PlatformDefaultFrameRate"/> (or any value ≤ 0) leaves it to the platform.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Screen sleep timeout: <see cref="NeverSleep"/>, <see cref="SystemSettingSleep"/>, or a number of seconds.</summary>
    public int SleepTimeout { get; set; } = SystemSettingSleep;

    /// <summary>The latest resolution request, for the host to apply; the host may clear it once applied.</summary>
    public ResolutionRequest? RequestedResolution { get; set; }

    /// <summary>English name of the system language, engine style ("English", "ChineseSimplified"), or "Unknown".</summary>
    public string SystemLanguage { get; set; }

    /// <summary>The application data folder.</summary>
    public string DataFolder { get; set; } = "";

    public IDeviceClock Clock { get; set; }

    /// <summary>The operating system's culture: how the device writes and reads dates and numbers; it can change between runs.</summary>
    public CultureInfo Culture { get; set; }

    /// <summary>What <see cref="OpenUrl"/> hands an accepted address to; none only logs it.</summary>
    public IAddressOpener? Opener { get; set; }

    /// <summary>
    /// The widest the 3D picture is rendered, in pixels; a wider window gets it scaled up (the
    /// interface is drawn at the window's own size). None renders at the window's size.
    /// </summary>
    public int? SceneWidthLimit { get; set; }

    /// <summary>The size the 3D picture is rendered at for a window of this size: within <see cref="SceneWidthLimit"/>, the window's shape kept, truncated.</summary>
    public (int Width, int Height) SceneResolution(int width, int height)
    {
        if (SceneWidthLimit is not int limit || width <= limit)
        {
            return (width, height);
        }
        double scale = limit / (double)width;
        return ((int)(width * scale), (int)(height * scale));
    }

    /// <summary>Set by the game to leave the application; the host ends the run after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void RequestResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        RequestedResolution = new ResolutionRequest(width, height, fullScreen);
    }

    /// <summary>
    /// Hands an absolute http or https address to the opener and returns true. Anything else is refused
    /// with a warning; an opener that throws is logged as an error. Both return false.
    /// </summary>
    public bool OpenUrl(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            _log.Warning($"refused to open '{url}': only absolute http and https addresses are opened");
            return false;
        }

        // The normalised form is escaped, so it carries no spaces or option-like prefixes to the opener.
        var address = uri.AbsoluteUri;
        if (Opener is null)
        {
            _log.Info($"no address opener is set; not opening '{address}'");
            return true;
        }

        try
        {
            Opener.Open(address);
            return true;
        }
        catch (Exception ex)
        {
            // Opening a browser is best effort; a failure must not stop the game.
            _log.Error($"could not open '{address}': {ex.Message}");
            return false;
        }
    }

    /// <summary>Maps a culture to an engine-style English language name, or "Unknown".</summary>
    public static string LanguageNameOf(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);

        // Parsed from the name rather than culture data, so it works without ICU as well.
        var subtags = culture.Name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (subtags.Length == 0)
        {
            return "Unknown";
        }

        if (subtags[0].Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return ChineseName(subtags);
        }

        return LanguageNames.TryGetValue(subtags[0], out var name) ? name : "Unknown";
    }

    private static string ChineseName(string[] subtags)
    {
        // A script subtag decides before a region does: zh-Hant-CN is traditional.
        foreach (var subtag in subtags.Skip(1))
        {
            if (subtag.Equals("Hans", StringComparison.OrdinalIgnoreCase) || subtag.Equals("CHS", StringComparison.OrdinalIgnoreCase))
            {
                return "ChineseSimplified";
            }

            if (subtag.Equals("Hant", StringComparison.OrdinalIgnoreCase) || subtag.Equals("CHT", StringComparison.OrdinalIgnoreCase))
            {
                return "ChineseTraditional";
            }
        }

        foreach (var subtag in subtags.Skip(1))
        {
            switch (subtag.ToUpperInvariant())
            {
                case "CN" or "SG":
                    return "ChineseSimplified";
                case "TW" or "HK" or "MO":
                    return "ChineseTraditional";
            }
        }

        return "Chinese";
    }

    private static string DefaultVersion()
    {
        var version = Assembly.GetEntryAssembly()?
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?
            .InformationalVersion;
        if (string.IsNullOrWhiteSpace(version))
        {
            return "1.0.0";
        }

        // The SDK appends "+<commit>"; players should see the plain version.
        var plus = version.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? version[..plus] : version;
    }
}
