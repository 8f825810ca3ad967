namespace Sandbox.Engine.Services;

/// <summary>The desktop's crash reporter: a recorded error is an error line in the log.</summary>
public sealed class LocalCrashReporter(EngineLog log) : ICrashReporter
{
    public bool ReportUnhandledAsFatal { get; set; }

    public void Record(Exception error) =>
        log.Error($"crash{(ReportUnhandledAsFatal ? " (fatal)" : "")}: {LogText.Reason(error)} ({error.GetType().Name})");
}
