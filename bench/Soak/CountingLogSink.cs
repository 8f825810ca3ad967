using Sandbox.Engine.Services;

namespace Sandbox.Bench.Soak;

/// <summary>Counts the log's lines by level and keeps the first error; an hour of play keeps no list of lines.</summary>
internal sealed class CountingLogSink : ILogSink
{
    public int Warnings { get; private set; }

    public int Errors { get; private set; }

    public string? FirstError { get; private set; }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
        {
            Warnings++;
        }
        else if (level == LogLevel.Error)
        {
            Errors++;
            FirstError ??= message;
        }
    }
}
