using Sandbox.Engine.Services;

namespace Sandbox.Engine.Tests.Services.Localization;

public sealed class SystemLocaleTests
{
    [Theory]
    [InlineData("ru_RU.UTF-8", "de_DE.UTF-8", "ru")]
    [InlineData(null, "uk_UA.UTF-8", "uk")]
    [InlineData("", "ar_EG", "ar")]
    [InlineData("C", "fa_IR.UTF-8", "fa")]
    [InlineData("POSIX", null, "en")]
    [InlineData(null, null, "en")]
    [InlineData(null, "de@euro", "de")]
    [InlineData(null, "C.UTF-8", "en")]
    [InlineData(null, "../../etc", "en")]
    public void TheLanguage_IsLcAll_ElseLang_ElseEnglish(string? lcAll, string? lang, string code)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        Assert.Equal(code, SystemLocale.FromEnvironment(environment));
    }

    [Fact]
    public void TheCulture_OfAnUnknownCode_IsTheInvariantOne()
    {
        Assert.Equal("de", SystemLocale.Culture("de").Name);
        Assert.Equal("", SystemLocale.Culture("no such culture!").Name);
    }
}
