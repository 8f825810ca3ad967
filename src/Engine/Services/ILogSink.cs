namespace Sandbox.Engine.Services;

/// <summary>Where engine log lines end up.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
