namespace Sandbox.Engine.Services;

/// <summary>The app-events service: initialised once, then told each time the application becomes active.</summary>
public interface IAppEvents
{
    bool IsInitialized { get; }

    /// <summary><paramref name="done"/> runs on the game thread once it is initialised.</summary>
    void Initialize(Action done);

    void ActivateApp();
}
