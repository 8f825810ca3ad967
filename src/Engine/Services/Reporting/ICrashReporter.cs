namespace Sandbox.Engine.Services;

/// <summary>The crash reporter: records unhandled errors, as fatal crashes once told to.</summary>
public interface ICrashReporter
{
    bool ReportUnhandledAsFatal { get; set; }

    void Record(Exception error);
}
