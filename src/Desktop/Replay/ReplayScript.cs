using System.Globalization;
using System.Numerics;
using Sandbox.Engine;
using Sandbox.Engine.Services;

namespace Sandbox.Desktop.Replay;

/// <summary>
/// A replay file: one event per line, "TIME EVENT ARGS", TIME in real seconds since start.
/// Events: down/move/up X Y (pointer 0), down2/move2/up2 X Y (pointer 1), wheel DELTA,
/// key NAME down|up, stick left|right X Y (a gamepad stick's deflection, each from −1 to 1, y up),
/// pad BUTTON down|up (a gamepad button: south, east, west, north, start, select), and pause /
/// resume (the application losing and regaining the player, as a window losing its focus). Blank
/// lines and lines starting with # are skipped.
/// </summary>
public sealed class ReplayScript
{
    private const string KnownEvents = "down, move, up, down2, move2, up2, wheel, key, stick, pad, pause, resume";

    private ReplayScript(IReadOnlyList<ReplayEvent> events)
    {
        Events = events;
    }

    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>A replay of an hour of busy play is a few MB; anything this large is not one.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>The longest line a replay may hold: an event is a few dozen characters.</summary>
    public const int MaxLineLength = 4_096;

    /// <summary>
    /// Reads and parses a replay file; a missing, unreadable, malformed or oversized file, one with
    /// an overlong line, a folder or anything but a regular file is a <see cref="UsageException"/>.
    /// </summary>
    public static ReplayScript Load(string path)
    {
        if (Directory.Exists(path))
        {
            throw new UsageException($"replay {path}: is a folder, not a file");
        }
        try
        {
            using FileStream stream = RegularFile.OpenRead(path);
            if (stream.Length > MaxFileBytes)
            {
                throw new UsageException($"replay {path}: is {stream.Length} bytes, more than a replay's {MaxFileBytes}");
            }
            using var reader = new StreamReader(stream);
            return Parse(Lines(reader, path), path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            string reason = ex is FileNotFoundException or DirectoryNotFoundException ? "no such file" : LogText.Reason(ex);
            throw new UsageException($"replay {path}: {reason}");
        }
    }

    /// <summary>Parses replay text; <paramref name="fileName"/> names it in error messages.</summary>
    public static ReplayScript Parse(string text, string fileName) => Parse(text.ReplaceLineEndings("\n").Split('\n'), fileName);

    /// <summary>The file's lines, each read only as far as <see cref="MaxLineLength"/> (a line past it is refused).</summary>
    private static IEnumerable<string> Lines(StreamReader reader, string fileName)
    {
        var line = new System.Text.StringBuilder();
        int n = 1;
        int c;
        while ((c = reader.Read()) >= 0)
        {
            if (c == '\n')
            {
                yield return line.ToString();
                line.Clear();
                n++;
            }
            else if (line.Length == MaxLineLength)
            {
                throw new UsageException($"replay {fileName} line {n}: longer than {MaxLineLength} characters");
            }
            else
            {
                line.Append((char)c);
            }
        }
        yield return line.ToString();
    }

    private static ReplayScript Parse(IEnumerable<string> lines, string fileName)
    {
        var events = new List<ReplayEvent>();
        double previous = 0;
        int n = 0;
        foreach (string raw in lines)
        {
            n++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            string? why = TryParseLine(line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries), previous, out ReplayEvent e);
            if (why is not null)
            {
                throw new UsageException($"replay {fileName} line {n}: {why}");
            }
            events.Add(e);
            previous = e.Time;
        }
        return new ReplayScript(events);
    }

