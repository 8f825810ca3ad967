using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>A crash reporter that keeps what it was handed, and writes nothing.</summary>
public sealed class FakeCrashReporter : ICrashReporter
{
    public bool ReportUnhandledAsFatal { get; set; }

    public List<Exception> Recorded { get; } = [];

    public CrashRecord Record(Exception error)
    {
        Recorded.Add(error);
        return new CrashRecord(null, "a test keeps no crash reports");
    }
}
