namespace Sandbox.Engine.Services;

/// <summary>The engine log; every line goes to one <see cref="ILogSink"/>, and the last <see cref="RecentCapacity"/> are kept for a crash report.</summary>
public sealed class EngineLog
{
    /// <summary>How many of the latest lines <see cref="Recent"/> keeps.</summary>
    public const int RecentCapacity = 50;

    private readonly ILogSink _sink;
    private readonly LogEntry[] _recent = new LogEntry[RecentCapacity];
    private int _written;

    public EngineLog(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _sink = sink;
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The latest lines, oldest first (a worker may log too, so this is a copy).</summary>
    public IReadOnlyList<LogEntry> Recent()
    {
        lock (_recent)
        {
            int count = Math.Min(_written, RecentCapacity);
            var lines = new LogEntry[count];
            for (int i = 0; i < count; i++)
            {
                lines[i] = _recent[(_written - count + i) % RecentCapacity];
            }
            return lines;
        }
    }

    private void Write(LogLevel level, string message)
    {
        lock (_recent)
        {
            _recent[_written % RecentCapacity] = new LogEntry(level, message);
            _written++;
        }
        _sink.Write(level, message);
    }
}
