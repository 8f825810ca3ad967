using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>A crash reporter that keeps what it was handed.</summary>
public sealed class FakeCrashReporter : ICrashReporter
{
    public bool ReportUnhandledAsFatal { get; set; }

    public List<Exception> Recorded { get; } = [];

    public void Record(Exception error) => Recorded.Add(error);
}
