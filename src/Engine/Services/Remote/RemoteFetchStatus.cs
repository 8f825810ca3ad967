namespace Sandbox.Engine.Services;

/// <summary>How a remote configuration fetch ended; success is the first value.</summary>
public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}
