using System.Globalization;
using System.Text.Json;

namespace Sandbox.Engine.Services;

/// <summary>
/// Reads a remote configuration document: one JSON object of keys to numbers or booleans. A value
/// of another kind than its key's default (a number for a boolean, a text for anything) is left out
/// with a note, so the default stays; a number beyond the integer range for an integer key is
/// clamped to it with a note. A document that is not such an object is refused as a whole.
/// </summary>
public static class RemoteDocument
{
    /// <summary>
    /// The values of <paramref name="body"/>, keyed as given; <paramref name="defaults"/> tells each
    /// known key's kind. Null when the document is refused, <paramref name="problem"/> saying why.
    /// </summary>
    public static Dictionary<string, object>? Read(ReadOnlyMemory<byte> body, IReadOnlyDictionary<string, object> defaults, List<string> notes, out string? problem)
    {
        problem = null;
        ReadOnlyMemory<byte> json = body.Span.StartsWith("\uFEFF"u8) ? body[3..] : body;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            problem = $"the document is not valid JSON ({LogText.Reason(ex)})";
            return null;
        }
        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the document is {Article(root.ValueKind)}, not an object of keys and values";
                return null;
            }
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (JsonProperty property in root.EnumerateObject())
            {
                if (ValueOf(property, defaults.GetValueOrDefault(property.Name), notes) is object value)
                {
                    values[property.Name] = value;
                }
            }
            return values;
        }
    }

    private static object? ValueOf(JsonProperty property, object? fallback, List<string> notes)
    {
        string key = LogText.OneLine(property.Name);
        JsonElement value = property.Value;
        bool isBool = value.ValueKind is JsonValueKind.True or JsonValueKind.False;
        if (!isBool && value.ValueKind != JsonValueKind.Number)
        {
            notes.Add($"'{key}' is {Article(value.ValueKind)}, not a number or a boolean; {Kept(fallback)}");
            return null;
        }
        if (fallback is bool && !isBool)
        {
            notes.Add($"'{key}' should be a boolean like its default, not a number; {Kept(fallback)}");
            return null;
        }
        if (fallback is not null and not bool && isBool)
        {
            notes.Add($"'{key}' should be a number like its default, not a boolean; {Kept(fallback)}");
            return null;
        }
        if (isBool)
        {
            return value.GetBoolean();
        }
        // A number too large for a double reads as an infinity.
        double number = value.GetDouble();
        if (fallback is int)
        {
            if (number is >= int.MinValue and <= int.MaxValue)
            {
                return number;
            }
            double clamped = number < 0 ? int.MinValue : int.MaxValue;
            notes.Add($"'{key}' = {Raw(value)} is beyond the integer range; read as {clamped.ToString(CultureInfo.InvariantCulture)}");
            return clamped;
        }
        if (!double.IsFinite(number))
        {
            notes.Add($"'{key}' = {Raw(value)} is too large a number; {Kept(fallback)}");
            return null;
        }
        return number;
    }

    private static string Kept(object? fallback) => fallback is null ? "left out" : "the default stays";

    private static string Raw(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    private static string Article(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Number => "a number",
        _ => "a boolean",
    };
}
