using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;

namespace Sandbox.Game.Core;

/// <summary>
/// The game's texts: the string tables shipped beside the program (a file per locale in "Strings"),
/// and the English table built into the game, which answers for any key a table lacks.
/// </summary>
public static class GameTexts
{
    /// <summary>The locales the game ships, English first.</summary>
    public static readonly string[] Locales = ["en", "ru", "uk", "de", "ar", "fa"];

    private static readonly Lazy<StringTable> BuiltIn = new(ReadBuiltIn);

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Strings");

    /// <summary>The English texts compiled into the game.</summary>
    public static StringTable English => BuiltIn.Value;

    /// <summary>Puts the shipped tables in place of the services' localization, the system's language selected at a first run.</summary>
    public static StringTableLocalization Install(EngineServices services, string systemLocale, string? folder = null)
    {
        StringTableLocalization tables = StringTableLocalization.Load(folder ?? Folder, Locales, services.Files, services.Settings, systemLocale, services.Log);
        services.Register<ILocalization>(tables);
        return tables;
    }

    /// <summary>Every text a player can be shown: the built-in English and every installed table's texts and language names.</summary>
    public static IEnumerable<string> Every(EngineServices services)
    {
        IEnumerable<string> texts = English.Texts.Values;
        if (services.Get<ILocalization>() is StringTableLocalization tables)
        {
            texts = texts.Concat(tables.Tables.SelectMany(static t => t.Texts.Values.Append(t.NativeName)));
        }
        return texts;
    }

    /// <summary>The English text of <paramref name="key"/>, or the key itself for one the game does not have.</summary>
    public static string EnglishOf(string key) => English.Texts.TryGetValue(key, out string? text) ? text : key;

    /// <summary>The key's text in the current world's locale.</summary>
    public static string Get(string key) => (World.Current ?? throw new InvalidOperationException("The game's texts are read inside a world.")).Services.Get<ILocalization>().Text(key, EnglishOf(key));

    /// <summary>Shows <paramref name="key"/>'s text on <paramref name="label"/>, kept in the selected locale when the label is localized.</summary>
    public static void Show(Label? label, string key)
    {
        if (label is null)
        {
            return;
        }
        if (label.Object.GetComponent<LocalizedText>() is LocalizedText localized)
        {
            localized.Set(key, EnglishOf(key));
            return;
        }
        label.Text = key.Length == 0 ? "" : Get(key);
    }

    private static StringTable ReadBuiltIn()
    {
        using Stream stream = typeof(GameTexts).Assembly.GetManifestResourceStream("Strings.en.json")
            ?? throw new InvalidOperationException("The game was built without its English texts.");
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return StringTable.Parse("en", bytes.ToArray());
    }
}
