namespace Sandbox.Engine.Services;

/// <summary>App events on the desktop: initialising completes through the inbox, and each activation is a line in the log.</summary>
public sealed class LocalAppEvents(Inbox inbox, EngineLog log) : IAppEvents
{
    public bool IsInitialized { get; private set; }

    public void Initialize(Action done)
    {
        IsInitialized = true;
        log.Info("app events: initialized");
        inbox.Post(done);
    }

    public void ActivateApp() => log.Info("app events: application activated");
}
