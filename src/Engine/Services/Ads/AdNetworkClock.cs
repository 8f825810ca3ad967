namespace Sandbox.Engine.Services;

/// <summary>Runs the local ad network's clock once a frame by the real time that passed, except while the application is paused.</summary>
internal sealed class AdNetworkClock(LocalAdNetwork network) : Component
{
    private bool _paused;

    protected internal override void Update()
    {
        if (!_paused)
        {
            network.Advance(World.Time.UnscaledDeltaTime);
        }
    }

    protected internal override void OnApplicationPause(bool paused) => _paused = paused;
}
