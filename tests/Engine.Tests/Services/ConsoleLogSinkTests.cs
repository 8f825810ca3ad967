/*
 * Checks that ConsoleLogSink sends information to the output writer without a prefix, and warnings
 * and errors to the error writer with one. String writers with a fixed "\n" line end take the
 * console's place, so the expected text is the same on each platform.
 */
using Sandbox.Engine.Services;

namespace Sandbox.Engine.Tests.Services;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, "ready\n", "")]
    [InlineData(LogLevel.Warning, "", "[warning] ready\n")]
    [InlineData(LogLevel.Error, "", "[error] ready\n")]
    public void Write_RoutesAndPrefixesByLevel(LogLevel level, string expectedOutput, string expectedError)
    {
        using var output = new StringWriter { NewLine = "\n" };
        using var error = new StringWriter { NewLine = "\n" };

        new ConsoleLogSink(output, error).Write(level, "ready");

        Assert.Equal(expectedOutput, output.ToString());
        Assert.Equal(expectedError, error.ToString());
    }

    [Fact]
    public void Write_KeepsEachMessageOnOneLine_EscapingControlCharacters()
    {
        using var output = new StringWriter { NewLine = "\n" };
        using var error = new StringWriter { NewLine = "\n" };

        // The line feed and the escape character must come out as visible \n and \x1b, so a file
        // name can neither start a new log line nor send the terminal a command.
        new ConsoleLogSink(output, error).Write(LogLevel.Warning, "file 'a\nb\u001b[2J' is damaged");

        Assert.Equal("[warning] file 'a\\nb\\x1b[2J' is damaged\n", error.ToString());
    }
}