    private static string? TryParseLine(string[] parts, double previous, out ReplayEvent e)
    {
        e = default;
        if (!TryNumber(parts[0], out double time) || time < 0)
        {
            return $"time '{parts[0]}' is not a number of seconds of at least 0";
        }
        if (time < previous)
        {
            return $"time {parts[0]} is earlier than the line before ({previous.ToString(CultureInfo.InvariantCulture)})";
        }
        if (parts.Length < 2)
        {
            return "an event name must follow the time";
        }
        string name = parts[1];
        string[] args = parts[2..];
        switch (name)
        {
            case "down" or "move" or "up" or "down2" or "move2" or "up2":
                if (args.Length != 2 || !TryNumber(args[0], out double x) || !TryNumber(args[1], out double y))
                {
                    return $"'{name}' needs two numbers X Y";
                }
                if ((BeyondFloat(name, args[0], x) ?? BeyondFloat(name, args[1], y)) is string far)
                {
                    return far;
                }
                InputEventKind kind = name.TrimEnd('2') switch
                {
                    "down" => InputEventKind.PointerDown,
                    "move" => InputEventKind.PointerMove,
                    _ => InputEventKind.PointerUp,
                };
                int pointer = name.EndsWith('2') ? 1 : 0;
                e = new ReplayEvent(time, kind, pointer, new Vector2((float)x, (float)y));
                return null;
            case "wheel":
                if (args.Length != 1 || !TryNumber(args[0], out double delta))
                {
                    return "'wheel' needs one number DELTA";
                }
                if (BeyondFloat(name, args[0], delta) is string tooFar)
                {
                    return tooFar;
                }
                e = new ReplayEvent(time, InputEventKind.Wheel, Delta: (float)delta);
                return null;
            case "key":
                if (args.Length != 2 || (args[1] != "down" && args[1] != "up"))
                {
                    return "'key' needs a key name and 'down' or 'up'";
                }
                if (!TryKey(args[0], out Key key))
                {
                    return $"unknown key '{args[0]}'";
                }
                e = new ReplayEvent(time, args[1] == "down" ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: key);
                return null;
            case "stick":
                if (args.Length != 3 || (args[0] != "left" && args[0] != "right") || !TryNumber(args[1], out double sx) || !TryNumber(args[2], out double sy))
                {
                    return "'stick' needs 'left' or 'right' and two numbers X Y";
                }
                if (sx is < -1 or > 1 || sy is < -1 or > 1)
                {
                    return "'stick' needs X and Y from -1 to 1";
                }
                GamepadStick stick = args[0] == "left" ? GamepadStick.Left : GamepadStick.Right;
                e = new ReplayEvent(time, InputEventKind.GamepadStick, (int)stick, Stick: new Vector2((float)sx, (float)sy));
                return null;
            case "pad":
                if (args.Length != 2 || (args[1] != "down" && args[1] != "up"))
                {
                    return "'pad' needs a button name and 'down' or 'up'";
                }
                if (!TryPadButton(args[0], out GamepadButton button))
                {
                    return $"unknown gamepad button '{args[0]}' (known: south, east, west, north, start, select)";
                }
                e = new ReplayEvent(time, args[1] == "down" ? InputEventKind.GamepadButtonDown : InputEventKind.GamepadButtonUp, Button: button);
                return null;
            case "pause" or "resume":
                if (args.Length != 0)
                {
                    return $"'{name}' takes no arguments";
                }
                e = ReplayEvent.Pause(time, name == "pause");
                return null;
            default:
                return $"unknown event '{name}' (known: {KnownEvents})";
        }
    }

    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
        && double.IsFinite(value);

    // Events carry floats: a number that parses as a finite double can still become an infinity.
    private static string? BeyondFloat(string name, string text, double value) =>
        float.IsFinite((float)value) ? null : $"'{name}' needs numbers within ±3.4e38, not '{text}'";

    private static bool TryPadButton(string name, out GamepadButton button)
    {
        button = GamepadButton.None;
        return name.All(char.IsAsciiLetter) && name.Length > 0
            && Enum.TryParse(name, ignoreCase: true, out button) && button != GamepadButton.None;
    }

    private static bool TryKey(string name, out Key key)
    {
        // Enum.TryParse also takes numbers and comma lists; only plain names are keys.
        key = Key.None;
        return name.All(char.IsAsciiLetterOrDigit) && char.IsAsciiLetter(name[0])
            && Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None;
    }
}
