/*
 * Turns the argument list into an immutable CommandLine or a one-line error, before any service,
 * world or window exists. TryParse walks the arguments once: bare flags are set on the spot, while
 * a flag with a value goes through TryApply, which checks the value and returns a changed copy of
 * the record. Rules that involve two options wait until the loop ends, so the order of the
 * arguments doesn't matter. DesktopApp.Run prints the error with Usage and exits with code 2.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Sandbox.Desktop;

/// <summary>The host's command line, parsed and checked. Parsing never touches the file system.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// The usage text spells out 1280x720 by hand, so a change to either default must be made there
    /// too.
    /// </summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>
    /// The commands without dashes are matched by DesktopApp.Run on the first argument before it
    /// calls TryParse, which would reject them as unexpected arguments.
    /// </summary>
    public const string Usage =
        """
        usage: Sandbox [options]
               Sandbox save-inspect FILE   list the objects of a scene save
               Sandbox measure-draw [ROUNDS] [FOLDER]   time the frames of a full scene fighting, blobs and the shadow map, capped and not
               Sandbox measure-visits [VISITS]   resident memory over visits of the menu and a full sandbox; exit 1 if it grows
               Sandbox measure-event [ROUNDS] [FOLDER]   time the frames of each event level's busiest step, capped and not
               Sandbox measure-restore [OPENINGS]   time opening the sandbox over a save of 100 objects, headless
          --headless           run without a window or sound (needs --frames)
          --frames N           quit after N frames (N >= 1)
          --frame-time S       advance real time by exactly S seconds per frame (S > 0)
          --data-dir DIR       application data folder
          --scene NAME         start in this scene
          --replay FILE        play back pointer and key events from FILE (see docs/controls.md)
          --screenshot PATH    save a PNG of the last frame (window mode only; the folder must exist)
          --dump-state PATH    write a JSON snapshot of every scene object at exit (the folder must exist)
          --size WxH           window size, and the screen size of headless runs (default 1280x720)
          --shadows MODE       map (the sun's shadow map), blob (a disc under each body) or auto
                               (blobs on a software renderer, else the map; the default); window mode only
          --remote-config URL  read the remote configuration from an http(s) URL or a file path (default: SANDBOX_REMOTE_CONFIG, else remote-config.json beside the program)
          --report-startup     print the time from process start to the first presented frame (window mode only)
          --help               show this text
        """;

    public bool Help { get; init; }

    public bool Headless { get; init; }

    /// <summary>
    /// Null when not given, otherwise at least 1; a headless run can't pass TryParse without it.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Finite and above zero when set; on null a headless run uses HeadlessHost.DefaultFrameTime.
    /// </summary>
    public double? FrameTime { get; init; }

    public string? DataDir { get; init; }

    /// <summary>
    /// Not checked against the known scenes here, as that needs the world; DesktopApp rejects an
    /// unknown name once the catalogue is registered.
    /// </summary>
    public string? Scene { get; init; }

    public string? Replay { get; init; }

    public string? Screenshot { get; init; }

    public string? DumpState { get; init; }

    public string? RemoteConfig { get; init; }

    public bool ReportStartup { get; init; }

    /// <summary>True for the shadow map, false for blob shadows, none for the renderer's choice (<c>--shadows auto</c>).</summary>
    public bool? ShadowMap { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what is wrong in one line.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine result, [NotNullWhen(false)] out string? error)
    {
        // On failure the result keeps whatever was parsed before the bad argument, so callers
        // should use it only when true is returned.
        result = new CommandLine();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (!flag.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{flag}'";
                return false;
            }
            if (!seen.Add(flag))
            {
                error = $"{flag} is given more than once";
                return false;
            }
            switch (flag)
            {
                // In these three cases continue moves the for loop to the next argument, whereas
                // the break below only leaves the switch, to read a value.
                case "--help":
                    result = result with { Help = true };
                    continue;
                case "--headless":
                    result = result with { Headless = true };
                    continue;
                case "--report-startup":
                    result = result with { ReportStartup = true };
                    continue;
                case "--frames" or "--frame-time" or "--data-dir" or "--scene" or "--replay" or "--screenshot" or "--dump-state" or "--size" or "--shadows" or "--remote-config":
                    break;
                default:
                    error = $"unknown option '{flag}'";
                    return false;
            }
            // A following argument that starts with two dashes counts as the next flag, so
            // "--scene --headless" reports a missing value. A single dash passes: "--frames -5" is
            // turned down by TryApply instead.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{flag} needs a value";
                return false;
            }
            // Advancing i here consumes the value, so the loop doesn't take it for a flag.
            string value = args[++i];
            if (!TryApply(result, flag, value, out result, out error))
            {
                return false;
            }
        }
        // Help skips the checks between options, so "--help --headless" succeeds without --frames;
        // a malformed argument anywhere has already failed in the loop.
        if (result.Help)
        {
            return true;
        }
        if (result.Headless && result.Frames is null)
        {
            error = "--headless needs --frames N, so the run ends";
            return false;
        }
        if (result.Headless && result.Screenshot is not null)
        {
            error = "--screenshot cannot be used with --headless: nothing is drawn";
            return false;
        }
        // Asks which flags were seen because "--shadows auto" leaves ShadowMap null, just as if
        // the flag were absent.
        if (result.Headless && seen.Contains("--shadows"))
        {
            error = "--shadows cannot be used with --headless: nothing is drawn";
            return false;
        }
        if (result.Headless && result.ReportStartup)
        {
            error = "--report-startup cannot be used with --headless: no frame is presented";
            return false;
        }
        return true;
    }

    private static bool TryApply(CommandLine current, string flag, string value, out CommandLine result, [NotNullWhen(false)] out string? error)
    {
        result = current;
        error = null;
        switch (flag)
        {
            case "--frames":
                // NumberStyles.None takes digits only, so signs and spaces fail, as does a number
                // too large for an int; 0 parses and is stopped by the range test.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    error = $"--frames needs a whole number of at least 1, not '{value}'";
                    return false;
                }
                result = current with { Frames = frames };
                return true;
            case "--frame-time":
                // Accepts forms such as "0.02" and "2e-2" but no leading sign. The finite test is
                // needed because TryParse also accepts "NaN" and turns "1e999" into infinity.
                if (!double.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double seconds)
                    || !double.IsFinite(seconds) || seconds <= 0)
                {
                    error = $"--frame-time needs a number of seconds greater than 0, not '{value}'";
                    return false;
                }
                result = current with { FrameTime = seconds };
                return true;
            case "--size":
                if (!TryParseSize(value, out int width, out int height))
                {
                    error = $"--size needs WIDTHxHEIGHT in pixels, each from 1 to 16384, not '{value}'";
                    return false;
                }
                result = current with { Width = width, Height = height };
                return true;
            case "--shadows":
                switch (value)
                {
                    case "map" or "blob" or "auto":
                        // auto gives null, map gives true and blob gives false.
                        result = current with { ShadowMap = value == "auto" ? null : value == "map" };
                        return true;
                    default:
                        error = $"--shadows needs map, blob or auto, not '{value}'";
                        return false;
                }
        }
        // Only the options that take free text get this far; the cases above have all returned.
        if (value.Length == 0)
        {
            error = $"{flag} needs a non-empty value";
            return false;
        }
        if (flag == "--screenshot" && !value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"--screenshot needs a path ending in .png, not '{value}'";
            return false;
        }
        // The last arm stands for --dump-state, so a new text option needs its own arm here as
        // well as a place in TryParse's list, or its value would land in DumpState.
        result = flag switch
        {
            "--data-dir" => current with { DataDir = value },
            "--scene" => current with { Scene = value },
            "--replay" => current with { Replay = value },
            "--screenshot" => current with { Screenshot = value },
            "--remote-config" => current with { RemoteConfig = value },
            _ => current with { DumpState = value },
        };
        return true;
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Both need a value up front, since the && chain can stop before either number is parsed.
        width = 0;
        height = 0;
        int x = value.IndexOfAny(['x', 'X']);
        // For "1280x720" x is 4, which splits the text into 1280 and 720. A missing separator
        // gives -1 and "x720" gives 0, both refused; "1x2x3" fails because "2x3" is no number.
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= 16384
            && height is >= 1 and <= 16384;
    }
}
