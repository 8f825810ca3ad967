namespace Sandbox.Engine.Services;

/// <summary>The engine log; every line goes to one <see cref="ILogSink"/>.</summary>
public sealed class EngineLog
{
    private readonly ILogSink _sink;

    public EngineLog(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _sink = sink;
    }

    public void Info(string message) => _sink.Write(LogLevel.Info, message);

    public void Warning(string message) => _sink.Write(LogLevel.Warning, message);

    public void Error(string message) => _sink.Write(LogLevel.Error, message);
}
