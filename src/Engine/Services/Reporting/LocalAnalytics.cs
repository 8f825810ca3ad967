namespace Sandbox.Engine.Services;

/// <summary>Analytics on the desktop: always available, and every event is one information line in the log.</summary>
public sealed class LocalAnalytics(Inbox inbox, EngineLog log) : IAnalyticsService
{
    public void CheckDependencies(Action<DependencyStatus> done) => inbox.Post(() => done(DependencyStatus.Available));

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        log.Info($"analytics: {name}{ReportText.Parameters(parameters)}");
}
