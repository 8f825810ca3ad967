namespace Sandbox.Engine.Services;

/// <summary>The analytics service: a check that its parts are present, and events with named parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and where it can, repairs) what the service needs; <paramref name="done"/> gets the outcome on the game thread.</summary>
    void CheckDependencies(Action<DependencyStatus> done);

    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
