namespace Sandbox.Game.Services;

/// <summary>The handle of one remote fetch: whether it has completed (successfully or not).</summary>
public sealed class RemoteFetch
{
    public bool IsCompleted { get; internal set; }
}
