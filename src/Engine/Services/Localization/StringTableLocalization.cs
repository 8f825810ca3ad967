namespace Sandbox.Engine.Services;

/// <summary>
/// Texts from string tables, a file per locale ("<c>code</c>.json" in one folder, see <see cref="StringTable"/>).
/// The selected locale is kept in the settings under <see cref="SettingKey"/>; with none stored, or one
/// it does not offer, the operating system's language is selected when there is a table for it, else
/// English. A table that is missing or damaged, or lacks texts English has, costs one warning and shows
/// English for what it lacks.
/// </summary>
public sealed class StringTableLocalization : ILocalization
{
    public const string English = "en";

    /// <summary>The settings key of the player's choice of locale.</summary>
    public const string SettingKey = "Locale";

    private readonly Dictionary<string, StringTable> _tables;
    private readonly StringTable _english;
    private readonly SettingsStore _settings;
    private StringTable _selected;

    private StringTableLocalization(Dictionary<string, StringTable> tables, IReadOnlyList<string> locales, SettingsStore settings, string systemLocale)
    {
        _tables = tables;
        Locales = locales;
        _english = tables[English];
        _settings = settings;
        string stored = settings.GetString(SettingKey);
        _selected = tables.TryGetValue(stored, out StringTable? chosen) ? chosen
            : tables.TryGetValue(systemLocale, out StringTable? system) ? system
            : _english;
    }

    /// <summary>
    /// Reads the tables of <paramref name="locales"/> (English is always among them) from <paramref name="folder"/>.
    /// </summary>
    /// <param name="systemLocale">The operating system's language code ("de"), selected when nothing usable is stored.</param>
    public static StringTableLocalization Load(string folder, IReadOnlyList<string> locales, IFileSystem files, SettingsStore settings, string systemLocale, EngineLog log)
    {
        var tables = new Dictionary<string, StringTable>(StringComparer.Ordinal);
        var offered = new List<string>();
        foreach (string locale in locales.Prepend(English).Distinct(StringComparer.Ordinal))
        {
            tables[locale] = Read(folder, locale, files, log);
            offered.Add(locale);
        }
        StringTable english = tables[English];
        foreach (StringTable table in tables.Values)
        {
            int missing = english.Texts.Keys.Count(key => !table.Texts.ContainsKey(key));
            if (table != english && table.Texts.Count > 0 && missing > 0)
            {
                log.Warning($"The string table '{table.Locale}' lacks {missing} of the {english.Texts.Count} texts; those show in English.");
            }
        }
        return new StringTableLocalization(tables, offered, settings, systemLocale);
    }

    public string Locale => _selected.Locale;

    public string LocaleName => _selected.Name;

    public IReadOnlyList<string> Locales { get; }

    public bool IsRightToLeft => _selected.RightToLeft;

    public event Action? LocaleChanged;

    public bool Select(string locale)
    {
        if (!_tables.TryGetValue(locale, out StringTable? table))
        {
            return false;
        }
        _settings.SetString(SettingKey, locale);
        if (table != _selected)
        {
            _selected = table;
            LocaleChanged?.Invoke();
        }
        return true;
    }

    public string Text(string key, string fallback) =>
        _selected.Texts.TryGetValue(key, out string? text) || _english.Texts.TryGetValue(key, out text) ? text : fallback;

    public string NativeName(string locale) => _tables.TryGetValue(locale, out StringTable? table) ? table.NativeName : locale;

    /// <summary>Every table, for checks of their contents and of the glyphs they need.</summary>
    public IEnumerable<StringTable> Tables => _tables.Values;

    private static StringTable Read(string folder, string locale, IFileSystem files, EngineLog log)
    {
        string path = Path.Combine(folder, locale + ".json");
        try
        {
            if (!files.FileExists(path))
            {
                log.Warning($"The string table '{locale}' ({path}) is missing; its texts show in English.");
                return Empty(locale);
            }
            using Stream stream = files.OpenRead(path);
            if (stream.Length > StringTable.MaxFileBytes)
            {
                throw new InvalidDataException($"it is larger than {StringTable.MaxFileBytes} bytes");
            }
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return StringTable.Parse(locale, bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
        }
        catch (Exception ex) when (ex is InvalidDataException || FileFailure.Is(ex))
        {
            log.Warning($"The string table '{locale}' ({path}) could not be read ({LogText.Reason(ex)}); its texts show in English.");
            return Empty(locale);
        }
    }

    private static StringTable Empty(string locale) => new(locale, locale, locale, rightToLeft: false, new Dictionary<string, string>());
}
