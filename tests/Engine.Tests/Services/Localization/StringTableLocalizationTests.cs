using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services.Localization;

/// <summary>String tables from their files: selection, its storing and event, and the fallbacks for what is missing or damaged.</summary>
public sealed class StringTableLocalizationTests : IDisposable
{
    private static readonly string[] Locales = ["en", "de", "ar"];

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();
    private readonly SettingsStore _settings;

    public StringTableLocalizationTests()
    {
        _settings = SettingsStore.Open(_folder.File("settings.json"), new EngineLog(_log));
        Write("en", """{ "name": "English (en)", "native": "English", "texts": { "play": "Play", "quit": "Quit", "full": "Full: {0}" } }""");
        Write("de", """{ "name": "German (de)", "native": "Deutsch", "texts": { "play": "Spielen", "quit": "Beenden", "full": "Voll: {0}" } }""");
        Write("ar", """{ "name": "Arabic (ar)", "native": "العربية", "rightToLeft": true, "texts": { "play": "العب", "quit": "خروج", "full": "ممتلئ: {0}" } }""");
    }

    public void Dispose() => _folder.Dispose();

    private void Write(string locale, string json) => File.WriteAllText(_folder.File(locale + ".json"), json);

    private StringTableLocalization Load(string system = "en") =>
        StringTableLocalization.Load(_folder.Path, Locales, LocalFileSystem.Instance, _settings, system, new EngineLog(_log));

    private IEnumerable<string> Warnings => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    [Theory]
    [InlineData("de", "de")]
    [InlineData("ar", "ar")]
    [InlineData("ja", "en")]
    public void TheFirstRun_SelectsTheSystemsLanguage_WhenThereIsATable_ElseEnglish(string system, string selected)
    {
        StringTableLocalization tables = Load(system);

        Assert.Equal(selected, tables.Locale);
        Assert.False(_settings.HasKey(StringTableLocalization.SettingKey));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Select_ChangesTheTexts_StoresTheChoice_AndTellsListenersOnce()
    {
        StringTableLocalization tables = Load();
        int changes = 0;
        tables.LocaleChanged += () => changes++;

        Assert.True(tables.Select("ar"));
        Assert.True(tables.Select("ar"));

        Assert.Equal(1, changes);
        Assert.Equal("العب", tables.Text("play", "?"));
        Assert.True(tables.IsRightToLeft);
        Assert.Equal("Arabic (ar)", tables.LocaleName);
        Assert.Equal("ar", _settings.GetString(StringTableLocalization.SettingKey));
    }

    [Fact]
    public void Select_OfALocaleItHasNot_ChangesNothing()
    {
        StringTableLocalization tables = Load();
        int changes = 0;
        tables.LocaleChanged += () => changes++;

        Assert.False(tables.Select("xx"));

        Assert.Equal("en", tables.Locale);
        Assert.Equal(0, changes);
        Assert.False(_settings.HasKey(StringTableLocalization.SettingKey));
    }

    [Fact]
    public void TheStoredChoice_WinsOverTheSystemsLanguage()
    {
        _settings.SetString(StringTableLocalization.SettingKey, "ar");
        Assert.Equal("ar", Load(system: "de").Locale);
    }

    [Fact]
    public void AnUnknownStoredLocale_FallsBackToTheSystemsLanguage()
    {
        _settings.SetString(StringTableLocalization.SettingKey, "klingon");
        Assert.Equal("de", Load(system: "de").Locale);
    }

    [Fact]
    public void AKeyWithoutAText_ShowsTheEnglishText_AndAKeyNoTableHas_ShowsTheFallback()
    {
        Write("de", """{ "name": "German (de)", "texts": { "play": "Spielen", "quit": "" } }""");
        StringTableLocalization tables = Load(system: "de");

        Assert.Equal("Spielen", tables.Text("play", "?"));
        Assert.Equal("Quit", tables.Text("quit", "?"));
        Assert.Equal("Full: {0}", tables.Text("full", "?"));
        Assert.Equal("built-in", tables.Text("nowhere", "built-in"));
        Assert.Equal(["The string table 'de' lacks 2 of the 3 texts; those show in English."], Warnings);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "texts": "play" }""")]
    [InlineData("")]
    public void ADamagedTable_ShowsEnglish_WithOneWarning(string damaged)
    {
        Write("de", damaged);
        StringTableLocalization tables = Load(system: "de");

        Assert.Equal("de", tables.Locale);
        Assert.Equal("Play", tables.Text("play", "?"));
        Assert.False(tables.IsRightToLeft);
        string warning = Assert.Single(Warnings);
        Assert.StartsWith("The string table 'de' (", warning, StringComparison.Ordinal);
        Assert.EndsWith("could not be read (" + warning.Split(" could not be read (")[1], warning, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingTable_ShowsEnglish_WithOneWarning()
    {
        File.Delete(_folder.File("ar.json"));
        StringTableLocalization tables = Load(system: "ar");

        Assert.Equal("Play", tables.Text("play", "?"));
        Assert.Equal(["The string table 'ar' (" + _folder.File("ar.json") + ") is missing; its texts show in English."], Warnings);
    }

    [Fact]
    public void ADamagedEnglishTable_LeavesTheCallersFallback()
    {
        Write("en", "{");
        StringTableLocalization tables = Load();

        Assert.Equal("Play (built in)", tables.Text("play", "Play (built in)"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void ATableOverOneMebibyte_IsLeftUnread()
    {
        Write("de", "{ \"texts\": { \"play\": \"" + new string('x', StringTable.MaxFileBytes) + "\" } }");
        StringTableLocalization tables = Load(system: "de");

        Assert.Equal("Play", tables.Text("play", "?"));
        Assert.Contains("larger than", Assert.Single(Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void TheLocales_AreEnglishFirst_ThenAsListed_WithTheirOwnNames()
    {
        StringTableLocalization tables = Load();

        Assert.Equal(["en", "de", "ar"], tables.Locales);
        Assert.Equal("Deutsch", tables.NativeName("de"));
        Assert.Equal("xx", tables.NativeName("xx"));
    }
}
