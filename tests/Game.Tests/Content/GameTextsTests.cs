/*
 * Guards the translations from two sides: the tables themselves, and the labels that show them.
 * The table tests install the shipped texts over fresh services and compare each locale with
 * English, key by key and placeholder by placeholder. The scene tests load the real scenes, look
 * for labels that would stay untranslated, and switch the language while the sandbox is running. A
 * new locale in GameTexts.Locales joins the table theories by itself.
 */
using System.Text.RegularExpressions;
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Content;
using Sandbox.Game.Core;
using Sandbox.Game.Tests.Support;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Content;

/// <summary>The shipped string tables are complete, and every text a player reads comes from them.</summary>
public sealed partial class GameTextsTests
{
    public static TheoryData<string> Locales => [.. GameTexts.Locales];

    private static StringTableLocalization Shipped(TestServices services) => GameTexts.Install(services.Services, "en");

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryTable_HasATextForEveryKey_AndNoKeyEnglishLacks(string locale)
    {
        using var services = new TestServices();
        // Single also fails the test if a locale has no table or has two.
        StringTable table = Shipped(services).Tables.Single(t => t.Locale == locale);

        // Both key lists are sorted the same way and compared in full, so a missing key and a
        // surplus key both fail.
        Assert.Equal(GameTexts.English.Texts.Keys.Order(StringComparer.Ordinal), table.Texts.Keys.Order(StringComparer.Ordinal));
        Assert.All(table.Texts.Values, text => Assert.False(string.IsNullOrWhiteSpace(text)));
        Assert.EndsWith($"({locale})", table.Name, StringComparison.Ordinal);
        // Installing the tables must not log anything.
        Assert.Empty(services.LogSink.Entries);
    }

    [Fact]
    public void TheAdNetworksTexts_AreKeysOfTheTables_WithTheSameEnglish()
    {
        foreach ((string key, string english) in AdTexts.English)
        {
            // The key is passed as the failure message, so a missing text is named.
            Assert.True(GameTexts.English.Texts.TryGetValue(key, out string? table), key);
            Assert.Equal(english, table);
        }
    }

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryText_HasTheSamePlacesToFillAsItsEnglish(string locale)
    {
        using var services = new TestServices();
        StringTable table = Shipped(services).Tables.Single(t => t.Locale == locale);

        foreach ((string key, string english) in GameTexts.English.Texts)
        {
            // Translators may reorder the places but not drop, add or repeat them: "{0} of {1}"
            // matches "{1}: {0}", while "{0}" does not match "{0} {0}".
            Assert.Equal(Places(english), Places(table.Texts[key]));
        }
    }

    [Fact]
    public void TheRightToLeftTables_AreArabicAndPersian()
    {
        using var services = new TestServices();
        // The order counts too: Arabic comes before Persian in the tables.
        Assert.Equal(["ar", "fa"], Shipped(services).Tables.Where(t => t.RightToLeft).Select(t => t.Locale));
    }

    [Fact]
    public void EveryLabelWithWords_InEveryScene_IsLocalized()
    {
        using var play = new SandboxPlay();
        // Offenders are gathered and compared at the end, so one failing run lists them together
        // instead of stopping at the first.
        var unlocalized = new List<string>();
        void Check(SceneObject root)
        {
            // Inactive labels are included, because closed panels hold texts that a player will
            // read later.
            foreach (Label label in root.GetComponentsInChildren<Label>(includeInactive: true))
            {
                // A label with no letter, such as a bare number, needs no translation.
                bool words = label.Text.Any(char.IsLetter);
                // Language names are exempt because each is written in its own language. They are
                // recognised by their text, or by a Language_ name on the label or its parent.
                bool languageName = GameTexts.Locales.Any(l => play.World.Services.Get<ILocalization>().NativeName(l) == label.Text) || label.Object.Name.StartsWith("Language_", StringComparison.Ordinal) || label.Object.Transform.Parent?.Object.Name.StartsWith("Language_", StringComparison.Ordinal) == true;
                // The version label reads "ver" and the version exactly as the platform gives it.
                bool version = label.Object.GetComponent<Sandbox.Game.Services.GetBuildVersion>() is not null;
                if (words && !languageName && !version && label.Object.GetComponent<LocalizedText>() is null)
                {
                    unlocalized.Add($"{root.Name}: {label.Object.Name} \"{label.Text}\"");
                }
            }
        }
        foreach (string scene in (string[])[MenuScene.Name, CanyonScene.Name, SandboxScene.Name])
        {
            play.World.LoadScene(scene);
            // One frame lets the scene's components start before its labels are judged.
            play.Driver.Frame();
            foreach (SceneObject root in play.World.LoadedScenes.SelectMany(s => s.Roots))
            {
                Check(root);
            }
        }
        // Catalogue templates are checked on their prototypes, so texts on objects that no scene
        // has placed yet are covered as well.
        foreach (SandboxTemplates.Entry entry in SandboxTemplates.Catalogue)
        {
            Check(entry.Template.Prototype);
        }

        Assert.Empty(unlocalized);
    }

    [Fact]
    public void ChoosingRussian_RelabelsTheSandboxAtOnce_CatalogueAndWarningsIncluded()
    {
        using var services = new TestServices();
        StringTableLocalization tables = Shipped(services);
        using var play = new SandboxPlay(services);

        // Chosen after the sandbox is up, so labels already on screen have to change without a
        // reload.
        tables.Select("ru");

        Label Text(string path) => play.World.Find(ObjectNames.GameCanvas)!.Transform.Find(path)!.Object.GetComponent<Label>()!;
        Assert.Equal("Рабочий", Text("CataloguePanel/ListPeople/Viewport/Content/Worker/Name").Text);
        Assert.Equal("Люди", Text("CataloguePanel/Tabs/TabPeople/Text").Text);
        Assert.Equal("Меню", Text("TopBar/Home/Text").Text);
        // Hidden texts take the language as they are shown.
        play.Tap(play.CentreOf(SandboxScene.TabPath("Props")));
        play.Driver.Frame();
        Assert.Equal("Ящик", Text("CataloguePanel/ListProps/Viewport/Content/Crate/Name").Text);
        // Activating the warning is enough: its text is read with no frame in between.
        play.World.Find(ObjectNames.GameCanvas)!.Transform.Find("FullPlaceWarning")!.Object.SetActive(true);
        Assert.Equal("Сцена заполнена: 100 объектов. Сначала уберите лишние.", Text("FullPlaceWarning/Text").Text);
    }

    /// <summary>
    /// Sorted so that word order does not matter, with repeats kept so that their number does.
    /// </summary>
    private static string[] Places(string text) => [.. PlaceRegex().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Matches a number in braces and nothing more, so "{0}" counts and "{name}" does not.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceRegex();
}
