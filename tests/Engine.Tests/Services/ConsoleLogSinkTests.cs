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
}
