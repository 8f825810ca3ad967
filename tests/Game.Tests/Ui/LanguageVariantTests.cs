/*
 * Checks the components that fit the interface to the device: objects shown by system language or
 * platform, labels turned right to left, and links handed to the opener. Each test drives a world
 * of its own through WorldDriver and swaps the device for fakes: FakeLocalization holds the tables
 * and the selected locale, and TestServices records opened addresses and log entries. Visibility
 * is read straight after an object joins the world, with no frame run in between.
 */
using Sandbox.Engine;
using Sandbox.Engine.Services;
using Sandbox.Engine.Ui;
using Sandbox.Game.Ui;
using Sandbox.Testing;

namespace Sandbox.Game.Tests.Ui;

/// <summary>Objects shown by the system's language and the platform, labels turned right to left, addresses opened.</summary>
public sealed class LanguageVariantTests : IDisposable
{
    private readonly WorldDriver _d = new();

    public void Dispose() => _d.Dispose();

    /// <summary>
    /// The component is attached, with its flags set, before the object joins the world, so
    /// whatever it decides on joining already sees those flags. The object starts active, so false
    /// means the component hid it.
    /// </summary>
    private bool Shown(Component variant)
    {
        var o = new SceneObject("Variant");
        o.AddComponent(variant);
        _d.Add(o);
        return o.ActiveSelf;
    }

    /// <summary>
    /// Ukrainian, Russian and Belarusian count as the russian group, the other languages here as
    /// the english one. An object shows when the flag of the system's group is the only one set:
    /// Russian with both flags is hidden, and so is English with neither.
    /// </summary>
    [Theory]
    [InlineData("Ukrainian", true, false, true)]
    [InlineData("Russian", true, false, true)]
    [InlineData("Belarusian", false, true, false)]
    [InlineData("Russian", true, true, false)]
    [InlineData("German", false, true, true)]
    [InlineData("German", true, false, false)]
    [InlineData("English", false, false, false)]
    [InlineData("Ukrainian", false, false, false)]
    public void ShowOnLanguage_ShowsAnObject_ForExactlyOneGroup(string language, bool russian, bool english, bool shown)
    {
        _d.World.Application.SystemLanguage = language;
        Assert.Equal(shown, Shown(new ShowOnLanguage { russian = russian, english = english }));
    }

    [Fact]
    public void ShowOnLanguage_FollowsTheSystem_NotTheSelectedLocale()
    {
        _d.World.Application.SystemLanguage = "German";
        var tables = (FakeLocalization)_d.World.Services.Get<ILocalization>();
        tables.Tables["ru"] = [];
        tables.Select("ru");
        Assert.False(Shown(new ShowOnLanguage()));
    }

    /// <summary>
    /// Only the android flag decides here: ios alone hides the object just as no flag does.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void ShowOnPlatform_ThisBuildIsTheAndroidOne(bool android, bool ios, bool shown)
    {
        Assert.Equal(shown, Shown(new ShowOnPlatform { android = android, ios = ios }));
    }

    [Fact]
    public void SetRTL_TurnsTheLabelRightToLeft_ForArabic_AndBack_ForEnglish()
    {
        var tables = (FakeLocalization)_d.World.Services.Get<ILocalization>();
        tables.Tables["ar"] = [];
        SceneObject o = _d.Create("Label");
        Label label = o.AddComponent<Label>();
        RTLText rtl = o.AddComponent<RTLText>();

        tables.Select("ar");
        rtl.SetRTL();
        Assert.True(label.RightToLeft);

        // The second call has to clear what the first one set, so SetRTL must write the flag both
        // ways and not merely switch it on.
        tables.Select("en");
        rtl.SetRTL();
        Assert.False(label.RightToLeft);
    }

    [Fact]
    public void SetRTL_PersianToo_ByTheLocalesName()
    {
        var tables = (FakeLocalization)_d.World.Services.Get<ILocalization>();
        tables.Tables["fa"] = [];
        tables.Tables["he"] = [];
        tables.Names["he"] = "Hebrew (he)";
        SceneObject o = _d.Create("Label");
        Label label = o.AddComponent<Label>();
        RTLText rtl = o.AddComponent<RTLText>();

        tables.Select("fa");
        rtl.SetRTL();
        Assert.True(label.RightToLeft);
        // Only the names the game checks: Arabic and Persian.
        tables.Select("he");
        rtl.SetRTL();
        Assert.False(label.RightToLeft);
    }

    [Fact]
    public void OpenURL_WithPlatformUrl_OpensThisPlatformsAddress_ThroughTheOpener()
    {
        TestServices services = _d.Services!;
        var o2 = new SceneObject("Store");
        OpenURL store = o2.AddComponent<OpenURL>();
        // The OpenURL gets no address of its own, so the one that reaches the opener can only come
        // from this component. The two addresses differ to show which was picked.
        o2.AddComponent(new PlatformUrl { androidUrl = "https://example.org/store?id=sandbox", iosUrl = "https://example.org/other" });
        _d.Add(o2);

        store.Open();

        Assert.Equal(["https://example.org/store?id=sandbox"], services.OpenedUrls);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    [InlineData("")]
    public void OpenURL_RefusesAnythingButHttpAndHttps_WithOneLogLine(string url)
    {
        OpenURL open = _d.Create("Link").AddComponent(new OpenURL { url = url });
        // Counted after the component is made, so that only entries written by Open itself make up
        // the difference of one.
        int before = _d.Services!.LogSink.Entries.Count;

        open.Open();

        Assert.Empty(_d.Services.OpenedUrls);
        Assert.Equal(before + 1, _d.Services.LogSink.Entries.Count);
    }
}
