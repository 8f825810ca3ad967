/*
 * Checks how ApplicationInfo names the system language from a culture and how it hands web
 * addresses to the opener. Create builds the object over a recording opener and an in-memory log,
 * so a test calls OpenUrl and then looks at its return value, the addresses opened and the entries
 * logged. xUnit makes a new instance of the class for each case, so both records start empty.
 */
using System.Globalization;
using Sandbox.Engine.Services;
using Sandbox.Testing;

namespace Sandbox.Engine.Tests.Services;

public sealed class ApplicationInfoTests
{
    private readonly MemoryLogSink _sink = new();
    private readonly RecordingAddressOpener _opener = new();

    private List<string> _opened => _opener.Opened;

    private ApplicationInfo Create(string culture = "en-US") =>
        new(new ManualDeviceClock(new DateTime(2024, 5, 1, 12, 0, 0)), new CultureInfo(culture), new EngineLog(_sink), _opener);

    /// <summary>
    /// Chinese is split by script or region: zh-CN and zh-Hans-CN are simplified, zh-TW and
    /// zh-Hant-HK traditional, and a bare zh stays plain Chinese. A language without a name of its
    /// own here, such as sw-KE, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("ar-EG", "Arabic")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sr-Latn-RS", "SerboCroatian")]
    [InlineData("zh-Hans-CN", "ChineseSimplified")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("sw-KE", "Unknown")]
    [InlineData("", "Unknown")]
    public void SystemLanguage_IsEnglishLanguageName_OfGivenCulture(string culture, string expected)
    {
        Assert.Equal(expected, Create(culture).SystemLanguage);
    }

    /// <summary>
    /// The opener gets the parsed address, not the raw text: in the third case the leading spaces
    /// go, scheme and host become lower case and the inner space becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/game?id=1", "https://example.com/game?id=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.com/a b", "https://example.com/a%20b")]
    public void OpenUrl_HandsNormalisedAddressToOpener_WhenHttpOrHttps(string url, string expected)
    {
        var app = Create();

        Assert.True(app.OpenUrl(url));

        Assert.Equal([expected], _opened);
        Assert.Empty(_sink.Entries);
    }

    /// <summary>
    /// Being absolute is not enough, since file, mailto and ftp addresses are absolute too; the
    /// scheme must be http or https. A refusal leaves exactly one warning and never reaches the
    /// opener.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/path")]
    [InlineData("relative/page.html")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("")]
    public void OpenUrl_RefusesWithWarning_WhenNotAbsoluteHttpOrHttps(string url)
    {
        var app = Create();

        Assert.False(app.OpenUrl(url));

        Assert.Empty(_opened);
        Assert.Equal(LogLevel.Warning, Assert.Single(_sink.Entries).Level);
    }

    [Fact]
    public void OpenUrl_ReturnsFalseAndLogsError_WhenOpenerThrows()
    {
        var app = new ApplicationInfo(
            new ManualDeviceClock(default), CultureInfo.InvariantCulture, new EngineLog(_sink), new RecordingAddressOpener { Failure = new InvalidOperationException("no browser") });

        // The opener's exception must not reach the caller; it becomes a false result and one
        // error entry that carries the exception's message.
        Assert.False(app.OpenUrl("https://example.com"));

        var entry = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("no browser", entry.Message, StringComparison.Ordinal);
    }
}
