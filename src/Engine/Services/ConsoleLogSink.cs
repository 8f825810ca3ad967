namespace Sandbox.Engine.Services;

/// <summary>
/// Writes info lines to standard output and warnings and errors, prefixed, to standard error;
/// every message is one line, its control characters escaped (<see cref="LogText.OneLine"/>).
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <summary>Uses the console's current writers at each write, so redirection set later still applies.</summary>
    public ConsoleLogSink()
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        _output = output;
        _error = error;
    }

    public void Write(LogLevel level, string message)
    {
        message = LogText.OneLine(message);
        switch (level)
        {
            case LogLevel.Warning:
                (_error ?? Console.Error).WriteLine("[warning] " + message);
                break;
            case LogLevel.Error:
                (_error ?? Console.Error).WriteLine("[error] " + message);
                break;
            default:
                (_output ?? Console.Out).WriteLine(message);
                break;
        }
    }
}
