using System.Text.Json;

namespace Sandbox.Engine.Services;

/// <summary>
/// One locale's texts, read from its file: a JSON object with the locale's English "name" ("Arabic (ar)"),
/// its "native" name, "rightToLeft", and "texts", an object of key → text.
/// </summary>
public sealed class StringTable
{
    /// <summary>A table file larger than this is damaged and left unread.</summary>
    public const int MaxFileBytes = 1 << 20;

    public StringTable(string locale, string name, string nativeName, bool rightToLeft, IReadOnlyDictionary<string, string> texts)
    {
        Locale = locale;
        Name = name;
        NativeName = nativeName;
        RightToLeft = rightToLeft;
        Texts = texts;
    }

    public string Locale { get; }

    public string Name { get; }

    public string NativeName { get; }

    public bool RightToLeft { get; }

    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>Reads a table from its JSON text; throws <see cref="InvalidDataException"/> when the text is not one.</summary>
    public static StringTable Parse(string locale, ReadOnlySpan<byte> json)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(json.ToArray());
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("texts", out JsonElement texts) || texts.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("it holds no \"texts\" object");
            }
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty text in texts.EnumerateObject())
            {
                // A text that is not a string, or is empty, counts as missing: English shows instead.
                if (text.Value.ValueKind == JsonValueKind.String && text.Value.GetString() is { Length: > 0 } value)
                {
                    map[text.Name] = value;
                }
            }
            return new StringTable(locale, Read(root, "name") ?? locale, Read(root, "native") ?? locale,
                root.TryGetProperty("rightToLeft", out JsonElement rtl) && rtl.ValueKind == JsonValueKind.True, map);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(ex.Message, ex);
        }
    }

    private static string? Read(JsonElement root, string property) =>
        root.TryGetProperty(property, out JsonElement value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text ? text : null;
}
