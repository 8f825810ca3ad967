using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Sandbox.Engine.Services;

/// <summary>
/// The persistent key-value store: typed int, float and string values kept in one JSON file.
/// </summary>
/// <remarks>
/// Each value keeps the type it was stored with. Reading a key through a getter of another type
/// returns that getter's default, as the phone engines do: an int stored under "score" is not
/// visible to <see cref="GetFloat"/> or <see cref="GetString"/>.
/// <para>
/// File shape: <c>{ "version": 1, "values": { "key": { "type": "int"|"float"|"string", "value": ... } } }</c>.
/// Floats are written in shortest round-trip form; NaN and the infinities, which JSON numbers cannot
/// hold, are written as the strings "NaN", "Infinity" and "-Infinity". A float number beyond the
/// float range, which the store never writes, reads as the infinity of its sign.
/// </para>
/// <para>Not thread-safe; use it from the game loop.</para>
/// </remarks>
public sealed class SettingsStore
{
    private const int FormatVersion = 1;
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    /// <summary>A settings file larger than this is taken as damaged, without reading it.</summary>
    public const int MaxFileBytes = 1 << 20;

    // Letters of every script stay readable in the file instead of becoming \u escapes.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    };

    private readonly Dictionary<string, Value> _values;
    private readonly EngineLog _log;
    private readonly IFileSystem _files;
    private bool _dirty;

