using Sandbox.Engine.Services;

namespace Sandbox.Testing;

/// <summary>App events a test reads: how often it was initialised and told the application became active.</summary>
public sealed class FakeAppEvents(Inbox inbox) : IAppEvents
{
    public bool IsInitialized { get; set; }

    public int Initializations { get; private set; }

    public int Activations { get; private set; }

    public void Initialize(Action done)
    {
        Initializations++;
        IsInitialized = true;
        inbox.Post(done);
    }

    public void ActivateApp() => Activations++;
}
