/*
 * Keeps logged events in a list at once, while a dependency check's answer reaches its callback
 * only through the inbox.
 */
using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>Analytics a test reads: the events logged, and the dependency status it answers with.</summary>
public sealed class FakeAnalytics(Inbox inbox) : IAnalyticsService
{
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public int DependencyChecks { get; private set; }

    public List<(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters)> Events { get; } = [];

    public void CheckDependencies(Action<DependencyStatus> done)
    {
        DependencyChecks++;
        // Copied at the call, so setting Status before the inbox runs the callback does not change
        // this answer.
        DependencyStatus status = Status;
        inbox.Post(() => done(status));
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters));
}
