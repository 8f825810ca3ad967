namespace Sandbox.Engine.Services;

/// <summary>The crash reporter: records unhandled errors, as fatal crashes once told to.</summary>
public interface ICrashReporter
{
    bool ReportUnhandledAsFatal { get; set; }

    /// <summary>Records an error nothing handled; says where the report is kept.</summary>
    CrashRecord Record(Exception error);
}
