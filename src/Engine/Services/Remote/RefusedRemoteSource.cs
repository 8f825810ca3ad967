namespace Sandbox.Engine.Services;

/// <summary>A source that is never read: every fetch fails with the same reason.</summary>
internal sealed class RefusedRemoteSource(string name, string reason) : RemoteSource
{
    public override string Name => name;

    public override Task<RemoteRead> ReadAsync(CancellationToken cancel) => Task.FromResult(RemoteRead.Failed(reason));
}