    private SettingsStore(string filePath, EngineLog log, IFileSystem files, bool keepChanges, Dictionary<string, Value> values)
    {
        FilePath = filePath;
        _log = log;
        _files = files;
        KeepsChanges = keepChanges;
        _values = values;
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>False when the store was opened without a writable folder: <see cref="Save"/> then writes nothing.</summary>
    public bool KeepsChanges { get; }

    /// <summary>
    /// Loads the store from <paramref name="filePath"/>. A missing file gives an empty store. A file that
    /// cannot be read or parsed, or that is larger than <see cref="MaxFileBytes"/>, is moved aside to
    /// "&lt;name&gt;.damaged-&lt;n&gt;" with a warning (left in place when changes are not kept), and the
    /// store starts empty; this never throws for the file's content.
    /// </summary>
    /// <param name="files">The file system; the machine's own when null.</param>
    /// <param name="keepChanges">False when the folder cannot be written: the file is only read.</param>
    public static SettingsStore Open(string filePath, EngineLog log, IFileSystem? files = null, bool keepChanges = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        files ??= LocalFileSystem.Instance;
        var fullPath = Path.GetFullPath(filePath);
        return new SettingsStore(fullPath, log, files, keepChanges, Load(fullPath, log, files, keepChanges));
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out var value) ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireValidText(value, nameof(value));
        Set(key, new Value(Kind.String, 0, 0f, value));
    }

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>Removes the key; returns false when it was not there.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key))
        {
            return false;
        }

        _dirty = true;
        return true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
        {
            return;
        }

        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the store if it changed since it was loaded or last saved. The file is replaced atomically
    /// (temporary file in the same folder, flushed to disk, then renamed over the old one), so a failed
    /// save leaves the previous file whole. Returns false, with an error in the log, when writing fails;
    /// returns false without a word when the store does not keep changes (it said so when opened).
    /// </summary>
    public bool Save()
    {
        if (!_dirty)
        {
            return true;
        }

        if (!KeepsChanges)
        {
            return false;
        }

        try
        {
            AtomicFile.Write(
                FilePath,
                stream =>
                {
                    using var writer = new Utf8JsonWriter(stream, WriterOptions);
                    Write(writer);
                },
                _files);
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            _log.Error($"could not save settings to '{LogText.OneLine(FilePath)}': {LogText.Reason(ex)}");
            return false;
        }

        _dirty = false;
        return true;
    }

    private bool TryGet(string key, Kind kind, out Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireValidText(key, nameof(key));
        if (_values.TryGetValue(key, out var old) && old.SameAs(value))
        {
            return;
        }

        _values[key] = value;
        _dirty = true;
    }

    // JSON cannot carry lone surrogates; the writer would silently replace them and the key would change.
    private static void RequireValidText(string text, string paramName)
    {
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var used) != System.Buffers.OperationStatus.Done)
            {
                throw new ArgumentException("text contains an unpaired surrogate and cannot be stored", paramName);
            }

            rest = rest[used..];
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var key in _values.Keys.Order(StringComparer.Ordinal))
        {
            var value = _values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case Kind.Int:
                    writer.WriteString("type", IntType);
                    writer.WriteNumber("value", value.Int);
                    break;
                case Kind.Float:
                    writer.WriteString("type", FloatType);
                    if (float.IsFinite(value.Float))
                    {
                        writer.WriteNumber("value", value.Float);
                    }
                    else
                    {
                        writer.WriteString("value", value.Float.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                default:
                    writer.WriteString("type", StringType);
                    writer.WriteString("value", value.Text);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static Dictionary<string, Value> Load(string path, EngineLog log, IFileSystem files, bool keepChanges)
    {
        if (!files.FileExists(path))
        {
            return new Dictionary<string, Value>(StringComparer.Ordinal);
        }

        string? problem;
        Dictionary<string, Value>? values = null;
        try
        {
            problem = TryRead(files, path, out var bytes) ?? TryParse(bytes, out values);
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            problem = "cannot be read: " + LogText.Reason(ex);
        }

        if (problem is null)
        {
            return values!;
        }

        // Without a writable folder the file stays where it is.
        if (keepChanges)
        {
            MoveAside(files, path, problem, log);
        }
        else
        {
            log.Warning($"settings file '{LogText.OneLine(path)}' {problem}; started with empty settings");
        }

        return new Dictionary<string, Value>(StringComparer.Ordinal);
    }

    /// <summary>Reads the whole file unless it is too large; returns null on success, otherwise why not.</summary>
    private static string? TryRead(IFileSystem files, string path, out byte[] bytes)
    {
        using var stream = files.OpenRead(path);
        var length = stream.Length;
        if (length > MaxFileBytes)
        {
            bytes = [];
            return $"is larger than 1 MiB ({length.ToString(CultureInfo.InvariantCulture)} bytes)";
        }

        bytes = new byte[length];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        bytes = bytes[..read];
        return null;
    }

    private static void MoveAside(IFileSystem files, string path, string problem, EngineLog log)
    {
        var shownPath = LogText.OneLine(path);
        try
        {
            var n = 1;
            string target;
            while (files.FileExists(target = $"{path}.damaged-{n}") || files.DirectoryExists(target))
            {
                n++;
            }

            files.Move(path, target, overwrite: false);
            log.Warning($"settings file '{shownPath}' {problem}; kept it as '{LogText.OneLine(target)}' and started with empty settings");
        }
        catch (Exception ex) when (FileFailure.Is(ex))
        {
            log.Error($"settings file '{shownPath}' {problem}, and it could not be moved aside ({LogText.Reason(ex)}); started with empty settings");
        }
    }

    /// <summary>Returns null on success, otherwise what is wrong with the content.</summary>
    private static string? TryParse(byte[] bytes, out Dictionary<string, Value>? values)
    {
        values = null;
        var content = bytes.AsMemory();
        if (content.Span.StartsWith(Encoding.UTF8.Preamble))
        {
            content = content[Encoding.UTF8.Preamble.Length..];
        }

        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "is not a JSON object";
            }

            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var versionNumber) || versionNumber != FormatVersion)
            {
                return $"does not have \"version\": {FormatVersion}";
            }

            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            {
                return "has no \"values\" object";
            }

            var result = new Dictionary<string, Value>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                if (!TryReadValue(entry.Value, out var value))
                {
                    return $"has a malformed value for key '{LogText.OneLine(entry.Name)}'";
                }

                result[entry.Name] = value;
            }

            values = result;
            return null;
        }
        catch (JsonException ex)
        {
            return "is not valid JSON: " + LogText.Reason(ex);
        }
        catch (InvalidOperationException ex)
        {
            // Text the reader cannot turn into a .NET string, such as an escaped lone surrogate.
            return "has unreadable text: " + LogText.Reason(ex);
        }
    }

    private static bool TryReadValue(JsonElement element, out Value value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("value", out var raw))
        {
            return false;
        }

        switch (type.GetString())
        {
            case IntType when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var i):
                value = new Value(Kind.Int, i, 0f, null);
                return true;
            case FloatType when raw.ValueKind == JsonValueKind.Number:
                value = new Value(Kind.Float, 0, NearestFloat(raw), null);
                return true;
            case FloatType when raw.ValueKind == JsonValueKind.String && TryParseNonFinite(raw.GetString()!, out var f):
                value = new Value(Kind.Float, 0, f, null);
                return true;
            case StringType when raw.ValueKind == JsonValueKind.String:
                value = new Value(Kind.String, 0, 0f, raw.GetString());
                return true;
            default:
                return false;
        }
    }

    // A number beyond the float range (written by hand, or by another program) is the infinity of its
    // sign, as a float conversion gives; it must not make the whole file unreadable.
    private static float NearestFloat(JsonElement number) =>
        number.TryGetDouble(out var d) ? (float)d
        : number.GetRawText().StartsWith('-') ? float.NegativeInfinity : float.PositiveInfinity;

    private static bool TryParseNonFinite(string text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return !float.IsFinite(value);
    }

    private readonly record struct Value(Kind Kind, int Int, float Float, string? Text)
    {
        // Compares float bits so that storing -0 over 0 still counts as a change.
        public bool SameAs(Value other) =>
            Kind == other.Kind && Int == other.Int && Text == other.Text
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
    }
}
