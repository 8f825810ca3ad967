using Sandbox.Engine.Services;

namespace Sandbox.Engine.Tests.Services;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain /home/me/settings.json", "plain /home/me/settings.json")]
    [InlineData("two\nlines", @"two\nlines")]
    [InlineData("a\r\nb\tc", @"a\r\nb\tc")]
    [InlineData("\u001b[31mred", @"\x1b[31mred")]
    [InlineData("nul\0 del\u007f next\u0085", @"nul\x00 del\x7f next\x85")]
    [InlineData("line\u2028paragraph\u2029", @"line\u2028paragraph\u2029")]
    [InlineData("ключ 🎯 C:\\dir", "ключ 🎯 C:\\dir")]
    public void OneLine_EscapesControlCharactersAndLineBreaks_Only(string text, string expected)
    {
        Assert.Equal(expected, LogText.OneLine(text));
    }

    [Fact]
    public void Reason_IsTheMessageOnOneLine_WithoutItsFullStop()
    {
        Assert.Equal(@"Could not find '/a\nb'", LogText.Reason(new IOException(" Could not find '/a\nb'. ")));
    }
}
