/*
 * Runs a label and its LocalizedText against a fake localization service whose tables the
 * constructor fills. Make puts both components on one object and adds it to the world; a test then
 * selects another locale and reads the label. No frames are run in between, so the new text has to
 * arrive within the call that causes it.
 */
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Ui;

/// <summary>A label that shows its key's text in the selected locale, re-labelled the moment the locale changes.</summary>
public sealed class LocalizedTextTests : IDisposable
{
    private readonly WorldDriver _d = new();
    private readonly FakeLocalization _tables;

    public LocalizedTextTests()
    {
        // The cast reaches the fake's tables and Select; it requires the driver's world to
        // register a FakeLocalization as its ILocalization.
        _tables = (FakeLocalization)_d.World.Services.Get<ILocalization>();
        _tables.Tables["en"]["play"] = "Play";
        _tables.Tables["en"]["full"] = "Full: {0} objects";
        _tables.Tables["de"] = new() { ["play"] = "Spielen", ["full"] = "Voll: {0} Objekte" };
        // The missing closing brace makes this an invalid format string, for the test of a
        // translation that cannot be filled in.
        _tables.Tables["xx"] = new() { ["full"] = "Broken {0" };
    }

    public void Dispose() => _d.Dispose();

    private (Label Label, LocalizedText Text) Make(string key, string fallback = "Fallback", bool active = true)
    {
        var o = new SceneObject("Label");
        Label label = o.AddComponent(new Label { Text = "before" });
        LocalizedText text = o.AddComponent(new LocalizedText { Fallback = fallback, Key = key });
        // Set before the object joins the world, so an inactive label is not shown even briefly
        // and keeps the text "before".
        o.SetActive(active);
        _d.Add(o);
        return (label, text);
    }

    [Fact]
    public void ALabel_ShowsItsText_AndChangesAtOnceWithTheLocale()
    {
        (Label label, LocalizedText text) = Make("play");
        int changed = 0;
        // Added after Make, so the first labelling is not counted and one locale change gives
        // exactly 1.
        text.OnLocaleChanged.AddListener(() => changed++);
        Assert.Equal("Play", label.Text);

        _tables.Select("de");

        Assert.Equal("Spielen", label.Text);
        Assert.Equal(1, changed);
    }

    [Fact]
    public void AHiddenLabel_IsRelabelledWhenShown()
    {
        (Label label, _) = Make("play", active: false);
        _tables.Select("de");
        Assert.Equal("before", label.Text);

        label.Object.SetActive(true);
        Assert.Equal("Spielen", label.Text);
    }

    [Fact]
    public void AKeyNoTableHas_ShowsTheFallback_NeverTheKey()
    {
        (Label label, _) = Make("nowhere", fallback: "Built in");
        Assert.Equal("Built in", label.Text);
    }

    [Fact]
    public void Arguments_FillThePlaces_AndABrokenTranslationShowsTheEnglishOne()
    {
        (Label label, LocalizedText text) = Make("full", fallback: "Full: {0} objects");
        // Assigning the arguments refreshes the label by itself; no locale change follows before
        // the check.
        text.Arguments = [100];
        Assert.Equal("Full: 100 objects", label.Text);

        _tables.Select("de");
        Assert.Equal("Voll: 100 Objekte", label.Text);

        // This pattern cannot be formatted, so the label shows the English one with 100 filled in,
        // neither the broken text nor an exception.
        _tables.Select("xx");
        Assert.Equal("Full: 100 objects", label.Text);
    }

    [Fact]
    public void ADisabledLabel_NoLongerListens()
    {
        (Label label, LocalizedText text) = Make("play");
        // Disabling stops the updates but leaves the last text in place.
        text.Enabled = false;
        _tables.Select("de");
        Assert.Equal("Play", label.Text);
    }
}
